using Spindle.Engine.Rendering;

namespace Spindle.Game.Scene;

/// <summary>Every colour the scene sets: the game's paint, the background tints, the target guide, the bonus level and the interface (the gradients and tool palettes are in <see cref="SceneBackgrounds"/>, the colours the art is drawn in in <see cref="Art.ArtPalette"/>).</summary>
public static class ScenePalette
{
    /// <summary>Brush colours of the paint phase; at least as many distinct ones as a toolbox has tools.</summary>
    public static Color32[] PaintColors() =>
    [
        new(231, 76, 60), new(241, 196, 15), new(46, 204, 113), new(52, 152, 219),
        new(155, 89, 182), new(255, 255, 255), new(230, 126, 34), new(26, 188, 156),
    ];

    /// <summary>The confetti's paper colours: the paint colours' brightest.</summary>
    public static Color[] ConfettiColors() =>
    [
        new(0.95f, 0.33f, 0.30f), new(1.00f, 0.80f, 0.20f), new(0.25f, 0.80f, 0.48f), new(0.25f, 0.62f, 0.95f),
        new(0.70f, 0.42f, 0.90f), new(1.00f, 0.55f, 0.72f), new(1.00f, 1.00f, 1.00f),
    ];

    /// <summary>Background tint on a level of each workpiece material.</summary>
    public static readonly Color32 WoodBackground = new(233, 216, 196);
    public static readonly Color32 MetalBackground = new(205, 214, 224);
    public static readonly Color32 ClayBackground = new(232, 205, 190);
    public static readonly Color32 GoldBackground = new(240, 226, 190);

    /// <summary>
    /// The target guide over the log, drawn as a rim along its silhouette: a pale cyan no material has, with an
    /// outer edge in its own dark shade, so it reads on light and dark logs alike.
    /// </summary>
    public static readonly Color TargetGuide = new(0.80f, 0.98f, 1.00f, 0.95f);

    // The bonus level: pale wooden poles on turned bases, a warm floor before a sky like the workshop's.
    public static readonly Color BonusRod = new(0.95f, 0.87f, 0.72f);
    public static readonly Color BonusBase = new(0.66f, 0.44f, 0.27f);
    public static readonly Color BonusFloor = new(0.86f, 0.72f, 0.54f);
    public static readonly Color BonusSkyTop = new(0.64f, 0.86f, 0.97f);
    public static readonly Color BonusSkyBottom = new(0.30f, 0.54f, 0.84f);

    // The interface.
    public static readonly Color Text = new(0.16f, 0.16f, 0.22f);
    public static readonly Color TextOnButton = Color.White;
    public static readonly Color ProceedButton = new(0.18f, 0.72f, 0.44f);
    public static readonly Color BackButton = new(0.95f, 0.62f, 0.15f);
    public static readonly Color RetryButton = new(0.91f, 0.36f, 0.30f);
    public static readonly Color AdButton = new(0.33f, 0.45f, 0.86f);
    public static readonly Color Hint = new(0.16f, 0.16f, 0.22f, 0.85f);
    public static readonly Color CardBackground = new(1f, 1f, 1f, 0.92f);
    public static readonly Color SliderFill = new(0.18f, 0.72f, 0.44f);
    public static readonly Color SliderBack = new(0.86f, 0.88f, 0.92f);
    public static readonly Color TextQuiet = new(0.45f, 0.47f, 0.55f);

    /// <summary>The end screen's note when the sort cost the figure.</summary>
    public static readonly Color CostNote = new(0.80f, 0.22f, 0.18f);

    /// <summary>The wash over a stretch of log just cut past the guide.</summary>
    public static readonly Color GuideCrossed = new(0.95f, 0.16f, 0.10f, 0.5f);

    /// <summary>A bonus level's reward under its title.</summary>
    public static readonly Color RewardText = new(0.85f, 0.55f, 0.05f);

    /// <summary>The tools' outlines at the height of the sorted row's pulse.</summary>
    public static readonly Color SortedGlow = new(0.35f, 0.95f, 0.45f);

    // The pause menu and the settings: the game dimmed behind a card, switches in a calm blue.
    public static readonly Color MenuDim = new(0.05f, 0.07f, 0.15f, 0.55f);
    public static readonly Color SwitchButton = new(0.33f, 0.45f, 0.86f);

    // The shelf: a warm plastered wall, planks of oiled wood, the target's ghost as the guide is seen in play.
    public static readonly Color ShelfWall = new(0.90f, 0.84f, 0.76f);
    public static readonly Color ShelfPlank = new(0.58f, 0.38f, 0.22f);
    public static readonly Color ShelfPlankEdge = new(0.45f, 0.28f, 0.16f);
    public static readonly Color ShelfButton = new(0.55f, 0.38f, 0.24f);
    public static readonly Color ShelfCaption = new(0.98f, 0.93f, 0.84f);
}
