using System.Numerics;
using Spindle.Engine.Rendering;

namespace Spindle.Game.Art;

/// <summary>
/// The game's icon, for the window, the taskbar and the packages: a turned and painted spindle held between the
/// lathe's two centres on a rounded tile of the game's sky, with chips flying off it. Drawn at any size from the
/// same shapes, so each size is sharp; below 32 pixels the chips are left out, where they would only be noise.
/// </summary>
public static class AppIcon
{
    // Everything is laid out in units of the icon's side, y up.
    private const float Axis = 0.5f;
    private const float PieceStart = 0.16f;
    private const float PieceEnd = 0.84f;

    private static readonly Color _skyTop = new(0.47f, 0.78f, 1.00f);
    private static readonly Color _skyBottom = new(0.32f, 0.40f, 0.90f);
    private static readonly Color _bandRed = new(0.93f, 0.27f, 0.33f);
    private static readonly Color _bandYellow = new(1.00f, 0.80f, 0.22f);

    /// <summary>The icon as a <paramref name="size"/> x <paramref name="size"/> picture (16 and up).</summary>
    public static PixelCanvas Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        float s = size;
        var c = new PixelCanvas(size, size);
        float margin = MathF.Max(0.5f, 0.03f * s);
        c.FillRoundedRect(margin, margin, s - 2f * margin, s - 2f * margin, 0.2f * s, Paint.Vertical(margin, s - margin, _skyBottom, _skyTop));

        // A soft light behind the piece, so it stands off the tile.
        ArtKit.Glow(c, 0.5f * s, 0.55f * s, 0.42f * s, 0.3f * s, new Color(1f, 1f, 1f, 0.35f));

        float outline = MathF.Max(1f, 0.028f * s);
        DrawCentres(c, s, outline);
        DrawPiece(c, s, outline);
        if (size >= 32)
        {
            DrawChips(c, s, outline);
        }

        return c;
    }

    /// <summary>The piece's radius at <paramref name="u"/> along it (units of the side): a bead, a neck and a belly.</summary>
    private static float Radius(float u) =>
        0.095f + 0.085f * Bump(u, 0.30f, 0.06f) + 0.15f * Bump(u, 0.62f, 0.10f);

    private static float Bump(float u, float centre, float width)
    {
        float d = (u - centre) / width;
        return MathF.Exp(-d * d);
    }

    private static void DrawPiece(PixelCanvas c, float s, float outline)
    {
        bool Inside(float x, float y)
        {
            float u = x / s;
            return u >= PieceStart && u <= PieceEnd && MathF.Abs(y / s - Axis) < Radius(u);
        }

        ArtKit.Fill(c, Inside, (int)MathF.Ceiling(outline) + 1, (x, y, inside) =>
        {
            if (inside < outline)
            {
                return ArtPalette.WoodOutline;
            }

            float u = x / s;
            // Across the round: -1 at the bottom, 1 at the top, lit from above.
            float t = Math.Clamp((y / s - Axis) / Radius(u), -1f, 1f);
            Color body = BandAt(u) is Color band
                ? Color.Lerp(Shade(band, 0.55f), band, Math.Clamp(0.6f + 0.5f * t, 0f, 1f))
                : ArtKit.Ramp(ArtPalette.WoodShadow, ArtPalette.Wood, ArtPalette.WoodLight, Math.Clamp(0.45f + 0.55f * t, 0f, 1f));

            // The gloss of the turned surface: a bright streak a little above the middle.
            float gloss = MathF.Max(0f, 1f - MathF.Abs(t - 0.45f) / 0.18f);
            return Color.Lerp(body, Color.White, 0.45f * gloss * gloss);
        });
    }

    // Two bands of paint on the belly, as a finished level leaves it.
    private static Color? BandAt(float u) => u switch
    {
        >= 0.53f and < 0.59f => _bandRed,
        >= 0.65f and < 0.70f => _bandYellow,
        _ => null,
    };

    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    // The headstock's centre on the left and the tailstock's on the right: steel points into the piece's ends.
    private static void DrawCentres(PixelCanvas c, float s, float outline)
    {
        float y = Axis * s;
        float h = 0.085f * s;
        Vector2[] left = [new(0.06f * s, y - h), new(0.11f * s, y - h), new(PieceStart * s + outline, y), new(0.11f * s, y + h), new(0.06f * s, y + h)];
        Vector2[] right = [new(0.94f * s, y - h), new(0.89f * s, y - h), new(PieceEnd * s - outline, y), new(0.89f * s, y + h), new(0.94f * s, y + h)];
        foreach (Vector2[] point in new[] { left, right })
        {
            c.FillPolygon(Grow(point, outline), ArtPalette.SteelOutline);
            c.FillPolygon(point, Paint.Vertical(y - h, y + h, ArtPalette.SteelShadow, ArtPalette.SteelLight));
        }
    }

    // Three flakes of wood thrown up and to the right, off the belly, each turned its own way.
    private static void DrawChips(PixelCanvas c, float s, float outline)
    {
        ReadOnlySpan<Vector4> chips = [new(0.70f, 0.85f, 0.085f, 0.5f), new(0.86f, 0.79f, 0.065f, -0.6f), new(0.55f, 0.90f, 0.05f, 1.2f)];
        foreach (Vector4 chip in chips)
        {
            var centre = new Vector2(chip.X * s, chip.Y * s);
            float rx = chip.Z * s, ry = rx * 0.5f, cos = MathF.Cos(chip.W), sin = MathF.Sin(chip.W);
            bool Flake(float x, float y)
            {
                float dx = x - centre.X, dy = y - centre.Y;
                float u = (cos * dx + sin * dy) / rx, v = (-sin * dx + cos * dy) / ry;
                return u * u + v * v < 1f;
            }

            ArtKit.Fill(c, Flake, (int)MathF.Ceiling(outline) + 1, (x, y, inside) =>
                inside < outline * 0.6f ? ArtPalette.WoodOutline : Color.Lerp(ArtPalette.Wood, ArtPalette.WoodLight, Math.Clamp(inside / (ry + 1f), 0f, 1f)));
        }
    }

    // The polygon pushed out from its centre by about d, for an outline behind it.
    private static Vector2[] Grow(Vector2[] points, float d)
    {
        Vector2 centre = Vector2.Zero;
        foreach (Vector2 p in points)
        {
            centre += p;
        }

        centre /= points.Length;
        var grown = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            Vector2 away = points[i] - centre;
            grown[i] = points[i] + (away.LengthSquared() > 0f ? Vector2.Normalize(away) * d : Vector2.Zero);
        }

        return grown;
    }
}
