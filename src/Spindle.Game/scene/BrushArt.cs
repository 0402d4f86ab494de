using System.Numerics;
using Spindle.Engine.Rendering;

namespace Spindle.Game;

/// <summary>
/// The paint brush's own picture, drawn by code: a lacquered wooden handle that narrows towards the bottom,
/// with a hanging hole, and a steel ferrule at the top where the bristles sit. The bristles are the chisel's
/// brush picture, tinted to the brush's colour.
/// </summary>
public static class BrushArt
{
    private static readonly Lazy<Sprite> _handleSprite = new(MakeHandle);

    public static Sprite Handle => _handleSprite.Value;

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
