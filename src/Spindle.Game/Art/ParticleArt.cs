using System.Numerics;
using Spindle.Engine.Rendering;
using Spindle.Game.Shared;

namespace Spindle.Game.Art;

/// <summary>
/// The particles' pictures, drawn by code in light greys so that the effect's colour (the chip material, the
/// paint, the confetti's range) tints them: a curled wood shaving, a springy steel curl with glints, a lumpy
/// clay crumb, a gold flake with a sparkle, a paint drop and a folded confetti strip.
/// </summary>
public static class ParticleArt
{
    private static readonly Lazy<Sprite[]> _chips = new(() => [MakeShaving(), MakeCurl(), MakeCrumb(), MakeFlake()]);
    private static readonly Lazy<Sprite> _drop = new(MakeDrop);
    private static readonly Lazy<Sprite> _confetti = new(MakeConfetti);

    /// <summary>The chip a log of <paramref name="material"/> throws off.</summary>
    public static Sprite ChipOf(Constants.Material material) => material switch
    {
        Constants.Material.Wood => _chips.Value[0],
        Constants.Material.Metal => _chips.Value[1],
        Constants.Material.Clay => _chips.Value[2],
        Constants.Material.Gold => _chips.Value[3],
        _ => throw new ArgumentOutOfRangeException(nameof(material), material, "Not a workpiece material."),
    };

    /// <summary>A round drop of paint with a highlight.</summary>
    public static Sprite Drop => _drop.Value;

    /// <summary>A paper strip, twice as long as wide, with a fold across it.</summary>
    public static Sprite Confetti => _confetti.Value;

    // A ribbon curled into most of a ring, its inside in shade.
    private static Sprite MakeShaving()
    {
        var c = new PixelCanvas(40, 40);
        var centre = new Vector2(20f, 20f);
        ArtKit.Fill(c, (x, y) =>
        {
            Vector2 d = new Vector2(x, y) - centre;
            float r = d.Length();
            float a = MathF.Atan2(d.Y, d.X);
            // A spiral: the ribbon's radius grows as it winds, and a gap is left where it starts.
            float turn = (a + MathF.PI) / MathF.Tau;
            float mid = 9f + 6f * turn;
            return turn > 0.12f && MathF.Abs(r - mid) < 3.5f + 2.5f * turn;
        }, 3, (x, y, inside) =>
        {
            float turn = (MathF.Atan2(y - 20f, x - 20f) + MathF.PI) / MathF.Tau;
            float light = 0.55f + 0.45f * MathF.Sin(turn * MathF.Tau * 1.2f);
            Color body = Color.Lerp(new Color(0.62f, 0.62f, 0.62f), Color.White, light);
            return inside < 1.3f ? new Color(0.45f, 0.45f, 0.45f) : body;
        });
        return c.ToSprite("chipWood");
    }

    // A tight steel spiral with bright glints on its turns.
    private static Sprite MakeCurl()
    {
        var c = new PixelCanvas(40, 40);
        var centre = new Vector2(20f, 20f);
        ArtKit.Fill(c, (x, y) =>
        {
            Vector2 d = new Vector2(x, y) - centre;
            float r = d.Length();
            float turn = (MathF.Atan2(d.Y, d.X) + MathF.PI) / MathF.Tau;
            // Two and a bit turns of a thin wire, each 6 pixels further out.
            for (int k = 0; k < 3; k++)
            {
                float mid = 4f + 6f * (turn + k);
                if (mid < 18f && MathF.Abs(r - mid) < 1.8f)
                {
                    return true;
                }
            }

            return false;
        }, 2, (x, y, inside) =>
        {
            float a = MathF.Atan2(y - 20f, x - 20f);
            float glint = MathF.Pow(MathF.Max(0f, MathF.Cos(a - 2.2f)), 8f);
            return Color.Lerp(new Color(0.7f, 0.7f, 0.72f), Color.White, 0.3f + 0.7f * glint);
        });
        return c.ToSprite("chipMetal");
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

    // A thin crumpled flake with a four-pointed sparkle on it.
    private static Sprite MakeFlake()
    {
        var c = new PixelCanvas(40, 40);
        Vector2[] flake = [new(6f, 14f), new(18f, 6f), new(34f, 12f), new(30f, 28f), new(14f, 33f), new(8f, 24f)];
        c.FillPolygon(flake, Paint.Linear(new Vector2(6f, 6f), new Vector2(34f, 33f), new Color(0.7f, 0.7f, 0.7f), Color.White));
        c.FillPolygon([new(18f, 6f), new(34f, 12f), new(20f, 20f)], new Color(0.82f, 0.82f, 0.82f));
        c.DrawLine(20f, 8f, 20f, 32f, 1.6f, Color.White);
        c.DrawLine(10f, 20f, 30f, 20f, 1.6f, Color.White);
        ArtKit.Glow(c, 20f, 20f, 6f, 6f, Color.White);
        return c.ToSprite("chipGold");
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
