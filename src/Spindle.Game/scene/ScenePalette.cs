using Spindle.Engine.Rendering;

namespace Spindle.Game;

/// <summary>Every colour the scene sets: the game's paint, the background tints, the lathe and the interface (the gradients and tool palettes are in <see cref="SceneBackgrounds"/>).</summary>
public static class ScenePalette
{
    /// <summary>Brush colours of the paint phase; at least as many distinct ones as a toolbox has tools.</summary>
    public static Color32[] PaintColors() =>
    [
        new(231, 76, 60), new(241, 196, 15), new(46, 204, 113), new(52, 152, 219),
        new(155, 89, 182), new(255, 255, 255), new(230, 126, 34), new(26, 188, 156),
    ];

    /// <summary>Background tint on a level of each workpiece material.</summary>
    public static readonly Color32 WoodBackground = new(233, 216, 196);
    public static readonly Color32 MetalBackground = new(205, 214, 224);
    public static readonly Color32 ClayBackground = new(232, 205, 190);
    public static readonly Color32 GoldBackground = new(240, 226, 190);

    // The lathe: dark steel with lighter stripes, so that its spin shows.
    public static readonly Color LatheSteel = new(0.30f, 0.33f, 0.38f);
    public static readonly Color LatheStripe = new(0.62f, 0.66f, 0.72f);
    public static readonly Color LatheBed = new(0.22f, 0.24f, 0.28f);

    /// <summary>The target guide over the log: see-through, in a colour no material has.</summary>
    public static readonly Color TargetGuide = new(0.20f, 0.85f, 1.00f, 0.25f);

    // The interface.
    public static readonly Color Text = new(0.16f, 0.16f, 0.22f);
    public static readonly Color TextOnButton = Color.White;
    public static readonly Color ProceedButton = new(0.18f, 0.72f, 0.44f);
    public static readonly Color BackButton = new(0.95f, 0.62f, 0.15f);
    public static readonly Color RetryButton = new(0.91f, 0.36f, 0.30f);
    public static readonly Color AdButton = new(0.33f, 0.45f, 0.86f);
    public static readonly Color IconButton = new(0.25f, 0.28f, 0.36f, 0.85f);
    public static readonly Color Hint = new(0.16f, 0.16f, 0.22f, 0.85f);
    public static readonly Color CardBackground = new(1f, 1f, 1f, 0.92f);
    public static readonly Color SliderFill = new(0.18f, 0.72f, 0.44f);
}
