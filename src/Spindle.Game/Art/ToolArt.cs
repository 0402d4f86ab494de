using System.Collections.Concurrent;
using System.Numerics;
using Spindle.Engine.Animation;
using Spindle.Engine.Rendering;
using Spindle.Game.Hand;
using Spindle.Game.Shared;

namespace Spindle.Game.Art;

/// <summary>
/// The toolbox's pictures, drawn by code: the turned wooden handle with its grip rings and brass ferrule, the
/// steel blade of each chisel (drawn for the chisel's own width and height, so its cutting edge is the profile it
/// carves), the forged shank between them, the soft shadow under a tool and the rubber grip of the sculpt phase.
/// They are drawn chunky, to be read at a glance at the size of a tool's box: outlines a pixel and more wide on
/// the screen, in a darker shade of each material; the light falls from the upper left.
/// </summary>
public static class ToolArt
{
    /// <summary>Pixels of a blade picture per world unit: a little finer than the screen shows them.</summary>
    public const float BladePixelsPerUnit = 180f;

    // A blade flares out of its neck over the lower part of its height; its edge is ground over the top part.
    private const float FlareFraction = 0.5f;
    private const float NeckHalfWidth = 0.07f;
    private const float BevelFraction = 0.3f;

    private static readonly Lazy<Sprite> _handleSprite = Painted.Once("tool.handle", MakeHandle);
    private static readonly Lazy<Sprite> _shadowSprite = Painted.Once("tool.shadow", MakeShadow);
    private static readonly Lazy<Sprite> _gripSprite = Painted.Once("tool.grip", MakeGrip);
    private static readonly Lazy<Sprite> _neckSprite = Painted.Once("tool.neck", MakeNeck);
    // Blades of different sizes are painted side by side (a level's toolbox, or the pictures painted ahead).
    private static readonly ConcurrentDictionary<(Constants.ChiselType, int, int), Lazy<Sprite>> _blades = new();

    public static Sprite Handle => _handleSprite.Value;

    public static Sprite Shadow => _shadowSprite.Value;

    public static Sprite Grip => _gripSprite.Value;

    /// <summary>The steel rod from the handle's ferrule up into the blade.</summary>
    public static Sprite Neck => _neckSprite.Value;

    /// <summary>World width of the shank's picture where it leaves the ferrule; it narrows to the blade's neck.</summary>
    public const float NeckWidth = 0.19f;

    /// <summary>
    /// How large a tool's handle is drawn: as its template says, but at least half as wide as the tool's box, so
    /// a tool fills its box rather than standing in it like a stick.
    /// </summary>
    public static Vector2 HandleSize(Vector2 templateSize, Vector3 toolBox) => new(MathF.Max(templateSize.X, toolBox.X * 0.5f), templateSize.Y);

    /// <summary>The blade of a chisel type in the proportions of a 0.6 x 0.3 blade.</summary>
    public static Sprite BladeOf(Constants.ChiselType type) => BladeOf(type, 0.6f, 0.3f);

    /// <summary>
    /// The blade of a chisel <paramref name="width"/> wide and <paramref name="height"/> high (world units), its
    /// cutting edge at the top following the type's profile across the whole width; one picture is shared by
    /// every blade of the same type and size in pixels.
    /// </summary>
    public static Sprite BladeOf(Constants.ChiselType type, float width, float height)
    {
        int w = Math.Clamp((int)MathF.Round(width * BladePixelsPerUnit), 12, 480);
        int h = Math.Clamp((int)MathF.Round(height * BladePixelsPerUnit), 10, 480);
        return _blades.GetOrAdd((type, w, h), static key => Painted.Once("tool.blade." + key.Item1 + "." + key.Item2 + "x" + key.Item3, () => MakeBlade(key.Item1, key.Item2, key.Item3))).Value;
    }

    /// <summary>Forgets every blade painted so far, so the next ask paints it again (a test counts who paints them).</summary>
    internal static void ForgetBlades() => _blades.Clear();

