using System.Numerics;
using Spindle.Engine.Rendering;

namespace Spindle.Desktop.Demo;

/// <summary>The demo's pictures, drawn in code.</summary>
internal static class DemoArt
{
    /// <summary>A chisel: a wooden handle with a steel blade on top, pivot at the handle's foot.</summary>
    public static Sprite Chisel()
    {
        var c = new PixelCanvas(64, 260);
        c.FillRoundedRect(14, 6, 36, 140, 14, Paint.Linear(new Vector2(14, 0), new Vector2(50, 0), new Color(0.55f, 0.33f, 0.18f), new Color(0.85f, 0.58f, 0.34f)));
        c.FillRect(18, 140, 28, 14, new Color(0.75f, 0.75f, 0.78f));
        Span<Vector2> blade = stackalloc Vector2[] { new(22, 152), new(42, 152), new(44, 232), new(32, 252), new(20, 232) };
        c.FillPolygon(blade, Paint.Vertical(152, 252, new Color(0.55f, 0.58f, 0.62f), new Color(0.92f, 0.94f, 0.97f)));
        c.SoftShadow(3, -3, 4, new Color(0f, 0f, 0f, 0.35f));
        return c.ToSprite("Chisel", 100f, new Vector2(0.5f, 0f));
    }

    /// <summary>A rounded panel with a light rim, nine-sliced by its corners.</summary>
    public static Sprite Panel()
    {
        var c = new PixelCanvas(96, 96);
        c.FillRoundedRect(0, 0, 96, 96, 36, Color.White);
        return c.ToSprite("Panel", 100f, null, new Vector4(40, 40, 40, 40));
    }

    /// <summary>A soft round dot for particles.</summary>
    public static Sprite Dot()
    {
        var c = new PixelCanvas(32, 32);
        c.FillCircle(16, 16, 14, Color.White);
        return c.ToSprite("Dot");
    }
}
