using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Spindle.Engine.Core;
using Spindle.Engine.Rendering;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// Uploads each sprite's pixels once as a texture (rows flipped: the engine's pixels start at the bottom
/// row, textures at the top), again only when the sprite's version moves, and unloads textures no one drew
/// for a while. A picture announced ahead (<see cref="Prepare"/>) has its rows and mipmap levels laid out on
/// another thread and is uploaded in a frame with time to spare (<see cref="UploadPrepared"/>), then kept.
/// This cache is the only owner of the sprite textures.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private const long UnusedFramesBeforeUnload = 180;

    private readonly Dictionary<Sprite, SpriteTexture> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, Task<Raylib_cs.Color[]>> _preparing = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _stale = new();
    private Raylib_cs.Color[] _scratch = Array.Empty<Raylib_cs.Color>();

    public int Count => _textures.Count;

    /// <summary>Pictures uploaded when first drawn (not ahead), since the start.</summary>
    public long Uploads { get; private set; }

    /// <summary>The last picture uploaded when first drawn.</summary>
    public string? LastUploaded { get; private set; }

    /// <summary>Pictures announced ahead whose upload is still to come.</summary>
    public int Preparing => _preparing.Count;

    public Texture2D Get(Sprite sprite, long frame)
    {
        if (!_textures.TryGetValue(sprite, out SpriteTexture? entry))
        {
            if (_preparing.Remove(sprite, out Task<Raylib_cs.Color[]>? laidOut) && laidOut.IsCompletedSuccessfully)
            {
                entry = new SpriteTexture { texture = UploadLaidOut(sprite, laidOut.Result), version = sprite.Version, resident = true };
            }
            else
            {
                entry = new SpriteTexture { texture = Upload(sprite), version = sprite.Version };
                Uploads++;
                LastUploaded = sprite.Name;
            }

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

    /// <summary>Lays out the picture's texture on another thread, for an upload ahead of its first frame.</summary>
    public void Prepare(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out SpriteTexture? uploaded))
        {
            // Drawn already: kept from now on, so it is still there when it is next shown.
            uploaded.resident = true;
        }
        else if (!_preparing.ContainsKey(sprite))
        {
            _preparing.Add(sprite, Task.Run(() => Chain(sprite)));
        }
    }

    /// <summary>A picture announced ahead that will not be shown again: no longer kept, unloaded once no one draws it.</summary>
    public void Release(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out SpriteTexture? uploaded))
        {
            uploaded.resident = false;
        }
        else if (_preparing.Remove(sprite, out Task<Raylib_cs.Color[]>? laidOut) && laidOut.IsCompletedSuccessfully)
        {
            LargeArrayPool<Raylib_cs.Color>.Shared.Return(laidOut.Result);
        }
    }

    /// <summary>Uploads pictures laid out ahead, one after another until <paramref name="deadline"/> (a timestamp) has passed; how many.</summary>
    public int UploadPrepared(long frame, long deadline)
    {
        int uploaded = 0;
        foreach (KeyValuePair<Sprite, Task<Raylib_cs.Color[]>> kv in _preparing)
        {
            if (Stopwatch.GetTimestamp() >= deadline)
            {
                break;
            }

            if (kv.Value.IsCompleted)
            {
                _stale.Add(kv.Key);
            }
        }

        for (int i = 0; i < _stale.Count; i++)
        {
            Sprite sprite = _stale[i];
            _preparing.Remove(sprite, out Task<Raylib_cs.Color[]>? laidOut);
            if (laidOut!.IsCompletedSuccessfully && !_textures.ContainsKey(sprite) && Stopwatch.GetTimestamp() < deadline)
            {
                _textures.Add(sprite, new SpriteTexture { texture = UploadLaidOut(sprite, laidOut.Result), version = sprite.Version, lastUsedFrame = frame, resident = true });
                uploaded++;
            }
            else if (laidOut.IsCompletedSuccessfully && !_textures.ContainsKey(sprite))
            {
                // Out of time: back in the queue for a later frame.
                _preparing.Add(sprite, laidOut);
            }
        }

        _stale.Clear();
        return uploaded;
    }

    public void Sweep(long frame)
    {
        if (frame % 60 != 30)
        {
            return;
        }

        foreach (KeyValuePair<Sprite, SpriteTexture> kv in _textures)
        {
            if (!kv.Value.resident && frame - kv.Value.lastUsedFrame > UnusedFramesBeforeUnload)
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
    private Texture2D Upload(Sprite sprite)
    {
        int levels = MipChain.Levels(sprite.Width, sprite.Height);
        int length = MipChain.Length(sprite.Width, sprite.Height, 4, levels) / 4;
        Raylib_cs.Color[] pixels = Flipped(sprite, length);
        MipChain.Fill(MemoryMarshal.AsBytes(pixels.AsSpan(0, length)), sprite.Width, sprite.Height, 4, levels);
        return UploadChain(sprite, pixels);
    }

    // The picture's rows and mipmap levels in an array lent by the pool (it may be longer), given back once
    // uploaded (UploadLaidOut): pictures announced while playing, a level's swatch and new blades, would
    // otherwise put a few hundred KB on the large-object heap each. Pure, for any thread.
    private static Raylib_cs.Color[] Chain(Sprite sprite)
    {
        int levels = MipChain.Levels(sprite.Width, sprite.Height);
        int length = MipChain.Length(sprite.Width, sprite.Height, 4, levels) / 4;
        Raylib_cs.Color[] pixels = LargeArrayPool<Raylib_cs.Color>.Shared.Rent(length);
        FlipInto(sprite, pixels);
        MipChain.Fill(MemoryMarshal.AsBytes(pixels.AsSpan(0, length)), sprite.Width, sprite.Height, 4, levels);
        return pixels;
    }

    private static Texture2D UploadLaidOut(Sprite sprite, Raylib_cs.Color[] chain)
    {
        Texture2D texture = UploadChain(sprite, chain);
        LargeArrayPool<Raylib_cs.Color>.Shared.Return(chain);
        return texture;
    }

    private static unsafe Texture2D UploadChain(Sprite sprite, Raylib_cs.Color[] pixels)
    {
        int levels = MipChain.Levels(sprite.Width, sprite.Height);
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

        FlipInto(sprite, _scratch);
        return _scratch;
    }

    private static void FlipInto(Sprite sprite, Raylib_cs.Color[] target)
    {
        int w = sprite.Width, h = sprite.Height;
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

                target[to + x] = new Raylib_cs.Color(c.R, c.G, c.B, c.A);
            }
        }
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
