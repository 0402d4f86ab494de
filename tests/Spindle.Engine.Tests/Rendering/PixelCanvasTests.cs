using System.Numerics;
using Spindle.Engine.Rendering;

namespace Spindle.Engine.Tests.Rendering;

public class PixelCanvasTests
{
    private static readonly Color _red = new(1f, 0f, 0f);

    [Theory]
    [InlineData(16, 16, 255)] // centre of the disc
    [InlineData(16, 25, 255)] // inside, near the edge
    [InlineData(16, 30, 0)]   // outside the radius
    [InlineData(1, 1, 0)]     // corner
    public void Circle_IsSolidInsideAndClearOutside(int x, int y, int expectedAlpha)
    {
        Sprite s = new PixelCanvas(32, 32).FillCircle(16f, 16f, 10f, _red).ToSprite("disc");

        Assert.Equal(expectedAlpha, s.GetPixel(x, y).A);
    }

    [Fact]
    public void SoftEdge_PartlyCoversTheBorderPixel()
    {
        // The disc's edge passes through the centre of pixel (26, 16).
        Sprite s = new PixelCanvas(32, 32).FillCircle(16f, 16.5f, 10.5f, _red).ToSprite("disc");

        Assert.InRange(s.GetPixel(26, 16).A, 96, 160);
    }

    [Fact]
    public void RowsRunBottomUp_AndAVerticalGradientGoesBottomToTop()
    {
        Sprite s = new PixelCanvas(4, 8).Fill(Paint.Vertical(0f, 8f, Color.Black, Color.White)).FillRect(0f, 0f, 4f, 1f, _red).ToSprite("g");

        Assert.Equal(new Color32(255, 0, 0), s.Pixels[0]);
        Assert.True(s.GetPixel(0, 7).R > s.GetPixel(0, 3).R);
    }

    [Fact]
    public void Outline_RingsTheShapeWithoutChangingIt()
    {
        PixelCanvas c = new PixelCanvas(32, 32).FillRect(10f, 10f, 12f, 12f, _red).Outline(Color.White, 3f);
        Sprite s = c.ToSprite("box");

        Assert.Equal(new Color32(255, 0, 0), s.GetPixel(16, 16));
        Assert.Equal(new Color32(255, 255, 255), s.GetPixel(8, 16));
        Assert.Equal(0, s.GetPixel(4, 16).A);

        Sprite ring = PixelCanvas.OutlineOf(s, 2f);
        Assert.Equal(new Vector2(36, 36), new Vector2(ring.Width, ring.Height));
        Assert.Equal(new Vector2(0.5f, 0.5f), ring.Pivot);
    }

    // A rented canvas may get back the array of a larger picture painted before it, pixels and all: it starts
    // clear, and everything it does (the outline, the shadow, the tint, the picture made of it) keeps to its
    // own size, so it paints just what a new canvas paints.
    [Fact]
    public void RentedCanvas_AfterALargerOneGaveItsPixelsBack_PaintsWhatANewCanvasPaints()
    {
        using (PixelCanvas before = PixelCanvas.Rent(32, 32))
        {
            before.Clear(Color.White);
        }

        static Sprite Paint(PixelCanvas c) => c.FillCircle(12f, 14f, 6f, _red).Outline(Color.White, 2f)
            .SoftShadow(1f, -1f, 2f, Color.Black).Tint(new Color(1f, 0.5f, 1f)).ToSprite("disc");

        Sprite fresh = Paint(new PixelCanvas(25, 30));
        Sprite rented;
        using (PixelCanvas c = PixelCanvas.Rent(25, 30))
        {
            rented = Paint(c);
        }

        Assert.Equal(fresh.Pixels.Length, rented.Pixels.Length);
        Assert.Equal(fresh.Pixels, rented.Pixels);
        Assert.Equal(PixelCanvas.OutlineOf(fresh, 3f).Pixels, PixelCanvas.OutlineOf(rented, 3f).Pixels);
    }
}
