using System.Globalization;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// The scene's vignette: its corners and edges a little darker, warm rather than grey. One shape for both ways it
/// is drawn: a small picture stretched over the scene (its filtering smooths it), and worked out pixel by pixel
/// in the edge pass, where a read of that picture for every pixel costs a driver on the processor more than the
/// sums do.
/// </summary>
internal static class VignetteShape
{
    // Darkening starts this far out (the centre 0, the middle of an edge about 1) and is whole this much further;
    // the sides count a little less than the top and bottom, so the portrait canvas's darkening is rounder.
    private const float Start = 0.55f;
    private const float Span = 0.75f;
    private const float SideWeight = 0.9f;
    private const float Strongest = 0.3f;

    /// <summary>The vignette's colour, in bytes as its picture stores it (the edge pass lays the same over).</summary>
    public static readonly (byte R, byte G, byte B) Colour = (31, 20, 13);

    /// <summary>How much of <see cref="Colour"/> lies over the point (u, v), each from -1 at one edge to 1 at the other.</summary>
    public static float Alpha(float u, float v)
    {
        float t = Math.Clamp((MathF.Sqrt(u * u * SideWeight + v * v) - Start) / Span, 0f, 1f);
        return Strongest * t * t * (3f - 2f * t);
    }

    /// <summary>
    /// <see cref="Alpha"/> as a GLSL function, <c>float vignetteAlpha(vec2 q)</c>, and the colour as
    /// <c>vignetteColour</c>.
    /// </summary>
    public static string Glsl { get; } = string.Format(
        CultureInfo.InvariantCulture,
        """
        const vec3 vignetteColour = vec3({0:0.0}, {1:0.0}, {2:0.0}) / 255.0;
        float vignetteAlpha(vec2 q)
        {{
            float t = clamp((sqrt(q.x * q.x * {3} + q.y * q.y) - {4}) / {5}, 0.0, 1.0);
            return {6} * t * t * (3.0 - 2.0 * t);
        }}
        """,
        Colour.R, Colour.G, Colour.B, SideWeight, Start, Span, Strongest);
}
