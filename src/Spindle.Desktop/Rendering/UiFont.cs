using System.Diagnostics;
using Raylib_cs;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// The interface's scalable font: a bold sans face found on the system (common paths, then fc-match), loaded
/// once at the largest size drawn with mipmaps for smooth scaling; raylib's built-in face when none loads.
/// Its glyphs are the printable ASCII range: every text the game shows is written in it.
/// </summary>
internal sealed class UiFont : IDisposable
{
    /// <summary>Glyph atlas size in pixels: the biggest text drawn, times the render scale.</summary>
    public const int AtlasSize = 128;

    private const int FirstCodepoint = 32;
    private const int LastCodepoint = 126;

    // raylib's own padding between glyphs in the atlas.
    private const int GlyphPadding = 4;

    private static readonly string[] _candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
    };

    private bool _disposed;

    public UiFont(Action<string> warn)
    {
        string? path = FindFile();
        if (path != null)
        {
            Font? loaded = Load(path);
            if (loaded.HasValue)
            {
                Font = loaded.Value;
                Path = path;
                return;
            }

            warn($"The font '{path}' did not load; text uses the built-in face.");
        }
        else
        {
            warn("No bold sans font found on this system; text uses the built-in face.");
        }

        // The built-in face belongs to raylib: never unloaded here.
        Font = Raylib.GetFontDefault();
        IsBuiltIn = true;
    }

    public Font Font { get; }

    public string? Path { get; }

    public bool IsBuiltIn { get; }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (!IsBuiltIn)
        {
            Raylib.UnloadFont(Font);
        }
    }

    // What raylib's LoadFontEx does (glyphs of the printable ASCII range, the only text the game shows, packed
    // into one atlas), but with the atlas's mipmap levels made here: the software driver takes a tenth of a
    // second to make those of a 2048 x 2048 atlas, all of it start-up time.
    private static unsafe Font? Load(string path)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        int[] codepoints = new int[LastCodepoint - FirstCodepoint + 1];
        for (int i = 0; i < codepoints.Length; i++)
        {
            codepoints[i] = FirstCodepoint + i;
        }

        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, AtlasSize, points, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, GlyphPadding, 0);
        var font = new Font
        {
            BaseSize = AtlasSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = UploadWithMipmaps(atlas),
        };
        Raylib.UnloadImage(atlas);
        if (font.Texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            return null;
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private static unsafe Texture2D UploadWithMipmaps(Image atlas)
    {
        const int channels = 2;
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Data == null)
        {
            return Raylib.LoadTextureFromImage(atlas);
        }

        int levels = MipChain.Levels(atlas.Width, atlas.Height);
        byte[] chain = new byte[MipChain.Length(atlas.Width, atlas.Height, channels, levels)];
        new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * channels).CopyTo(chain);
        MipChain.Fill(chain, atlas.Width, atlas.Height, channels, levels);
        fixed (byte* data = chain)
        {
            // Borrowed for the upload only, so not unloaded.
            var image = new Image { Data = data, Width = atlas.Width, Height = atlas.Height, Mipmaps = levels, Format = atlas.Format };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    private static string? FindFile()
    {
        foreach (string candidate in _candidates)
        {
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return AskFontConfig();
    }

    private static string? AskFontConfig()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match", "--format=%{file} \"DejaVu Sans:bold\"")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using Process? p = Process.Start(start);
            if (p == null)
            {
                return null;
            }

            string output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(2000))
            {
                p.Kill();
                return null;
            }

            return output.Length > 0 && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
