using System.Numerics;
using Spindle.Engine.Rendering;
using Spindle.Game.Game;

namespace Spindle.Game;

/// <summary>
/// The paint brush's pictures, drawn by code: a lacquered wooden handle that narrows towards the bottom, with
/// a hanging hole, and a steel ferrule at the top where the bristles sit; and the bristles of each chisel
/// type, a flat brush, a pointed one and a round-tipped one. The bristles are white and light grey, so the
/// brush's colour tints them into that colour with darker strands.
/// </summary>
public static class BrushArt
{
    private static readonly Lazy<Sprite> _handleSprite = new(MakeHandle);
    private static readonly Lazy<Sprite[]> _heads = new(() =>
        [Head(Constants.ChiselType.Flush), Head(Constants.ChiselType.Spike), Head(Constants.ChiselType.Round)]);

    public static Sprite Handle => _handleSprite.Value;

    /// <summary>The bristles a chisel of <paramref name="type"/> shows while it carries paint, tip at the top.</summary>
    public static Sprite HeadOf(Constants.ChiselType type) => _heads.Value[(int)type];

    private static Sprite Head(Constants.ChiselType type)
    {
        const int w = 100, h = 100;
        var canvas = new PixelCanvas(w, h);
        Color strand = new(0.78f, 0.78f, 0.78f);
        // Soaked near the tip, drier and paler towards the ferrule.
        Paint body = Paint.Vertical(0f, h, new Color(0.86f, 0.86f, 0.86f), Color.White);
        switch (type)
        {
            case Constants.ChiselType.Flush:
                canvas.FillPolygon([new Vector2(4f, 0f), new Vector2(96f, 0f), new Vector2(100f, 70f), new Vector2(97f, 96f), new Vector2(3f, 96f), new Vector2(0f, 70f)], body);
                canvas.FillRoundedRect(0f, 60f, 100f, 40f, 12f, body);
                break;
            case Constants.ChiselType.Spike:
                canvas.FillPolygon([new Vector2(8f, 0f), new Vector2(92f, 0f), new Vector2(98f, 40f), new Vector2(54f, 100f), new Vector2(46f, 100f), new Vector2(2f, 40f)], body);
                break;
            default:
                canvas.FillRect(6f, 0f, 88f, 55f, body);
                canvas.FillEllipse(50f, 52f, 47f, 47f, body);
                break;
        }

        // Strands, drawn only where there are bristles.
        var strands = new PixelCanvas(w, h);
        for (int i = 0; i < 7; i++)
        {
            float x = 14f + i * 12f;
            strands.DrawLine(x, 4f, x + ((i % 3) - 1) * 2f, 92f, 2.5f, strand);
        }

        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                Color under = canvas.GetPixel(x, y);
                Color over = strands.GetPixel(x, y);
                if (under.A > 0f && over.A > 0f)
                {
                    float k = over.A;
                    canvas.SetPixel(x, y, new Color(
                        under.R + (over.R - under.R) * k,
                        under.G + (over.G - under.G) * k,
                        under.B + (over.B - under.B) * k,
                        under.A));
                }
            }
        }

        return canvas.ToSprite("brushHead" + type);
    }

    private static Sprite MakeHandle()
    {
        const int w = 48, h = 190;
        var canvas = new PixelCanvas(w, h);
        Color woodDark = new(0.42f, 0.20f, 0.10f);
        Color woodLight = new(0.80f, 0.45f, 0.22f);

        // The handle widens from a rounded butt to the ferrule.
        canvas.FillPolygon(
            [new Vector2(13f, 6f), new Vector2(35f, 6f), new Vector2(42f, 150f), new Vector2(6f, 150f)],
            Paint.Linear(new Vector2(6f, 0f), new Vector2(42f, 0f), woodDark, woodLight));
        canvas.FillEllipse(24f, 8f, 11f, 7f, woodDark);
        // A highlight down the lacquer.
        canvas.DrawLine(30f, 20f, 35f, 140f, 3f, new Color(1f, 0.85f, 0.65f, 0.45f));
        canvas.FillCircle(24f, 28f, 4f, new Color(0.18f, 0.09f, 0.05f));

        // The ferrule, crimped twice.
        canvas.FillRoundedRect(3f, 146f, 42f, 42f, 4f,
            Paint.Linear(new Vector2(3f, 0f), new Vector2(45f, 0f), new Color(0.52f, 0.55f, 0.60f), new Color(0.90f, 0.92f, 0.95f)));
        canvas.FillRect(3f, 156f, 42f, 3f, new Color(0.40f, 0.42f, 0.47f));
        canvas.FillRect(3f, 164f, 42f, 3f, new Color(0.40f, 0.42f, 0.47f));
        return canvas.ToSprite("brushHandle");
    }
}
