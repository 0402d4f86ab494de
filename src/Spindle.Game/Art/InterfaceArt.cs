using System.Numerics;
using Spindle.Engine.Rendering;

namespace Spindle.Game.Art;

/// <summary>
/// The interface's pictures, drawn by code in the game's one style (rounded, a darker lip or outline, light
/// from the upper left): the buttons, the result card, the coin and the round icons of the haptics switch and
/// the restart button.
/// </summary>
public static class InterfaceArt
{
    private const float ButtonRadius = 30f;
    private const float ButtonLip = 8f;
    private const float CardRadius = 40f;
    private const float CardShadow = 12f;

    private static readonly Lazy<Sprite> _buttonSprite = Painted.Once("ui.button", MakeButton);
    private static readonly Lazy<Sprite> _cardSprite = Painted.Once("ui.card", MakeCard);
    private static readonly Lazy<Sprite> _coinSprite = Painted.Once("ui.coin", MakeCoin);
    private static readonly Lazy<Sprite> _hapticSprite = Painted.Once("ui.haptic", MakeHapticIcon);
    private static readonly Lazy<Sprite> _restartSprite = Painted.Once("ui.restart", MakeRestartIcon);
    private static readonly Lazy<Sprite> _pauseSprite = Painted.Once("ui.pause", MakePauseIcon);
    private static readonly Lazy<Sprite> _gearSprite = Painted.Once("ui.gear", MakeGearIcon);
    private static readonly Lazy<Sprite> _shelfSprite = Painted.Once("ui.shelf", MakeShelfIcon);

    /// <summary>
    /// A rounded button face with a lip along its bottom, white and light grey so that its image colour tints it;
    /// its corners and lip keep their size when it is stretched.
    /// </summary>
    public static Sprite RoundedButton => _buttonSprite.Value;

    /// <summary>A white rounded card with a soft shadow under it, for the result panel; corners keep their size.</summary>
    public static Sprite Card => _cardSprite.Value;

    public static Sprite Coin => _coinSprite.Value;

    /// <summary>The haptics switch: a phone shaking, on a dark disc.</summary>
    public static Sprite HapticIcon => _hapticSprite.Value;

    /// <summary>The restart button: a circular arrow on a dark disc.</summary>
    public static Sprite RestartIcon => _restartSprite.Value;

    /// <summary>The pause button: two upright bars on a dark disc.</summary>
    public static Sprite PauseIcon => _pauseSprite.Value;

    /// <summary>The settings button: a cog on a dark disc.</summary>
    public static Sprite GearIcon => _gearSprite.Value;

    /// <summary>The shelf button: two turned pieces standing on a plank, on a dark disc.</summary>
    public static Sprite ShelfIcon => _shelfSprite.Value;

    private static Sprite MakeButton()
    {
        const int w = 160, h = 96;
        var c = new PixelCanvas(w, h);
        // The lip: the whole shape in a darker grey, then the face over it, raised by the lip's height.
        c.FillRoundedRect(0f, 0f, w, h - ButtonLip, ButtonRadius, new Color(0.70f, 0.70f, 0.72f));
        c.FillRoundedRect(0f, ButtonLip, w, h - ButtonLip, ButtonRadius, Paint.Vertical(ButtonLip, h, new Color(0.93f, 0.93f, 0.94f), Color.White));
        // A gloss along the top of the face.
        c.FillRoundedRect(14f, h - 24f, w - 28f, 12f, 6f, new Color(1f, 1f, 1f, 0.35f));
        float edge = ButtonRadius + ButtonLip + 2f;
        return c.ToSprite("button", 100f, null, new Vector4(ButtonRadius + 2f, edge, ButtonRadius + 2f, ButtonRadius + 2f));
    }

    private static Sprite MakeCard()
    {
        const int size = 160;
        var c = new PixelCanvas(size, size);
        float m = CardShadow;
        c.FillRoundedRect(m, m, size - 2f * m, size - 2f * m, CardRadius, Color.White);
        c.SoftShadow(0f, -5f, 6f, new Color(0.08f, 0.1f, 0.2f, 0.28f));
        float border = CardRadius + m + 2f;
        return c.ToSprite("card", 100f, null, new Vector4(border));
    }