    private static Sprite MakeBlade(Constants.ChiselType type, int w, int h)
    {
        Curve profile = ChiselShape.Defaults()[(int)type].shape;
        float cx = w * 0.5f, half = w * 0.5f;
        float neck = MathF.Min(half, NeckHalfWidth * BladePixelsPerUnit);
        float flareTop = h * FlareFraction;
        float bevel = MathF.Max(3f, h * BevelFraction);

        // The cutting edge's height, once per quarter pixel across the blade.
        const int sub = 4;
        var edge = new float[w * sub + 2];
        for (int i = 0; i < edge.Length; i++)
        {
            float x = (i - 0.5f) / sub;
            edge[i] = h * Math.Clamp(profile.Evaluate(MathF.Min(1f, MathF.Abs(x - cx) / half)), 0f, 1f);
        }

        float Top(float x) => edge[Math.Clamp((int)MathF.Round(x * sub + 0.5f), 0, edge.Length - 1)];
        bool Inside(float x, float y)
        {
            if (y > Top(x))
            {
                return false;
            }

            float s = Math.Clamp(y / flareTop, 0f, 1f);
            float reach = neck + (half - neck) * (1f - (1f - s) * (1f - s));
            return MathF.Abs(x - cx) <= reach;
        }

        // A new size of blade is painted at a level's set-up: the canvas is rented.
        using PixelCanvas canvas = PixelCanvas.Rent(w, h);
        ArtKit.Fill(canvas, Inside, 5, (x, y, inside) =>
        {
            // How far below the cutting edge, across the edge rather than straight down.
            float slope = (Top(x + 0.5f) - Top(x - 0.5f));
            float belowEdge = (Top(x) - y) / MathF.Sqrt(1f + slope * slope);
            float u = (x - cx) / half, v = y / h;
            Color body = Color.Lerp(ArtPalette.SteelShadow, ArtPalette.Steel, 0.35f + 0.65f * v);

            // A sheen across the face, from lower left to upper right.
            float sheen = MathF.Exp(-MathF.Pow((u * 0.45f + v - 0.62f) / 0.16f, 2f));
            body = Color.Lerp(body, ArtPalette.SteelLight, 0.55f * sheen);
            if (belowEdge < bevel)
            {
                // The ground bevel: brighter, with a fine line where it meets the face.
                float k = belowEdge / bevel;
                body = Color.Lerp(ArtPalette.SteelLight, Color.Lerp(ArtPalette.Steel, ArtPalette.SteelLight, 0.5f), k);
                if (belowEdge > bevel - 1.2f)
                {
                    body = Color.Lerp(body, ArtPalette.SteelShadow, 0.6f);
                }
            }

            if (belowEdge < 3.2f && inside > 3f)
            {
                body = Color.White;
            }

            return inside < 3.2f ? ArtPalette.SteelOutline : body;
        });
        return canvas.ToSprite("blade" + type + w + "x" + h, BladePixelsPerUnit);
    }

    // 96 x 192 for a 0.48 x 0.96 handle: a turned wooden body that swells above a rounded butt, four grip rings
    // where the hand holds it, and a brass ferrule with two crimps reaching the picture's top edge.
    private static Sprite MakeHandle()
    {
        const int w = 96, h = 192;
        const float cx = 48f, ferruleBottom = 158f, ferruleHalf = 27f, outline = 4.5f;
        var canvas = new PixelCanvas(w, h);
        static float BodyHalf(float y)
        {
            // Fullest a third of the way up, easing in to the ferrule.
            float t = y / ferruleBottom;
            float swell = 33f + 10f * MathF.Sin(MathF.PI * MathF.Pow(t, 0.8f));
            return t > 0.82f ? swell + (29f - swell) * ArtKit.Smooth(0.82f, 1f, t) : swell;
        }

        static bool Body(float x, float y)
        {
            if (y < 2f || y > ferruleBottom + 4f)
            {
                return false;
            }

            return MathF.Abs(x - cx) <= BodyHalf(y) * ArtKit.RoundedButt(y, 16f, 14f);
        }

        static bool Ring(float y, out float depth)
        {
            // Grip rings: four grooves, each with a lit lip above it.
            for (int k = 0; k < 4; k++)
            {
                float at = 40f + k * 15f;
                if (MathF.Abs(y - at) < 3.2f)
                {
                    depth = 1f - MathF.Abs(y - at) / 3.2f;
                    return true;
                }
            }

            depth = 0f;
            return false;
        }

        ArtKit.Fill(canvas, Body, 6, (x, y, inside) =>
        {
            float u = (x - cx) / BodyHalf(y);
            // Round in section, lit from the left.
            float light = 1f - Math.Clamp((u + 0.35f) * (u + 0.35f), 0f, 1f);
            Color c = ArtKit.Ramp(ArtPalette.WoodShadow, ArtPalette.Wood, ArtPalette.WoodLight, 0.12f + 0.88f * light);
            // A few grain streaks along the handle.
            float grain = MathF.Sin(u * 11f + MathF.Sin(y * 0.06f) * 1.6f);
            c = Color.Lerp(c, ArtPalette.WoodShadow, 0.14f * ArtKit.Smooth(0.55f, 1f, grain));
            if (Ring(y, out float depth))
            {
                c = Color.Lerp(c, ArtPalette.WoodOutline, 0.75f * depth);
            }
            else if (Ring(y - 4.5f, out float lip))
            {
                c = Color.Lerp(c, ArtPalette.WoodLight, 0.6f * lip);
            }

            // A streak of lacquer gloss down the lit side.
            float gloss = MathF.Exp(-MathF.Pow((u + 0.5f) / 0.1f, 2f)) * ArtKit.Smooth(10f, 30f, y) * (1f - ArtKit.Smooth(140f, 156f, y));
            c = Color.Lerp(c, Color.White, 0.35f * gloss);
            return inside < outline ? ArtPalette.WoodOutline : c;
        });

        static bool Ferrule(float x, float y) => y >= ferruleBottom && y <= h && MathF.Abs(x - cx) <= ferruleHalf;
        ArtKit.Fill(canvas, Ferrule, 6, (x, y, inside) =>
        {
            float u = (x - cx) / ferruleHalf;
            float light = 1f - Math.Clamp((u + 0.35f) * (u + 0.35f), 0f, 1f);
            Color c = ArtKit.Ramp(ArtPalette.BrassShadow, ArtPalette.Brass, ArtPalette.BrassLight, 0.1f + 0.9f * light);
            if (MathF.Abs(y - 168f) < 2.2f || MathF.Abs(y - 181f) < 2.2f)
            {
                c = Color.Lerp(c, ArtPalette.BrassShadow, 0.8f);
            }

            return inside < outline ? Color.Lerp(ArtPalette.BrassShadow, ArtPalette.WoodOutline, 0.5f) : c;
        });
        return canvas.ToSprite("handle", 200f);
    }

