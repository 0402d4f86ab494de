using System.Numerics;
using Spindle.Engine.Rendering;
using Spindle.Game.Shared;

namespace Spindle.Game.Art;

/// <summary>
/// The particles' pictures, drawn by code in light greys so that the effect's colour (the chip material, the
/// paint, the confetti's range) tints them: a curled wood shaving (a ribbon that twists as it winds), a coil of
/// swarf for steel and gold, a lumpy clay crumb, a spark, a paint drop and a folded confetti strip.
/// </summary>
public static class ParticleArt
{
    private static readonly Lazy<Sprite[]> _chips = new(() => [Painted.Take("chip.shaving", MakeShaving), Painted.Take("chip.swarf", MakeSwarf), Painted.Take("chip.crumb", MakeCrumb)]);
    private static readonly Lazy<Sprite> _spark = Painted.Once("particle.spark", MakeSpark);
    private static readonly Lazy<Sprite> _drop = Painted.Once("particle.drop", MakeDrop);
    private static readonly Lazy<Sprite> _confetti = Painted.Once("particle.confetti", MakeConfetti);

    /// <summary>The chip a log of <paramref name="material"/> throws off.</summary>
    public static Sprite ChipOf(Constants.Material material) => material switch
    {
        Constants.Material.Wood => _chips.Value[0],
        Constants.Material.Metal or Constants.Material.Gold => _chips.Value[1],
        Constants.Material.Clay => _chips.Value[2],
        _ => throw new ArgumentOutOfRangeException(nameof(material), material, "Not a workpiece material."),
    };

    /// <summary>A short streak, hot in the middle, four times as long as wide; drawn stretched along its flight.</summary>
    public static Sprite Spark => _spark.Value;

    /// <summary>A round drop of paint with a highlight.</summary>
    public static Sprite Drop => _drop.Value;

    /// <summary>A paper strip, twice as long as wide, with a fold across it.</summary>
    public static Sprite Confetti => _confetti.Value;

    // A ribbon wound into a spiral of about a turn and a half that twists as it winds: wide where its face is
    // turned to the viewer, narrow and in shade where it shows its edge and its back.
    private static Sprite MakeShaving()
    {
        const int size = 48;
        const float c = size * 0.5f;
        var canvas = new PixelCanvas(size, size);
        static float Twist(float turn) => MathF.Cos(turn * MathF.Tau * 0.75f);
        bool Ribbon(float x, float y)
        {
            float r = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
            float a = (MathF.Atan2(y - c, x - c) + MathF.PI) / MathF.Tau;
            // Each winding lies 9 pixels further out; a point may lie on either of two windings.
            for (int k = 0; k < 2; k++)
            {
                float turn = a + k;
                if (turn < 0.15f || turn > 1.55f)
                {
                    continue;
                }

                float mid = 6f + 9f * turn;
                float half = 1.2f + 3.8f * MathF.Abs(Twist(turn)) * (1f - 0.25f * turn);
                if (MathF.Abs(r - mid) < half)
                {
                    return true;
                }
            }

            return false;
        }

        ArtKit.Fill(canvas, Ribbon, 3, (x, y, inside) =>
        {
            float r = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
            float a = (MathF.Atan2(y - c, x - c) + MathF.PI) / MathF.Tau;
            float turn = MathF.Abs(r - (6f + 9f * a)) < MathF.Abs(r - (6f + 9f * (a + 1f))) ? a : a + 1f;
            float face = Twist(turn);
            // The face in the light, the back in shade, a sheen where the ribbon bends towards the viewer.
            Color body = face > 0f
                ? Color.Lerp(new Color(0.78f, 0.78f, 0.78f), Color.White, face)
                : Color.Lerp(new Color(0.66f, 0.66f, 0.66f), new Color(0.52f, 0.52f, 0.52f), -face);
            return inside < 1.2f ? new Color(0.40f, 0.40f, 0.40f) : body;
        });
        return canvas.ToSprite("chipWood");
    }

