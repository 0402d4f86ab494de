/*
 * Fits a 540 x 960 canvas into windows of different shapes, then checks the resulting rectangle
 * and how window points map back onto the canvas. `Letterbox.Fit` runs first, and the box it
 * returns answers everything else.
 */
using System.Numerics;
using Spindle.Desktop.Core.Input;

namespace Spindle.Engine.Tests.DesktopCore;

public class LetterboxTests
{
    // Window points (origin top left, y down) on a 540 x 960 canvas in windows of several shapes, and the
    // canvas screen points (origin bottom left, y up) they must land on.
    [Theory]
    [InlineData(540, 960, 0f, 0f, 0f, 960f, true)]
    [InlineData(540, 960, 270f, 480f, 270f, 480f, true)]
    [InlineData(540, 960, 540f, 960f, 540f, 0f, false)]
    [InlineData(1280, 720, 437.5f, 0f, 0f, 960f, true)]
    [InlineData(1280, 720, 640f, 360f, 270f, 480f, true)]
    [InlineData(1280, 720, 640f, 540f, 270f, 240f, true)]
    [InlineData(1280, 720, 100f, 360f, 0f, 480f, false)]
    [InlineData(1280, 720, 1200f, 700f, 540f, 26.666666f, false)]
    [InlineData(1080, 1920, 540f, 480f, 270f, 720f, true)]
    [InlineData(400, 1000, 200f, 500f, 270f, 480f, true)]
    [InlineData(400, 1000, 200f, 100f, 270f, 960f, false)]
    public void WindowPoint_MapsOntoTheDrawnCanvas(int windowW, int windowH, float wx, float wy, float cx, float cy, bool onCanvas)
    {
        // In a 1280 x 720 window the scale is 720 / 960 = 0.75, so the canvas is 405 wide and
        // starts at 437.5. Point (640, 540) gives x = 202.5 / 0.75 = 270 and y = 960 - 540 / 0.75
        // = 240.
        var box = Letterbox.Fit(540, 960, windowW, windowH);

        Vector2 p = box.WindowToCanvas(new Vector2(wx, wy));

        Assert.Equal(cx, p.X, 3);
        Assert.Equal(cy, p.Y, 3);
        // Points on the bars are clamped to the nearest canvas edge, so only `Contains` tells them
        // apart from real hits.
        Assert.Equal(onCanvas, box.Contains(new Vector2(wx, wy)));
    }

    [Theory]
    [InlineData(1280, 720, 437.5f, 0f, 405f, 720f)]
    [InlineData(400, 1000, 0f, 144.444444f, 400f, 711.111111f)]
    [InlineData(540, 960, 0f, 0f, 540f, 960f)]
    public void Canvas_IsTheLargestCentredFit(int windowW, int windowH, float x, float y, float w, float h)
    {
        var box = Letterbox.Fit(540, 960, windowW, windowH);

        Assert.Equal(x, box.X, 3);
        Assert.Equal(y, box.Y, 3);
        Assert.Equal(w, box.Width, 3);
        Assert.Equal(h, box.Height, 3);
    }

    [Fact]
    public void MinimisedWindow_StillMapsToFinitePoints()
    {
        // A window of no size would give a scale of zero, and dividing by that yields infinity or
        // NaN.
        var box = Letterbox.Fit(540, 960, 0, 0);

        Vector2 p = box.WindowToCanvas(new Vector2(3f, 4f));

        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }
}
