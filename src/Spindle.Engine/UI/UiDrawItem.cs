using System.Numerics;

namespace Spindle.Engine.UI;

/// <summary>
/// One interface element to draw, in draw order, with its place on screen and the alpha of the panel
/// groups above it (multiply the element's own colour by it).
/// </summary>
/// <param name="Element">The element; its object carries the <see cref="Image"/>, <see cref="TextLabel"/> or <see cref="Slider"/> to draw.</param>
/// <param name="LocalToScreen">From the element's own space (origin at the pivot, reference units) to screen pixels.</param>
/// <param name="RectMin">The element's rectangle in its own space.</param>
/// <param name="RectMax">The element's rectangle in its own space.</param>
/// <param name="Alpha">Product of the enclosing panel groups' alphas, above 0.</param>
public readonly record struct UiDrawItem(UiElement Element, Matrix3x2 LocalToScreen, Vector2 RectMin, Vector2 RectMax, float Alpha)
{
    /// <summary>The pivot on screen, in pixels.</summary>
    public Vector2 Pivot => LocalToScreen.Translation;

    /// <summary>Pixels per reference unit along the element's own x and y (its scale times the canvas scale).</summary>
    public Vector2 Scale => new(
        new Vector2(LocalToScreen.M11, LocalToScreen.M12).Length(),
        new Vector2(LocalToScreen.M21, LocalToScreen.M22).Length());

    /// <summary>The element's size on screen, in pixels, before turning.</summary>
    public Vector2 Size => (RectMax - RectMin) * Scale;

    /// <summary>The turn on screen in degrees, counter-clockwise (y up).</summary>
    public float Rotation => MathF.Atan2(LocalToScreen.M12, LocalToScreen.M11) * (180f / MathF.PI);

    /// <summary>The bounding box on screen, in pixels.</summary>
    public UiRect ScreenRect => UiElement.Bounds(LocalToScreen, RectMin, RectMax);
}
