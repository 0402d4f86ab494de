using System.Numerics;
using Spindle.Engine.Rendering;

namespace Spindle.Game.Art;

/// <summary>
/// The tutorial's pictures, drawn by code: a cartoon glove hand with its index finger up (the tap hand), a
/// fat upward arrow (the move-up hint) and a hand pointing right (the proceed groups' sliding pointer).
/// White with a dark outline and a soft shadow, so they read on every background.
/// </summary>
public static class HintArt
{
    private static readonly Color _glove = new(1f, 1f, 1f);
    private static readonly Color _gloveShade = new(0.86f, 0.88f, 0.93f);
    private static readonly Color _ink = new(0.14f, 0.15f, 0.22f);
    private static readonly Color _cuff = new(0.98f, 0.56f, 0.30f);
    private static readonly Color _shadow = new(0f, 0f, 0f, 0.35f);

    private static readonly Lazy<Sprite> _tapHandSprite = Painted.Once("hint.tapHand", () => Hand().ToSprite("tapHand", 160f, new Vector2(0.5f, 0.4f)));
    private static readonly Lazy<Sprite> _moveUpSprite = Painted.Once("hint.moveUp", MakeMoveUp);
    private static readonly Lazy<Sprite> _pointerSprite = Painted.Once("hint.pointer", MakePointer);

    /// <summary>A glove hand pointing up, its fingertip at the top; the pivot is in the palm.</summary>
    public static Sprite TapHand => _tapHandSprite.Value;

    /// <summary>A fat arrow pointing up, with two speed strokes under it; the pivot is its centre.</summary>
    public static Sprite MoveUpArrow => _moveUpSprite.Value;

    /// <summary>The glove hand turned to point right (for the interface, 1 pixel a canvas unit).</summary>
    public static Sprite Pointer => _pointerSprite.Value;

    // 136 x 176, fingertip at the top left of centre, wrist and cuff at the bottom; margins for the outline and shadow.
    private static PixelCanvas Hand()
    {
        var c = new PixelCanvas(136, 176);
        // The cuff at the wrist.
        c.FillRoundedRect(38f, 14f, 60f, 26f, 8f, _cuff);
        c.DrawLine(44f, 27f, 92f, 27f, 3f, new Color(1f, 0.74f, 0.52f));
        // The palm, shaded towards the wrist.
        c.FillRoundedRect(34f, 34f, 68f, 62f, 22f, Paint.Vertical(34f, 96f, _gloveShade, _glove));
        // The curled fingers: three knuckled bars across the palm's right side, with creases between them.
        c.DrawLine(58f, 88f, 96f, 88f, 17f, _glove);
        c.DrawLine(62f, 72f, 100f, 72f, 17f, _glove);
        c.DrawLine(62f, 56f, 98f, 56f, 16f, _glove);
        c.DrawLine(64f, 80f, 96f, 80f, 2.5f, _gloveShade);
        c.DrawLine(66f, 64f, 98f, 64f, 2.5f, _gloveShade);
        // The thumb along the left side.
        c.DrawLine(34f, 62f, 24f, 84f, 20f, _glove);
        // The index finger, up, with a nail.
        c.DrawLine(50f, 86f, 50f, 150f, 24f, _glove);
        c.FillEllipse(50f, 155f, 5f, 3f, _gloveShade);
        c.Outline(_ink, 5f);
        c.SoftShadow(5f, -5f, 4f, _shadow);
        return c;
    }

    private static Sprite MakeMoveUp()
    {
        var c = new PixelCanvas(112, 160);
        Vector2[] head = [new(10f, 86f), new(56f, 150f), new(102f, 86f)];
        c.FillPolygon(head, _glove);
        c.FillRoundedRect(36f, 40f, 40f, 52f, 8f, Paint.Vertical(40f, 92f, _gloveShade, _glove));
        c.DrawLine(36f, 22f, 76f, 22f, 8f, _glove);
        c.DrawLine(42f, 8f, 70f, 8f, 6f, _glove);
        c.Outline(_ink, 5f);
        c.SoftShadow(5f, -5f, 4f, _shadow);
        return c.ToSprite("moveUp", 160f);
    }

    // The hand turned a quarter to the right: what pointed up now points right.
    private static Sprite MakePointer()
    {
        PixelCanvas up = Hand();
        var right = new PixelCanvas(up.Height, up.Width);
        for (int y = 0; y < up.Height; y++)
        {
            for (int x = 0; x < up.Width; x++)
            {
                // (x, y) turned clockwise goes to (y, width - 1 - x).
                right.SetPixel(y, up.Width - 1 - x, up.GetPixel(x, y));
            }
        }

        return right.ToSprite("pointer", 1f);
    }
}