    // Swarf: a springy coil of thin ribbon seen from the side, its near half bright with a glint, its far half
    // in shade behind it.
    private static Sprite MakeSwarf()
    {
        const int w = 48, h = 32;
        const float turns = 1.8f, radius = 11f, wire = 2.6f;
        var canvas = new PixelCanvas(w, h);
        for (int half = 0; half < 2; half++)
        {
            bool near = half == 1;
            bool Coil(float x, float y)
            {
                // Sample the coil's line finely and take the nearest point of this half.
                for (int i = 0; i <= 160; i++)
                {
                    float t = i / 160f * turns;
                    float phase = t * MathF.Tau;
                    if ((MathF.Sin(phase) > 0f) != near)
                    {
                        continue;
                    }

                    // Along x as it winds; the loops lean a little, as a coil seen from slightly aside.
                    float px = 10f + t * 15f + MathF.Sin(phase) * 5f;
                    float py = h * 0.5f - MathF.Cos(phase) * radius;
                    if ((x - px) * (x - px) + (y - py) * (y - py) < wire * wire)
                    {
                        return true;
                    }
                }

                return false;
            }

            ArtKit.Fill(canvas, Coil, 2, (x, y, inside) =>
            {
                if (!near)
                {
                    return new Color(0.55f, 0.55f, 0.56f);
                }

                float glint = MathF.Exp(-MathF.Pow((y - h * 0.5f + 3f) / 3f, 2f));
                return Color.Lerp(new Color(0.78f, 0.78f, 0.80f), Color.White, 0.25f + 0.75f * glint);
            });
        }

        return canvas.ToSprite("chipSwarf");
    }

    // A soft lump, lit from the upper left, with a darker underside.
    private static Sprite MakeCrumb()
    {
        var c = new PixelCanvas(32, 32);
        ArtKit.Fill(c, (x, y) =>
        {
            float a = MathF.Atan2(y - 16f, x - 16f);
            float r = 11.5f + 1.2f * MathF.Sin(a * 3f + 0.7f) + 0.7f * MathF.Sin(a * 5f + 2f);
            return Vector2.Distance(new Vector2(x, y), new Vector2(16f, 16f)) < r;
        }, 3, (x, y, inside) =>
        {
            float light = Math.Clamp(0.5f + ((16f - x) + (y - 16f)) / 28f, 0f, 1f);
            Color body = Color.Lerp(new Color(0.58f, 0.58f, 0.58f), Color.White, light);
            return inside < 1.3f ? new Color(0.48f, 0.48f, 0.48f) : body;
        });
        ArtKit.Glow(c, 12f, 20f, 4f, 3f, new Color(1f, 1f, 1f, 0.6f));
        return c.ToSprite("chipClay");
    }

    // White at the middle, fading to nothing at both ends and the sides.
    private static Sprite MakeSpark()
    {
        const int w = 32, h = 8;
        var canvas = new PixelCanvas(w, h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float u = (x + 0.5f) / w * 2f - 1f, v = (y + 0.5f) / h * 2f - 1f;
                float a = MathF.Max(0f, 1f - u * u) * MathF.Max(0f, 1f - v * v * 1.2f);
                canvas.SetPixel(x, y, Color.White.WithAlpha(MathF.Min(1f, a * 1.6f)));
            }
        }

        return canvas.ToSprite("spark");
    }

    private static Sprite MakeDrop()
    {
        var c = new PixelCanvas(32, 32);
        ArtKit.Fill(c, (x, y) => Vector2.Distance(new Vector2(x, y), new Vector2(16f, 16f)) < 14f, 3, (x, y, inside) =>
        {
            float light = Math.Clamp(0.55f + ((16f - x) + (y - 16f)) / 40f, 0f, 1f);
            return Color.Lerp(new Color(0.74f, 0.74f, 0.74f), Color.White, light).WithAlpha(MathF.Min(1f, 0.55f + inside / 6f));
        });
        ArtKit.Glow(c, 11f, 21f, 4.5f, 3.5f, Color.White);
        return c.ToSprite("drop");
    }

    private static Sprite MakeConfetti()
    {
        var c = new PixelCanvas(32, 16);
        ArtKit.Fill(c, (x, y) => x > 1f && x < 31f && y > 1f && y < 15f, 2, (x, y, inside) =>
        {
            // Folded across the middle: one half catches the light, the other is in shade.
            float k = x < 16f ? 1f : 0.72f;
            return new Color(k, k, k);
        });
        return c.ToSprite("confetti");
    }
}
