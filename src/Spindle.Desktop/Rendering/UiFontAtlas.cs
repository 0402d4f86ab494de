using Raylib_cs;
using Spindle.Engine.Assets;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// The interface font's glyphs made ready for the window: the game's own font (the build puts it in fonts/
/// beside the program, the same on every system), its printable ASCII glyphs rasterised and packed into one atlas, with the atlas's mipmap
/// levels made here (the software driver takes a tenth of a second to make those of a 2048 x 2048 atlas). None
/// of it needs a window, so the desktop makes it on another thread while the window opens; <see cref="UiFont"/>
/// hands it to the graphics card. What is not taken by a font is freed by <see cref="Dispose"/>.
/// </summary>
internal sealed unsafe class UiFontAtlas : IDisposable
{
    /// <summary>Glyph size in pixels for a canvas drawn at <paramref name="renderScale"/>: the biggest text drawn (64 canvas pixels) times the scale.</summary>
    public static int GlyphSizeFor(int renderScale) => 64 * Math.Clamp(renderScale, 1, 2);

    /// <summary>raylib's own padding between glyphs in the atlas.</summary>
    public const int GlyphPadding = 4;

    private const int FirstCodepoint = 32;
    private const int LastCodepoint = 126;
    private const int GrayAlphaChannels = 2;

    /// <summary>The game's font, among the program's own files (in a macOS bundle, its resources).</summary>
    public static string DefaultPath => System.IO.Path.Combine(ProgramFolder.Resources, "fonts", "Nunito-ExtraBold.ttf");

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;

    private UiFontAtlas(string? path, string? problem, int glyphSize)
    {
        Path = path;
        Problem = problem;
        GlyphSize = glyphSize;
    }

    /// <summary>The font file, or null when none was found.</summary>
    public string? Path { get; }

    /// <summary>Why there are no glyphs (text then uses raylib's built-in face), or null when there are.</summary>
    public string? Problem { get; private set; }

    public int GlyphCount => LastCodepoint - FirstCodepoint + 1;

    /// <summary>The size the glyphs were rasterised at, in pixels.</summary>
    public int GlyphSize { get; }

    /// <summary>The atlas with its whole mip chain (grey and alpha), or null when only the image itself is kept.</summary>
    public byte[]? MipChain { get; private set; }

    public int MipLevels { get; private set; } = 1;

    /// <summary>Makes the atlas of the font at <paramref name="path"/> at <paramref name="glyphSize"/>; never throws for a missing or broken font.</summary>
    public static UiFontAtlas Make(int glyphSize, string path)
    {
        if (!File.Exists(path))
        {
            return new UiFontAtlas(path, $"The game's font is missing ({path}); text uses the built-in face.", glyphSize);
        }

        var made = new UiFontAtlas(path, null, glyphSize);
        if (!made.Rasterise(path))
        {
            made.Dispose();
            made.Problem = $"The font '{path}' did not load; text uses the built-in face.";
        }

        return made;
    }

    /// <summary>
    /// The glyphs and their rectangles, now owned by the caller (raylib frees them with the font), and the atlas
    /// image, still owned here. Only once, and only when <see cref="Problem"/> is null.
    /// </summary>
    public (nint Glyphs, nint Recs, Image Atlas) Take()
    {
        if (_glyphs == null)
        {
            throw new InvalidOperationException("The font atlas has no glyphs to give, or gave them already.");
        }

        (nint, nint, Image) taken = ((nint)_glyphs, (nint)_recs, _atlas);
        _glyphs = null;
        _recs = null;
        return taken;
    }

    public void Dispose()
    {
        if (_glyphs != null)
        {
            Raylib.UnloadFontData(_glyphs, GlyphCount);
            _glyphs = null;
        }

        if (_recs != null)
        {
            Raylib.MemFree(_recs);
            _recs = null;
        }

        if (_atlas.Data != null)
        {
            Raylib.UnloadImage(_atlas);
            _atlas = default;
        }

        MipChain = null;
    }

    // What raylib's LoadFontEx does (glyphs of the printable ASCII range, the only text the game shows, packed
    // into one atlas), without the upload.
    private bool Rasterise(string path)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        int[] codepoints = new int[GlyphCount];
        for (int i = 0; i < codepoints.Length; i++)
        {
            codepoints[i] = FirstCodepoint + i;
        }

        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            _glyphs = Raylib.LoadFontData(data, file.Length, GlyphSize, points, codepoints.Length, FontType.Default);
        }

        if (_glyphs == null)
        {
            return false;
        }

        Rectangle* recs = null;
        _atlas = Raylib.GenImageFontAtlas(_glyphs, &recs, codepoints.Length, GlyphSize, GlyphPadding, 0);
        _recs = recs;
        if (_atlas.Data == null)
        {
            return false;
        }

        if (_atlas.Format == PixelFormat.UncompressedGrayAlpha)
        {
            MipLevels = Rendering.MipChain.Levels(_atlas.Width, _atlas.Height);
            byte[] chain = new byte[Rendering.MipChain.Length(_atlas.Width, _atlas.Height, GrayAlphaChannels, MipLevels)];
            new ReadOnlySpan<byte>(_atlas.Data, _atlas.Width * _atlas.Height * GrayAlphaChannels).CopyTo(chain);
            Rendering.MipChain.Fill(chain, _atlas.Width, _atlas.Height, GrayAlphaChannels, MipLevels);
            MipChain = chain;
        }

        return true;
    }
}
