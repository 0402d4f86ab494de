using System.Numerics;

namespace Spindle.Engine.Rendering;

/// <summary>
/// What a <see cref="PixelCanvas"/> shape is filled with: one colour, or a linear gradient from
/// <see cref="From"/> (colour <see cref="A"/>) to <see cref="To"/> (colour <see cref="B"/>), in canvas pixels.
/// </summary>
public readonly record struct Paint(Color A, Color B, Vector2 From, Vector2 To, bool IsGradient)
{
    public static Paint Solid(Color color) => new(color, color, Vector2.Zero, Vector2.Zero, false);

    public static Paint Linear(Vector2 from, Vector2 to, Color a, Color b) => new(a, b, from, to, true);

    /// <summary>Gradient from bottom (<paramref name="bottom"/>) to top (<paramref name="top"/>) over rows <paramref name="y0"/>..<paramref name="y1"/>.</summary>
    public static Paint Vertical(float y0, float y1, Color bottom, Color top) => Linear(new Vector2(0f, y0), new Vector2(0f, y1), bottom, top);

    public static implicit operator Paint(Color color) => Solid(color);

    /// <summary>The colour at a pixel centre.</summary>
    public Color At(float x, float y)
    {
        if (!IsGradient)
        {
            return A;
        }

        Vector2 d = To - From;
        float len2 = d.LengthSquared();
        float t = len2 > 0f ? Vector2.Dot(new Vector2(x, y) - From, d) / len2 : 0f;
        return Color.Lerp(A, B, Math.Clamp(t, 0f, 1f));
    }
}