    // A gold coin: a milled rim, a raised face and a star struck in it, with a shine across the upper left.
    private static Sprite MakeCoin()
    {
        const float size = 96f, r = 45f;
        var c = new PixelCanvas(96, 96);
        var centre = new Vector2(48f, 48f);
        ArtKit.Fill(c, (x, y) => Vector2.Distance(new Vector2(x, y), centre) < r, 4, (x, y, inside) =>
        {
            float d = Vector2.Distance(new Vector2(x, y), centre);
            float light = Math.Clamp(0.5f + ((48f - x) + (y - 48f)) / (size * 0.9f), 0f, 1f);
            if (d > r - 9f)
            {
                // The rim, its light the other way round from the face so it stands up from it.
                float notch = MathF.Cos(MathF.Atan2(y - 48f, x - 48f) * 40f) > 0.3f ? 0.1f : 0f;
                return inside < 2.2f ? ArtPalette.CoinShadow : ArtKit.Ramp(ArtPalette.CoinShadow, ArtPalette.Coin, ArtPalette.CoinLight, light * 0.8f + notch);
            }

            return ArtKit.Ramp(ArtPalette.CoinShadow, ArtPalette.Coin, ArtPalette.CoinLight, 0.25f + 0.6f * (1f - light));
        });

        // The star: its lit edges towards the upper left, a shadow towards the lower right.
        Vector2[] star = Star(centre, 22f, 9.5f);
        Vector2[] shade = Star(centre + new Vector2(1.8f, -1.8f), 22f, 9.5f);
        c.FillPolygon(shade, ArtPalette.CoinShadow);
        c.FillPolygon(star, Paint.Linear(new Vector2(30f, 66f), new Vector2(66f, 30f), ArtPalette.CoinLight, ArtPalette.Coin));
        ArtKit.Glow(c, 34f, 64f, 14f, 9f, new Color(1f, 1f, 1f, 0.55f));
        return c.ToSprite("coin");
    }

    private static Vector2[] Star(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI * 0.5f + i * MathF.PI / 5f;
            float rr = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }

        return points;
    }

    // The dark disc both icons stand on: a lighter top, a soft rim of light.
    private static PixelCanvas IconDisc()
    {
        var c = new PixelCanvas(128, 128);
        var centre = new Vector2(64f, 64f);
        ArtKit.Fill(c, (x, y) => Vector2.Distance(new Vector2(x, y), centre) < 61f, 4, (x, y, inside) =>
        {
            Color body = Color.Lerp(ArtPalette.IconButton.WithAlpha(1f), ArtPalette.IconButtonLight, Math.Clamp((y - 20f) / 100f, 0f, 1f));
            if (inside < 3.5f)
            {
                body = Color.Lerp(body, Color.White, y > 64f ? 0.25f : 0.05f);
            }

            return body.WithAlpha(ArtPalette.IconButton.A);
        });
        return c;
    }

    private static Sprite MakeHapticIcon()
    {
        PixelCanvas c = IconDisc();
        // The phone, with its screen and a button, tilted a little as if buzzing.
        var phone = new PixelCanvas(128, 128);
        phone.FillRoundedRect(45f, 28f, 38f, 72f, 9f, Color.White);
        phone.FillRoundedRect(50f, 40f, 28f, 48f, 3f, new Color(0.62f, 0.80f, 0.98f));
        phone.FillCircle(64f, 33.5f, 2.6f, ArtPalette.IconButton.WithAlpha(1f));
        phone.FillRoundedRect(58f, 93f, 12f, 2.5f, 1.2f, ArtPalette.IconButton.WithAlpha(1f));
        Overlay(c, Rotated(phone, 12f));
        // The buzz: two arcs on each side.
        for (int side = -1; side <= 1; side += 2)
        {
            Arc(c, 64f, 64f, 40f, side < 0 ? MathF.PI * 0.82f : -MathF.PI * 0.18f, MathF.PI * 0.36f, 5f);
            Arc(c, 64f, 64f, 51f, side < 0 ? MathF.PI * 0.85f : -MathF.PI * 0.15f, MathF.PI * 0.3f, 5f);
        }

        return c.ToSprite("hapticIcon");
    }

    private static Sprite MakeRestartIcon()
    {
        PixelCanvas c = IconDisc();
        // Most of a ring, drawn clockwise from the upper left round to the left, where an arrow head carries it on
        // upwards into the gap.
        const float start = MathF.PI * 0.62f, span = MathF.PI * 1.5f;
        Arc(c, 64f, 64f, 30f, start, span, 11f);
        float end = start - span;
        var radial = new Vector2(MathF.Cos(end), MathF.Sin(end));
        var along = new Vector2(MathF.Sin(end), -MathF.Cos(end));
        Vector2 at = new Vector2(64f, 64f) + radial * 30f;
        c.FillPolygon([at + radial * 17f, at - radial * 17f, at + along * 20f], Color.White);
        return c.ToSprite("restartIcon");
    }

    private static Sprite MakePauseIcon()
    {
        PixelCanvas c = IconDisc();
        c.FillRoundedRect(43f, 38f, 15f, 52f, 5f, Color.White);
        c.FillRoundedRect(70f, 38f, 15f, 52f, 5f, Color.White);
        return c.ToSprite("pauseIcon");
    }

    // Eight square-ended teeth round a ring, with a hole through the middle.
    // A plank and, on it, a tall turned piece with a bead and a short one with a waist: the player's work.
    private static Sprite MakeShelfIcon()
    {
        PixelCanvas c = IconDisc();
        c.FillRoundedRect(24f, 30f, 80f, 10f, 3f, Color.White);
        c.FillRect(30f, 22f, 6f, 10f, Color.White);
        c.FillRect(92f, 22f, 6f, 10f, Color.White);
        ArtKit.Fill(c, (x, y) =>
        {
            // Each piece stands upright: its width at a height follows its turned profile.
            float tall = y is > 40f and < 98f ? 10f + (5f * MathF.Cos((y - 40f) / 58f * MathF.Tau)) + (y is > 62f and < 76f ? 4f : 0f) : 0f;
            float small = y is > 40f and < 76f ? 12f - (5f * MathF.Sin((y - 40f) / 36f * MathF.PI)) : 0f;
            return MathF.Abs(x - 48f) < tall * 0.9f || MathF.Abs(x - 82f) < small * 0.9f;
        }, 2, (x, y, inside) => Color.White);
        return c.ToSprite("shelfIcon");
    }

    private static Sprite MakeGearIcon()
    {
        PixelCanvas c = IconDisc();
        var centre = new Vector2(64f, 64f);
        ArtKit.Fill(c, (x, y) =>
        {
            Vector2 d = new Vector2(x, y) - centre;
            float r = d.Length();
            float a = MathF.Atan2(d.Y, d.X) + MathF.PI / 8f;
            float tooth = MathF.Cos(a * 8f) > 0.1f ? 38f : 29f;
            return r < tooth && r > 12f;
        }, 2, (x, y, inside) => Color.White);
        return c.ToSprite("gearIcon");
    }

    // A ring segment from angle a0 over span radians, with round ends.
    private static void Arc(PixelCanvas c, float cx, float cy, float radius, float a0, float span, float thickness)
    {
        int steps = Math.Max(4, (int)(MathF.Abs(span) * radius / 4f));
        for (int i = 0; i < steps; i++)
        {
            float t0 = a0 - span * i / steps, t1 = a0 - span * (i + 1) / steps;
            c.DrawLine(cx + MathF.Cos(t0) * radius, cy + MathF.Sin(t0) * radius, cx + MathF.Cos(t1) * radius, cy + MathF.Sin(t1) * radius, thickness, Color.White);
        }
    }

    // The picture turned by degrees about its centre, sampled with bilinear weights.
    private static PixelCanvas Rotated(PixelCanvas src, float degrees)
    {
        var dst = new PixelCanvas(src.Width, src.Height);
        float a = degrees * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
        float cx = src.Width * 0.5f, cy = src.Height * 0.5f;
        for (int y = 0; y < dst.Height; y++)
        {
            for (int x = 0; x < dst.Width; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float sx = cos * dx + sin * dy + cx - 0.5f, sy = -sin * dx + cos * dy + cy - 0.5f;
                dst.SetPixel(x, y, Sample(src, sx, sy));
            }
        }

        return dst;
    }

    private static Color Sample(PixelCanvas c, float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        Color At(int px, int py) => px < 0 || py < 0 || px >= c.Width || py >= c.Height ? Color.Clear : c.GetPixel(px, py);
        Color Mix(Color p, Color q, float t)
        {
            // Weighted by alpha, so a transparent neighbour does not darken the edge.
            float a = p.A + (q.A - p.A) * t;
            if (a <= 0f)
            {
                return Color.Clear;
            }

            float wp = p.A * (1f - t), wq = q.A * t;
            return new Color((p.R * wp + q.R * wq) / (wp + wq), (p.G * wp + q.G * wq) / (wp + wq), (p.B * wp + q.B * wq) / (wp + wq), a);
        }

        return Mix(Mix(At(x0, y0), At(x0 + 1, y0), fx), Mix(At(x0, y0 + 1), At(x0 + 1, y0 + 1), fx), fy);
    }

    // Lays the top picture over the canvas (same size), straight alpha.
    private static void Overlay(PixelCanvas under, PixelCanvas top)
    {
        for (int y = 0; y < under.Height; y++)
        {
            for (int x = 0; x < under.Width; x++)
            {
                Color s = top.GetPixel(x, y), d = under.GetPixel(x, y);
                float a = s.A + d.A * (1f - s.A);
                if (a <= 0f)
                {
                    continue;
                }

                float k = d.A * (1f - s.A);
                under.SetPixel(x, y, new Color((s.R * s.A + d.R * k) / a, (s.G * s.A + d.G * k) / a, (s.B * s.A + d.B * k) / a, a));
            }
        }
    }
}
