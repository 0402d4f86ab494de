using Raylib_cs;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// The canvas's blending: colour as usual (or of premultiplied pictures), while the canvas's own alpha only
/// ever grows, so see-through things drawn into it leave no holes that the window's black would show through.
/// </summary>
internal static class CanvasBlend
{
    private const int One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, Add = 0x8006;

    /// <summary>Colour blended by the source's alpha.</summary>
    public static void Usual() => Set(SrcAlpha);

    /// <summary>Colour already multiplied by its alpha (a layer drawn with <see cref="Usual"/> into clear black).</summary>
    public static void Premultiplied() => Set(One);

    private static void Set(int sourceColor)
    {
        // Setting the mode again applies factors that changed; raylib flushes what was drawn before first.
        Rlgl.SetBlendFactorsSeparate(sourceColor, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }
}
