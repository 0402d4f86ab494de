using System.Numerics;
using Spindle.Engine.Rendering;
using Spindle.Game.Shared;

namespace Spindle.Game.Art;

/// <summary>
/// The paint brush's pictures, drawn by code: a lacquered wooden handle that narrows towards the bottom, with
/// a hanging hole, and a steel ferrule at the top where the bristles sit; and the bristles of each chisel
/// type, a flat brush, a pointed liner and a domed filbert. The bristles are white and greys, so the brush's
/// colour tints them into that colour with darker strands and a darker outline.
/// </summary>
public static class BrushArt
{
    private static readonly Lazy<Sprite> _handleSprite = new(MakeHandle);
    private static readonly Lazy<Sprite[]> _heads = new(() =>
        [Head(Constants.ChiselType.Flush), Head(Constants.ChiselType.Spike), Head(Constants.ChiselType.Round)]);

    public static Sprite Handle => _handleSprite.Value;

    /// <summary>The bristles a chisel of <paramref name="type"/> shows while it carries paint, tip at the top.</summary>
    public static Sprite HeadOf(Constants.ChiselType type) => _heads.Value[(int)type];

    // 100 x 100: the bristles' outline in a mid grey (the tint makes it a deeper shade of the paint), strands
    // down their length, the tip soaked darker and a gloss of wet paint on the upper left.
    private static Sprite Head(Constants.ChiselType type)
    {
        const int w = 100, h = 100;
        const float cx = 50f;
        Func<float, float, bool> inside = type switch
        {
            // Square-ended, the corners a little rounded, the sides fanning out slightly from the ferrule.
            Constants.ChiselType.Flush => (x, y) => y > 1f && y < h - 1f && MathF.Abs(x - cx) < 44f + 4f * y / h - Corner(x - cx, y, 48f, 14f),
            // A liner: full at the ferrule, drawn to a fine point.
            Constants.ChiselType.Spike => (x, y) => y > 1f && y < h - 1f && MathF.Abs(x - cx) < 46f * MathF.Pow(1f - y / h, 0.75f) + (y < 30f ? 0f : 1.5f),
            // A filbert: straight sides and a domed tip.
            _ => (x, y) => y > 1f && (y < 52f ? MathF.Abs(x - cx) < 45f : (x - cx) * (x - cx) / (45f * 45f) + (y - 52f) * (y - 52f) / (47f * 47f) < 1f),
        };

        var canvas = new PixelCanvas(w, h);
        ArtKit.Fill(canvas, inside, 5, (x, y, depth) =>
        {
            float v = y / h;
            // Dry and pale at the ferrule, soaked towards the tip.
            Color body = Color.Lerp(Color.White, new Color(0.80f, 0.80f, 0.80f), ArtKit.Smooth(0.35f, 1f, v));
            float strand = MathF.Sin((x - cx) * 0.9f + MathF.Sin(y * 0.07f) * 1.5f);
            body = Color.Lerp(body, new Color(0.70f, 0.70f, 0.70f), 0.25f * ArtKit.Smooth(0.5f, 1f, strand));
            float gloss = MathF.Exp(-MathF.Pow((x - 34f) / 7f, 2f)) * ArtKit.Smooth(0.2f, 0.5f, v) * (1f - ArtKit.Smooth(0.75f, 0.95f, v));
            body = Color.Lerp(body, Color.White, 0.6f * gloss);
            return depth < 3f ? new Color(0.55f, 0.55f, 0.55f) : body;
        });
        return canvas.ToSprite("brushHead" + type);
    }

    // How much a rounded corner of the given radius cuts in at (dx, y), for a shape of half-width half.
    private static float Corner(float dx, float y, float half, float radius)
    {
        float fromTop = 100f - y;
        if (fromTop > radius)
        {
            return 0f;
        }

        float k = radius - fromTop;
        return radius - MathF.Sqrt(MathF.Max(0f, radius * radius - k * k));
    }

    // 48 x 190: the lacquered handle widens from a rounded butt to the ferrule, with its hanging hole and a
    // streak of gloss; the steel ferrule is crimped twice.
    private static Sprite MakeHandle()
    {
        const int w = 48, h = 190;
        const float cx = 24f, ferruleBottom = 146f;
        var canvas = new PixelCanvas(w, h);
        static float Half(float y) => 9f + 10f * Math.Clamp(y / ferruleBottom, 0f, 1f);
        static bool Body(float x, float y)
        {
            if (y < 2f || y > ferruleBottom + 4f)
            {
                return false;
            }

            float round = ArtKit.RoundedButt(y, 11f, 9f);
            return MathF.Abs(x - cx) <= Half(y) * round;
        }

        ArtKit.Fill(canvas, Body, 4, (x, y, inside) =>
        {
            float u = (x - cx) / Half(y);
            float light = 1f - Math.Clamp((u + 0.35f) * (u + 0.35f), 0f, 1f);
            Color c = ArtKit.Ramp(ArtPalette.WoodShadow, ArtPalette.Wood, ArtPalette.WoodLight, 0.1f + 0.8f * light);
            if (MathF.Abs(u + 0.45f) < 0.12f && y > 16f && y < ferruleBottom - 6f)
            {
                c = Color.Lerp(c, Color.White, 0.45f);
            }

            if (Vector2.Distance(new Vector2(x, y), new Vector2(cx, 26f)) < 4f)
            {
                c = ArtPalette.WoodOutline;
            }

            return inside < 2.2f ? ArtPalette.WoodOutline : c;
        });

        static bool Ferrule(float x, float y) => y >= ferruleBottom && y <= h - 1f && MathF.Abs(x - cx) <= 21f;
        ArtKit.Fill(canvas, Ferrule, 3, (x, y, inside) =>
        {
            float u = (x - cx) / 21f;
            float light = 1f - Math.Clamp((u + 0.3f) * (u + 0.3f), 0f, 1f);
            Color c = ArtKit.Ramp(ArtPalette.SteelShadow, ArtPalette.Steel, ArtPalette.SteelLight, light);
            if (MathF.Abs(y - 157f) < 1.5f || MathF.Abs(y - 165f) < 1.5f)
            {
                c = Color.Lerp(c, ArtPalette.SteelShadow, 0.7f);
            }

            return inside < 2f ? ArtPalette.SteelOutline : c;
        });
        return canvas.ToSprite("brushHandle");
    }
}
