using System.Numerics;
using Spindle.Engine.Rendering;
using Spindle.Game.Shared;

namespace Spindle.Game.Art;

/// <summary>
/// The paint brush's pictures, drawn by code, chunky enough to read at a glance: a lacquered wooden handle that
/// narrows towards its rounded butt, with a hanging hole; a crimped steel ferrule that widens from the handle to
/// the bristles; and the bristles of each chisel type, a flat brush, a pointed liner and a domed filbert. The
/// bristles are white and greys, so the brush's colour tints them into that colour with darker strands and a
/// darker outline.
/// </summary>
public static class BrushArt
{
    private static readonly Lazy<Sprite> _handleSprite = Painted.Once("brush.handle", MakeHandle);
    private static readonly Lazy<Sprite> _ferruleSprite = Painted.Once("brush.ferrule", MakeFerrule);
    private static readonly Lazy<Sprite[]> _heads = new(() =>
        [HeadOnce(Constants.ChiselType.Flush), HeadOnce(Constants.ChiselType.Spike), HeadOnce(Constants.ChiselType.Round)]);

    private static Sprite HeadOnce(Constants.ChiselType type) => Painted.Take("brush.head." + type, () => Head(type));

    public static Sprite Handle => _handleSprite.Value;

    /// <summary>The steel band that holds the bristles: as wide as they are at its top, as the handle at its foot.</summary>
    public static Sprite Ferrule => _ferruleSprite.Value;

    /// <summary>The ferrule's width at its foot, as a share of its width at the top (where the bristles sit).</summary>
    public const float FerruleFoot = 0.62f;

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
            return depth < 3.5f ? new Color(0.55f, 0.55f, 0.55f) : body;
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

    // 64 x 206 for the 0.34 x 1.1 the brush's handle box is: the lacquered handle narrows from its top (hidden
    // in the ferrule) to a rounded butt, with its hanging hole and a streak of gloss down the lit side.
    private static Sprite MakeHandle()
    {
        const int w = 64, h = 206;
        const float cx = 32f, outline = 4f;
        var canvas = new PixelCanvas(w, h);
        static float Half(float y) => 15f + 15f * ArtKit.Smooth(0f, 1f, Math.Clamp(y / (h - 8f), 0f, 1f));
        static bool Body(float x, float y)
        {
            if (y < 2f || y > h - 1f)
            {
                return false;
            }

            return MathF.Abs(x - cx) <= Half(y) * ArtKit.RoundedButt(y, 14f, 12f);
        }

        ArtKit.Fill(canvas, Body, 6, (x, y, inside) =>
        {
            float u = (x - cx) / Half(y);
            float light = 1f - Math.Clamp((u + 0.35f) * (u + 0.35f), 0f, 1f);
            Color c = ArtKit.Ramp(ArtPalette.WoodShadow, ArtPalette.Wood, ArtPalette.WoodLight, 0.1f + 0.85f * light);
            if (MathF.Abs(u + 0.45f) < 0.13f && y > 18f)
            {
                c = Color.Lerp(c, Color.White, 0.45f);
            }

            if (Vector2.Distance(new Vector2(x, y), new Vector2(cx, 30f)) < 5f)
            {
                c = ArtPalette.WoodOutline;
            }

            return inside < outline ? ArtPalette.WoodOutline : c;
        });
        return canvas.ToSprite("brushHandle");
    }

    // 100 x 36: a steel band tapering from the bristles' width at its top to the handle's at its foot, crimped
    // twice, lit from the left.
    private static Sprite MakeFerrule()
    {
        const int w = 100, h = 36;
        const float cx = 50f;
        var canvas = new PixelCanvas(w, h);
        static float Half(float y) => (w * 0.5f - 1f) * (FerruleFoot + (1f - FerruleFoot) * ArtKit.Smooth(0f, 0.75f, y / h));
        ArtKit.Fill(canvas, (x, y) => y > 0.5f && y < h - 0.5f && MathF.Abs(x - cx) <= Half(y), 5, (x, y, inside) =>
        {
            float u = (x - cx) / Half(y);
            float light = 1f - Math.Clamp((u + 0.3f) * (u + 0.3f), 0f, 1f);
            Color c = ArtKit.Ramp(ArtPalette.SteelShadow, ArtPalette.Steel, ArtPalette.SteelLight, light);
            if (MathF.Abs(y - 10f) < 1.8f || MathF.Abs(y - 19f) < 1.8f)
            {
                c = Color.Lerp(c, ArtPalette.SteelShadow, 0.75f);
            }

            return inside < 3.5f ? ArtPalette.SteelOutline : c;
        });
        return canvas.ToSprite("brushFerrule");
    }
}
