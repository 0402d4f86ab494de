using System.Numerics;
using Spindle.Engine.Core;

namespace Spindle.Engine.Rendering;

/// <summary>
/// A pixel buffer to draw the game's art in code: shapes with soft (anti-aliased) edges, filled with a
/// colour or a gradient, plus an outline and a soft shadow around what is drawn, then made into a
/// <see cref="Sprite"/>. Coordinates are pixels from the bottom-left corner, y up; pixel (x, y) covers
/// x..x+1, y..y+1, so its centre is at (x + 0.5, y + 0.5). Shapes are painted over what is there.
/// Meant for building art at start-up, not for every frame.
/// </summary>
public sealed class PixelCanvas : IDisposable
{
    // A rented canvas's array is the pool's size, at least Width * Height: every loop runs to Count.
    private Color[] _px;
    private readonly bool _rented;

    public PixelCanvas(int width, int height)
        : this(width, height, rented: false)
    {
    }

    private PixelCanvas(int width, int height, bool rented)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A canvas needs a positive size, got {width} x {height}.");
        }

        Width = width;
        Height = height;
        _rented = rented;
        if (rented)
        {
            _px = LargeArrayPool<Color>.Shared.Rent(width * height);
            Array.Clear(_px, 0, width * height);
        }
        else
        {
            _px = new Color[width * height];
        }
    }

    /// <summary>
    /// A clear canvas whose pixels are lent by the shared pool until <see cref="Dispose"/>: for pictures
    /// painted while playing (a level's new blades, its paint swatch), whose canvases of a few hundred KB would
    /// otherwise go to the large-object heap every level and bring on a collection of the oldest generation.
    /// </summary>
    public static PixelCanvas Rent(int width, int height) => new(width, height, rented: true);

    public int Width { get; }
    public int Height { get; }

    private int Count => Width * Height;

    public Color GetPixel(int x, int y) => _px[y * Width + x];

    public void SetPixel(int x, int y, Color c) => _px[y * Width + x] = c;

    public static PixelCanvas FromSprite(Sprite sprite)
    {
        var c = new PixelCanvas(sprite.Width, sprite.Height);
        for (int i = 0; i < c.Count; i++)
        {
            c._px[i] = sprite.Pixels[i];
        }

        return c;
    }

    /// <summary>Every pixel set to <paramref name="color"/> (replacing, not blending).</summary>
    public PixelCanvas Clear(Color color)
    {
        Array.Fill(_px, color, 0, Count);
        return this;
    }

    /// <summary>The whole canvas painted over (a background, a gradient).</summary>
    public PixelCanvas Fill(Paint paint) => FillRect(0f, 0f, Width, Height, paint);

    /// <summary>An axis-aligned rectangle from (x, y), with soft edges at fractional borders.</summary>
    public PixelCanvas FillRect(float x, float y, float w, float h, Paint paint) => FillRoundedRect(x, y, w, h, 0f, paint);

    public PixelCanvas FillRoundedRect(float x, float y, float w, float h, float radius, Paint paint)
    {
        Vector2 c = new(x + w * 0.5f, y + h * 0.5f);
        Vector2 half = new(w * 0.5f, h * 0.5f);
        float r = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        Shade(x, y, x + w, y + h, paint, p => RoundedRectDistance(p - c, half, r));
        return this;
    }

    /// <summary>The border of a rounded rectangle, <paramref name="thickness"/> pixels wide, inside its edge.</summary>
    public PixelCanvas StrokeRoundedRect(float x, float y, float w, float h, float radius, float thickness, Paint paint)
    {
        Vector2 c = new(x + w * 0.5f, y + h * 0.5f);
        Vector2 half = new(w * 0.5f, h * 0.5f);
        float r = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        Shade(x, y, x + w, y + h, paint, p =>
        {
            float d = RoundedRectDistance(p - c, half, r);
            return MathF.Max(d, -d - thickness);
        });
        return this;
    }

    public PixelCanvas FillCircle(float cx, float cy, float radius, Paint paint) => FillEllipse(cx, cy, radius, radius, paint);

    /// <summary>A ring centred on the circle of <paramref name="radius"/>, <paramref name="thickness"/> pixels wide.</summary>
    public PixelCanvas StrokeCircle(float cx, float cy, float radius, float thickness, Paint paint)
    {
        float half = thickness * 0.5f;
        Vector2 c = new(cx, cy);
        float reach = radius + half;
        Shade(cx - reach, cy - reach, cx + reach, cy + reach, paint, p => MathF.Abs(Vector2.Distance(p, c) - radius) - half);
        return this;
    }

    public PixelCanvas FillEllipse(float cx, float cy, float rx, float ry, Paint paint)
    {
        if (rx <= 0f || ry <= 0f)
        {
            return this;
        }

        Vector2 c = new(cx, cy);
        Shade(cx - rx, cy - ry, cx + rx, cy + ry, paint, p => EllipseDistance(p - c, rx, ry));
        return this;
    }

    /// <summary>A straight line with round ends.</summary>
    public PixelCanvas DrawLine(float x0, float y0, float x1, float y1, float thickness, Paint paint)
    {
        Vector2 a = new(x0, y0), b = new(x1, y1);
        float half = thickness * 0.5f;
        Shade(MathF.Min(x0, x1) - half, MathF.Min(y0, y1) - half, MathF.Max(x0, x1) + half, MathF.Max(y0, y1) + half, paint,
            p => SegmentDistance(p, a, b) - half);
        return this;
    }

    /// <summary>A closed polygon (any winding, even-odd fill), edges softened by sampling each border pixel 4 x 4.</summary>
    public PixelCanvas FillPolygon(ReadOnlySpan<Vector2> points, Paint paint)
    {
        if (points.Length < 3)
        {
            return this;
        }

        Vector2 min = points[0], max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }

        Vector2[] pts = points.ToArray();
        int x0 = Math.Max(0, (int)MathF.Floor(min.X)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X));
        int y0 = Math.Max(0, (int)MathF.Floor(min.Y)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int inside = 0;
                for (int sy = 0; sy < 4; sy++)
                {
                    for (int sx = 0; sx < 4; sx++)
                    {
                        if (InsidePolygon(pts, new Vector2(x + (sx + 0.5f) / 4f, y + (sy + 0.5f) / 4f)))
                        {
                            inside++;
                        }
                    }
                }

                if (inside > 0)
                {
                    Blend(x, y, paint.At(x + 0.5f, y + 0.5f), inside / 16f);
                }
            }
        }

        return this;
    }

    /// <summary>
    /// An outline of <paramref name="width"/> pixels around everything drawn so far, put behind it. Pixels
    /// near the canvas edge lose the part that falls off it, so leave a margin.
    /// </summary>
    public PixelCanvas Outline(Color color, float width)
    {
        if (width <= 0f)
        {
            return this;
        }

        float[] mask = Dilate(AlphaMask(), width);
        for (int i = 0; i < Count; i++)
        {
            Color under = color.WithAlpha(color.A * mask[i]);
            _px[i] = Over(_px[i], under);
        }

        return this;
    }

    /// <summary>A soft shadow of everything drawn so far, shifted by (<paramref name="dx"/>, <paramref name="dy"/>) and blurred, put behind it.</summary>
    public PixelCanvas SoftShadow(float dx, float dy, float blur, Color color)
    {
        float[] src = AlphaMask();
        var shifted = new float[src.Length];
        int ox = (int)MathF.Round(dx), oy = (int)MathF.Round(dy);
        for (int y = 0; y < Height; y++)
        {
            int sy = y - oy;
            if (sy < 0 || sy >= Height)
            {
                continue;
            }

            for (int x = 0; x < Width; x++)
            {
                int sx = x - ox;
                if (sx >= 0 && sx < Width)
                {
                    shifted[y * Width + x] = src[sy * Width + sx];
                }
            }
        }

        float[] blurred = Blur(shifted, (int)MathF.Ceiling(blur));
        for (int i = 0; i < Count; i++)
        {
            _px[i] = Over(_px[i], color.WithAlpha(color.A * blurred[i]));
        }

        return this;
    }

    /// <summary>Every pixel's colour multiplied by <paramref name="tint"/> (alpha included).</summary>
    public PixelCanvas Tint(Color tint)
    {
        for (int i = 0; i < Count; i++)
        {
            Color p = _px[i];
            _px[i] = new Color(p.R * tint.R, p.G * tint.G, p.B * tint.B, p.A * tint.A);
        }

        return this;
    }

    public Sprite ToSprite(string name, float pixelsPerUnit = 100f, Vector2? pivot = null, Vector4 border = default)
    {
        var pixels = new Color32[Count];
        for (int i = 0; i < Count; i++)
        {
            pixels[i] = Color32.FromColor(_px[i]);
        }

        return new Sprite(name, Width, Height, pixels, pixelsPerUnit, pivot) { Border = border };
    }

    /// <summary>
    /// A white silhouette of <paramref name="sprite"/> grown by <paramref name="widthPixels"/> on every side
    /// (the canvas grows to fit, the pivot follows): drawn behind the sprite and tinted, it is its outline.
    /// </summary>
    public static Sprite OutlineOf(Sprite sprite, float widthPixels)
    {
        int pad = Math.Max(0, (int)MathF.Ceiling(widthPixels));
        // Made for each new tool picture, some of them while playing: the canvas is rented.
        using PixelCanvas c = Rent(sprite.Width + 2 * pad, sprite.Height + 2 * pad);
        for (int y = 0; y < sprite.Height; y++)
        {
            for (int x = 0; x < sprite.Width; x++)
            {
                c._px[(y + pad) * c.Width + x + pad] = Color.White.WithAlpha(sprite.GetPixel(x, y).A / 255f);
            }
        }

        float[] alpha = LargeArrayPool<float>.Shared.Rent(c.Count), mask = LargeArrayPool<float>.Shared.Rent(c.Count);
        Dilate(c.AlphaMask(alpha), c.Width, c.Height, widthPixels, mask);
        for (int i = 0; i < c.Count; i++)
        {
            c._px[i] = Color.White.WithAlpha(mask[i]);
        }

        LargeArrayPool<float>.Shared.Return(alpha);
        LargeArrayPool<float>.Shared.Return(mask);

        var pivot = new Vector2(
            (sprite.Pivot.X * sprite.Width + pad) / c.Width,
            (sprite.Pivot.Y * sprite.Height + pad) / c.Height);
        return c.ToSprite(sprite.Name + " outline", sprite.PixelsPerUnit, pivot);
    }

    // Paints the pixels of a bounding box by a signed distance (negative inside), with a one-pixel soft edge.
    private void Shade(float minX, float minY, float maxX, float maxY, Paint paint, Func<Vector2, float> distance)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(minX - 1f)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(maxX + 1f));
        int y0 = Math.Max(0, (int)MathF.Floor(minY - 1f)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY + 1f));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (coverage > 0f)
                {
                    Blend(x, y, paint.At(p.X, p.Y), coverage);
                }
            }
        }
    }

    private void Blend(int x, int y, Color src, float coverage)
    {
        int i = y * Width + x;
        _px[i] = Over(src.WithAlpha(src.A * coverage), _px[i]);
    }

    // Straight-alpha "source over destination".
    private static Color Over(Color s, Color d)
    {
        float a = s.A + d.A * (1f - s.A);
        if (a <= 0f)
        {
            return Color.Clear;
        }

        float k = d.A * (1f - s.A);
        return new Color((s.R * s.A + d.R * k) / a, (s.G * s.A + d.G * k) / a, (s.B * s.A + d.B * k) / a, a);
    }

    private float[] AlphaMask() => AlphaMask(new float[Count]);

    private float[] AlphaMask(float[] m)
    {
        for (int i = 0; i < Count; i++)
        {
            m[i] = _px[i].A;
        }

        return m;
    }

    private float[] Dilate(float[] mask, float radius) => Dilate(mask, Width, Height, radius, new float[Count]);

    // Each pixel takes the strongest alpha within the radius, softened over the last pixel of reach, into result.
    private static float[] Dilate(float[] mask, int w, int h, float radius, float[] result)
    {
        int r = (int)MathF.Ceiling(radius);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float best = 0f;
                for (int dy = -r; dy <= r && best < 1f; dy++)
                {
                    int sy = y + dy;
                    if (sy < 0 || sy >= h)
                    {
                        continue;
                    }

                    for (int dx = -r; dx <= r; dx++)
                    {
                        int sx = x + dx;
                        if (sx < 0 || sx >= w)
                        {
                            continue;
                        }

                        float a = mask[sy * w + sx];
                        if (a <= best)
                        {
                            continue;
                        }

                        float reach = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                        best = MathF.Max(best, a * reach);
                    }
                }

                result[y * w + x] = best;
            }
        }

        return result;
    }

    // Two passes of a box blur in each direction: close enough to a gaussian for a shadow.
    private float[] Blur(float[] mask, int radius)
    {
        if (radius <= 0)
        {
            return mask;
        }

        float[] a = (float[])mask.Clone(), tmp = new float[mask.Length];
        for (int pass = 0; pass < 2; pass++)
        {
            BoxBlur(a, tmp, radius, horizontal: true);
            BoxBlur(tmp, a, radius, horizontal: false);
        }

        return a;
    }

    private void BoxBlur(float[] src, float[] dst, int r, bool horizontal)
    {
        int lines = horizontal ? Height : Width;
        int length = horizontal ? Width : Height;
        float norm = 1f / (2 * r + 1);
        for (int line = 0; line < lines; line++)
        {
            for (int i = 0; i < length; i++)
            {
                float sum = 0f;
                for (int k = -r; k <= r; k++)
                {
                    int j = i + k;
                    if (j >= 0 && j < length)
                    {
                        sum += horizontal ? src[line * Width + j] : src[j * Width + line];
                    }
                }

                if (horizontal)
                {
                    dst[line * Width + i] = sum * norm;
                }
                else
                {
                    dst[i * Width + line] = sum * norm;
                }
            }
        }
    }

    private static float RoundedRectDistance(Vector2 p, Vector2 half, float r)
    {
        Vector2 q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    // First-order distance to an ellipse: exact on circles, good to a fraction of a pixel near the edge.
    private static float EllipseDistance(Vector2 p, float rx, float ry)
    {
        float f = p.X * p.X / (rx * rx) + p.Y * p.Y / (ry * ry) - 1f;
        float gx = 2f * p.X / (rx * rx), gy = 2f * p.Y / (ry * ry);
        float g = MathF.Sqrt(gx * gx + gy * gy);
        return g > 1e-6f ? f / g : -MathF.Min(rx, ry);
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    private static bool InsidePolygon(Vector2[] pts, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            Vector2 a = pts[i], b = pts[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    /// <summary>Gives a rented canvas's pixels back to the pool; the canvas is not to be drawn on after. A canvas made with new has nothing to give back.</summary>
    public void Dispose()
    {
        if (_rented && _px.Length > 0)
        {
            LargeArrayPool<Color>.Shared.Return(_px);
            _px = [];
        }
    }
}
