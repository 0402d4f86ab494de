using Raylib_cs;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// The interface's scalable font: the glyphs of a <see cref="UiFontAtlas"/> (made beforehand, on any thread)
/// on the graphics card at the largest size drawn, with mipmaps for smooth scaling; raylib's built-in face when
/// none loaded. Its glyphs are the printable ASCII range: every text the game shows is written in it.
/// </summary>
internal sealed class UiFont : IDisposable
{
    private bool _disposed;

    /// <summary>Uploads <paramref name="atlas"/> (on the window's thread) and frees what it no longer needs.</summary>
    public UiFont(UiFontAtlas atlas, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        using (atlas)
        {
            Font? loaded = atlas.Problem == null ? Upload(atlas) : null;
            if (loaded.HasValue)
            {
                Font = loaded.Value;
                Path = atlas.Path;
                return;
            }

            warn(atlas.Problem ?? $"The font '{atlas.Path}' did not load; text uses the built-in face.");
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

    private static unsafe Font? Upload(UiFontAtlas atlas)
    {
        (nint glyphs, nint recs, Image image) = atlas.Take();
        var font = new Font
        {
            BaseSize = atlas.GlyphSize,
            GlyphCount = atlas.GlyphCount,
            GlyphPadding = UiFontAtlas.GlyphPadding,
            Glyphs = (GlyphInfo*)glyphs,
            Recs = (Rectangle*)recs,
            Texture = UploadTexture(atlas, image),
        };
        if (font.Texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            return null;
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private static unsafe Texture2D UploadTexture(UiFontAtlas atlas, Image image)
    {
        byte[]? chain = atlas.MipChain;
        if (chain == null)
        {
            return Raylib.LoadTextureFromImage(image);
        }

        fixed (byte* data = chain)
        {
            // Borrowed for the upload only, so not unloaded.
            var levels = new Image { Data = data, Width = image.Width, Height = image.Height, Mipmaps = atlas.MipLevels, Format = image.Format };
            return Raylib.LoadTextureFromImage(levels);
        }
    }
}
