using Spindle.Engine.Rendering;
using Spindle.Game.Art;

namespace Spindle.Game.Scene;

/// <summary>
/// The backgrounds and the tool palette that goes with each, in the same order. All are cool and fairly light
/// at the top, where the dark interface text sits, and deeper further down, so that the four logs (tan wood,
/// pale steel, terracotta clay, yellow gold) all stand out against them. Element 4 (teal, opposite the wood of
/// the first level) is the fixed background of the early levels.
/// </summary>
public static class SceneBackgrounds
{
    public static CustomGradient[] Gradients() =>
    [
        Gradient(new(0.62f, 0.84f, 0.96f), new(0.24f, 0.48f, 0.80f)), // sky
        Gradient(new(0.70f, 0.93f, 0.84f), new(0.24f, 0.60f, 0.54f)), // mint
        Gradient(new(0.84f, 0.78f, 0.96f), new(0.48f, 0.40f, 0.76f)), // lavender
        Gradient(new(0.96f, 0.78f, 0.88f), new(0.66f, 0.36f, 0.62f)), // berry
        Gradient(new(0.66f, 0.88f, 0.92f), new(0.22f, 0.56f, 0.64f)), // teal
        Gradient(new(0.74f, 0.80f, 0.98f), new(0.32f, 0.38f, 0.78f)), // periwinkle
        Gradient(new(0.84f, 0.92f, 0.76f), new(0.40f, 0.58f, 0.40f)), // sage
        Gradient(new(0.60f, 0.90f, 0.90f), new(0.42f, 0.34f, 0.70f)), // lagoon to violet
        Gradient(new(0.68f, 0.74f, 0.86f), new(0.20f, 0.26f, 0.40f)), // slate dusk
    ];

    /// <summary>Five tool colours for each background: warm, bright accents that read against its cool hue.</summary>
    public static ToolPalette[] ToolPalettes() =>
    [
        Palette(new(0.96f, 0.42f, 0.32f), new(1.00f, 0.80f, 0.24f), new(0.98f, 0.98f, 0.96f), new(0.14f, 0.26f, 0.52f), new(0.92f, 0.48f, 0.66f)),
        Palette(new(0.94f, 0.36f, 0.40f), new(1.00f, 0.72f, 0.28f), new(0.98f, 0.96f, 0.90f), new(0.12f, 0.36f, 0.34f), new(0.56f, 0.40f, 0.80f)),
        Palette(new(1.00f, 0.62f, 0.30f), new(1.00f, 0.86f, 0.36f), new(0.98f, 0.96f, 1.00f), new(0.26f, 0.20f, 0.48f), new(0.34f, 0.78f, 0.68f)),
        Palette(new(1.00f, 0.78f, 0.30f), new(0.36f, 0.76f, 0.84f), new(1.00f, 0.97f, 0.95f), new(0.40f, 0.16f, 0.38f), new(0.46f, 0.80f, 0.52f)),
        Palette(new(0.98f, 0.46f, 0.34f), new(1.00f, 0.82f, 0.30f), new(0.98f, 0.98f, 0.96f), new(0.10f, 0.30f, 0.36f), new(0.86f, 0.40f, 0.60f)),
        Palette(new(1.00f, 0.56f, 0.36f), new(1.00f, 0.84f, 0.30f), new(0.98f, 0.98f, 1.00f), new(0.16f, 0.18f, 0.48f), new(0.40f, 0.82f, 0.72f)),
        Palette(new(0.92f, 0.38f, 0.36f), new(1.00f, 0.76f, 0.26f), new(0.99f, 0.98f, 0.92f), new(0.20f, 0.34f, 0.22f), new(0.62f, 0.46f, 0.82f)),
        Palette(new(1.00f, 0.50f, 0.42f), new(1.00f, 0.84f, 0.34f), new(0.98f, 0.98f, 1.00f), new(0.22f, 0.16f, 0.44f), new(0.96f, 0.56f, 0.76f)),
        Palette(new(1.00f, 0.52f, 0.36f), new(1.00f, 0.82f, 0.32f), new(0.96f, 0.96f, 0.98f), new(0.44f, 0.78f, 0.90f), new(0.90f, 0.50f, 0.70f)),
    ];

    private static CustomGradient Gradient(Color top, Color bottom) => new() { topColor = top, botColor = bottom };

    private static ToolPalette Palette(Color c1, Color c2, Color c3, Color c4, Color c5) =>
        new() { color1 = c1, color2 = c2, color3 = c3, color4 = c4, color5 = c5 };
}