    // A forged steel shank, narrowing upward from the ferrule to the blade's neck, lit from the left.
    private static Sprite MakeNeck()
    {
        const int w = 38, h = 48;
        const float top = 0.72f;
        var canvas = new PixelCanvas(w, h);
        static float Half(float y) => (w * 0.5f - 1f) * (1f - (1f - top) * y / h);
        ArtKit.Fill(canvas, (x, y) => MathF.Abs(x - w * 0.5f) <= Half(y), 4, (x, y, inside) =>
        {
            float u = (x - w * 0.5f) / Half(y);
            float light = 1f - Math.Clamp((u + 0.3f) * (u + 0.3f), 0f, 1f);
            Color c = ArtKit.Ramp(ArtPalette.SteelShadow, ArtPalette.Steel, ArtPalette.SteelLight, light);
            return inside < 3f ? ArtPalette.SteelOutline : c;
        });
        return canvas.ToSprite("neck", 200f);
    }

    // A contact shadow: a wide soft penumbra round a darker core where the thing meets the surface. The toolbox
    // tints it, so it is drawn in black alone.
    private static Sprite MakeShadow()
    {
        var canvas = new PixelCanvas(96, 32);
        ArtKit.Glow(canvas, 48f, 16f, 47f, 15f, new Color(0f, 0f, 0f, 0.3f), 1.6f);
        ArtKit.Glow(canvas, 48f, 16f, 26f, 7f, new Color(0f, 0f, 0f, 0.35f), 1f);
        return canvas.ToSprite("shadow");
    }

    // 160 x 48 for a 1.6 x 0.45 grip: a rubber bar with ribs and a rim of light along its top.
    private static Sprite MakeGrip()
    {
        const int w = 160, h = 48;
        var canvas = new PixelCanvas(w, h);
        var box = new Vector2(w * 0.5f - 3f, h * 0.5f - 5f);
        const float radius = 18f;
        bool Bar(float x, float y)
        {
            Vector2 q = Vector2.Abs(new Vector2(x - w * 0.5f, y - h * 0.5f - 1f)) - box + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius <= 0f;
        }

        ArtKit.Fill(canvas, Bar, 9, (x, y, inside) =>
        {
            float v = (y - 4f) / (h - 8f);
            Color c = Color.Lerp(ArtPalette.Rubber, ArtPalette.RubberLight, 0.2f + 0.6f * v);
            if (MathF.Abs(x - w * 0.5f) < 52f)
            {
                // Ribs: raised bars with a lit left side.
                float rib = (x - w * 0.5f + 52f) % 13f;
                if (rib < 6f && inside > 7f)
                {
                    c = rib < 2f ? ArtPalette.RubberLight : Color.Lerp(ArtPalette.Rubber, ArtPalette.Ink, 0.4f);
                }
            }

            if (inside > 2f && inside < 4.5f && v > 0.7f)
            {
                c = Color.Lerp(c, Color.White, 0.35f);
            }

            return inside < 2.2f ? ArtPalette.Ink : c;
        });
        canvas.SoftShadow(0f, -3f, 2f, new Color(0f, 0f, 0f, 0.3f));
        return canvas.ToSprite("grip");
    }
}
