/*
 * Holds colours as unclamped floats for blending and fading; 8-bit colours convert in implicitly,
 * while going back takes Color32.FromColor, which rounds and clamps.
 */
namespace Spindle.Engine.Rendering;

/// <summary>A floating RGBA colour, each channel 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f, 1f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>
    /// Does not clamp t: from 0.2 to 0.6, t = 0.5 gives 0.4 but t = 3 gives 1.4, above the channel
    /// range.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) => new(
        a.R + (b.R - a.R) * t,
        a.G + (b.G - a.G) * t,
        a.B + (b.B - a.B) * t,
        a.A + (b.A - a.A) * t);

    /// <summary>Each 8-bit channel divided by 255.</summary>
    public static Color FromColor32(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    public static implicit operator Color(Color32 c) => FromColor32(c);
}
