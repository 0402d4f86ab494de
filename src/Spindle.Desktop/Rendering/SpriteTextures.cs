using System.Runtime.InteropServices;
using Raylib_cs;
using Spindle.Engine.Rendering;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// Uploads each sprite's pixels once as a texture (rows flipped: the engine's pixels start at the bottom
/// row, textures at the top), again only when the sprite's version moves, and unloads textures no one drew
/// for a while. This cache is the only owner of the sprite textures.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private const long UnusedFramesBeforeUnload = 180;

    private readonly Dictionary<Sprite, SpriteTexture> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _stale = new();
    private Raylib_cs.Color[] _scratch = Array.Empty<Raylib_cs.Color>();

    public int Count => _textures.Count;

    public Texture2D Get(Sprite sprite, long frame)
    {
        if (!_textures.TryGetValue(sprite, out SpriteTexture? entry))
        {
            entry = new SpriteTexture { texture = Upload(sprite), version = sprite.Version };
            _textures.Add(sprite, entry);
        }
        else if (entry.version != sprite.Version)
        {
            Raylib.UpdateTexture(entry.texture, Flipped(sprite));
            Texture2D t = entry.texture;
            Raylib.GenTextureMipmaps(ref t);
            entry.texture = t;
            entry.version = sprite.Version;
        }

        entry.lastUsedFrame = frame;
        return entry.texture;
    }

    public void Sweep(long frame)
    {
        if (frame % 60 != 30)
        {
            return;
        }

        foreach (KeyValuePair<Sprite, SpriteTexture> kv in _textures)
        {
            if (frame - kv.Value.lastUsedFrame > UnusedFramesBeforeUnload)
            {
                _stale.Add(kv.Key);
            }
        }

        for (int i = 0; i < _stale.Count; i++)
        {
            Raylib.UnloadTexture(_textures[_stale[i]].texture);
            _textures.Remove(_stale[i]);
        }

        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (SpriteTexture entry in _textures.Values)
        {
            Raylib.UnloadTexture(entry.texture);
        }

        _textures.Clear();
    }

    // The mipmap levels are made here, not by the driver: a software driver is slow at it (see MipChain).
    private unsafe Texture2D Upload(Sprite sprite)
    {
        int levels = MipChain.Levels(sprite.Width, sprite.Height);
        int length = MipChain.Length(sprite.Width, sprite.Height, 4, levels) / 4;
        Raylib_cs.Color[] pixels = Flipped(sprite, length);
        MipChain.Fill(MemoryMarshal.AsBytes(pixels.AsSpan(0, length)), sprite.Width, sprite.Height, 4, levels);
        Texture2D texture;
        fixed (Raylib_cs.Color* data = pixels)
        {
            // The image only borrows the pixels for the upload; it is not unloaded (raylib did not allocate it).
            var image = new Image { Data = data, Width = sprite.Width, Height = sprite.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    // The picture's rows top first into the scratch array, grown to hold at least room pixels.
    private Raylib_cs.Color[] Flipped(Sprite sprite, int room = 0)
    {
        int w = sprite.Width, h = sprite.Height;
        if (_scratch.Length < Math.Max(w * h, room))
        {
            _scratch = new Raylib_cs.Color[Math.Max(w * h, room)];
        }

        Color32[] source = sprite.Pixels;
        for (int y = 0; y < h; y++)
        {
            int from = y * w, to = (h - 1 - y) * w;
            for (int x = 0; x < w; x++)
            {
                Color32 c = source[from + x];
                if (c.A == 0)
                {
                    c = BledInto(source, w, h, x, y);
                }

                _scratch[to + x] = new Raylib_cs.Color(c.R, c.G, c.B, c.A);
            }
        }

        return _scratch;
    }

    // A clear pixel takes the colour (not the alpha) of its visible neighbours, so filtering at a soft
    // edge blends towards the sprite's own colour instead of darkening it with clear black.
    private static Color32 BledInto(Color32[] source, int w, int h, int x, int y)
    {
        int r = 0, g = 0, b = 0, n = 0;
        for (int dy = -1; dy <= 1; dy++)
        {
            int yy = y + dy;
            if (yy < 0 || yy >= h)
            {
                continue;
            }

            for (int dx = -1; dx <= 1; dx++)
            {
                int xx = x + dx;
                if (xx < 0 || xx >= w)
                {
                    continue;
                }

                Color32 c = source[yy * w + xx];
                if (c.A != 0)
                {
                    r += c.R;
                    g += c.G;
                    b += c.B;
                    n++;
                }
            }
        }

        Color32 own = source[y * w + x];
        return n == 0 ? own : new Color32((byte)(r / n), (byte)(g / n), (byte)(b / n), 0);
    }
}
