using Spindle.Engine.Core;
using Spindle.Engine.Rendering;

namespace Spindle.Game.Art;

/// <summary>
/// Drawing by a shape and a shader: a shape is a test of whether a canvas point lies inside it, and its
/// pixels are coloured by a function of where they are and how far they lie inside the shape's edge, so
/// that outlines, rim highlights and bevels follow any silhouette (a blade's profile, a chip, a coin).
/// Start-up and level set-up art only: it is far too slow for a frame. Each pixel depends on the shape and the
/// shader alone, which are pure, so the rows are painted side by side.
/// </summary>
public static class ArtKit
{
    /// <summary>Canvas pixel centre, the shape's coverage there and its distance inside the edge, in pixels.</summary>
    public delegate Color Shader(float x, float y, float inside);

    /// <summary>How much of each pixel lies inside the shape, from 4 x 4 samples, into <paramref name="cov"/>.</summary>
    private static void Coverage(int width, int height, Func<float, float, bool> inside, float[] cov)
    {
        Parallel.For(0, height, y =>
        {
            for (int x = 0; x < width; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < 4; sy++)
                {
                    for (int sx = 0; sx < 4; sx++)
                    {
                        if (inside(x + (sx + 0.5f) / 4f, y + (sy + 0.5f) / 4f))
                        {
                            hits++;
                        }
                    }
                }

                cov[y * width + x] = hits / 16f;
            }
        });
    }

    /// <summary>
    /// For each covered pixel, how far its centre lies inside the shape's edge (the canvas border counts as an
    /// edge), up to <paramref name="reach"/> pixels; pixels deeper than that get <paramref name="reach"/>. Into
    /// <paramref name="d"/>; uncovered pixels are left as they are.
    /// </summary>
    private static void InsideDistance(float[] cov, int width, int height, int reach, float[] d)
    {
        Parallel.For(0, height, y =>
        {
            for (int x = 0; x < width; x++)
            {
                int i = y * width + x;
                if (cov[i] <= 0f)
                {
                    continue;
                }

                int best = reach * reach;
                for (int dy = -reach; dy <= reach; dy++)
                {
                    int sy = y + dy;
                    for (int dx = -reach; dx <= reach; dx++)
                    {
                        int d2 = dx * dx + dy * dy;
                        if (d2 >= best)
                        {
                            continue;
                        }

                        int sx = x + dx;
                        if (sx < 0 || sy < 0 || sx >= width || sy >= height || cov[sy * width + sx] < 0.5f)
                        {
                            best = d2;
                        }
                    }
                }

                // The edge lies half a pixel from the last pixel inside, softened by that pixel's coverage.
                d[i] = MathF.Max(0f, MathF.Sqrt(best) - 0.5f - (1f - cov[i]) * 0.5f);
            }
        });
    }

    /// <summary>Paints the shape over what the canvas holds, each pixel coloured by <paramref name="shade"/>.</summary>
    public static PixelCanvas Fill(PixelCanvas canvas, Func<float, float, bool> inside, int reach, Shader shade)
    {
        int w = canvas.Width, h = canvas.Height;

        // Lent by the pool: a level's new blade would otherwise put two arrays on the large-object heap.
        float[] cov = LargeArrayPool<float>.Shared.Rent(w * h);
        float[] depth = LargeArrayPool<float>.Shared.Rent(w * h);
        try
        {
            Coverage(w, h, inside, cov);
            InsideDistance(cov, w, h, reach, depth);
            Parallel.For(0, h, y =>
            {
                for (int x = 0; x < w; x++)
                {
                    int i = y * w + x;
                    if (cov[i] <= 0f)
                    {
                        continue;
                    }

                    Color c = shade(x + 0.5f, y + 0.5f, depth[i]);
                    canvas.SetPixel(x, y, Over(c.WithAlpha(c.A * cov[i]), canvas.GetPixel(x, y)));
                }
            });
        }
        finally
        {
            LargeArrayPool<float>.Shared.Return(cov);
            LargeArrayPool<float>.Shared.Return(depth);
        }

        return canvas;
    }

    /// <summary>A soft spot: <paramref name="color"/> at the centre, fading to nothing at the ellipse's edge.</summary>
    public static PixelCanvas Glow(PixelCanvas canvas, float cx, float cy, float rx, float ry, Color color, float softness = 1f)
    {
        int x0 = Math.Max(0, (int)(cx - rx)), x1 = Math.Min(canvas.Width - 1, (int)MathF.Ceiling(cx + rx));
        int y0 = Math.Max(0, (int)(cy - ry)), y1 = Math.Min(canvas.Height - 1, (int)MathF.Ceiling(cy + ry));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float u = (x + 0.5f - cx) / rx, v = (y + 0.5f - cy) / ry;
                float r = MathF.Sqrt(u * u + v * v);
                if (r >= 1f)
                {
                    continue;
                }

                float a = MathF.Pow(1f - r * r, 1f + softness) * color.A;
                canvas.SetPixel(x, y, Over(color.WithAlpha(a), canvas.GetPixel(x, y)));
            }
        }

        return canvas;
    }

    /// <summary>Hermite step from 0 at <paramref name="e0"/> to 1 at <paramref name="e1"/>.</summary>
    public static float Smooth(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>
    /// How much of a turned handle's width is left at <paramref name="y"/> pixels up from its butt, rounded off
    /// over the lowest <paramref name="rounded"/> pixels as an ellipse <paramref name="radius"/> pixels high.
    /// </summary>
    public static float RoundedButt(float y, float rounded, float radius) =>
        y < rounded ? MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow((rounded - y) / radius, 2f))) : 1f;

    /// <summary>Mixes through three colours: <paramref name="a"/> at 0, <paramref name="b"/> at 0.5, <paramref name="c"/> at 1.</summary>
    public static Color Ramp(Color a, Color b, Color c, float t) =>
        t < 0.5f ? Color.Lerp(a, b, Math.Clamp(t * 2f, 0f, 1f)) : Color.Lerp(b, c, Math.Clamp(t * 2f - 1f, 0f, 1f));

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
}
