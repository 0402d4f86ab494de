using Spindle.Desktop.Core.Windowing;

namespace Spindle.Engine.Tests.DesktopCore;

public class WindowPlacementTests
{
    // The 540 x 960 canvas on common screens (work area = whole screen here): 90 % of the height decides on every
    // landscape screen, twice the canvas caps the 4K one, and the width decides on a narrow one.
    [Theory]
    [InlineData(1366, 768, 388, 691)]
    [InlineData(1440, 900, 455, 810)]
    [InlineData(1920, 1080, 546, 972)]
    [InlineData(2560, 1440, 729, 1296)]
    [InlineData(3840, 2160, 1080, 1920)]
    [InlineData(1080, 1920, 972, 1728)]
    [InlineData(480, 1000, 432, 768)]
    public void FirstWindow_IsTheLargestCanvasShapeIn90PercentOfTheScreen_AtMostDoubled(int screenW, int screenH, int w, int h)
    {
        (int width, int height) = WindowPlacement.Fit(540, 960, screenW, screenH);

        Assert.Equal((w, h), (width, height));
        Assert.True(width <= 0.9 * screenW && height <= 0.9 * screenH);
    }

    private static readonly ScreenRect _laptop = new(0, 0, 1366, 728);
    private static readonly ScreenRect _second = new(1366, 0, 1920, 1040);

    // Saved places: kept when their top is on a monitor, sized down to it, and fitted anew when off every monitor.
    [Theory]
    [InlineData(100, 20, 500, 600, 100, 20, 500, 600)]          // where it was
    [InlineData(1500, 50, 600, 1000, 1500, 50, 600, 1000)]      // on the second monitor
    [InlineData(100, 20, 500, 2000, 100, 20, 500, 728)]         // taller than its monitor: sized down
    [InlineData(4000, 50, 500, 600, 433, 64, 500, 600)]         // that monitor is gone: centred on the first, size kept
    [InlineData(-380, 10, 500, 600, -380, 10, 500, 600)]        // mostly off the left edge, enough of its top still there
    [InlineData(-495, 10, 500, 600, 433, 64, 500, 600)]         // only a sliver left: brought back
    [InlineData(100, 700, 500, 600, 100, 700, 500, 600)]        // its title bar still on the monitor's bottom
    [InlineData(100, 720, 500, 600, 433, 64, 500, 600)]         // only its title bar's edge: brought back
    [InlineData(4000, 50, 3000, 3000, 499, 36, 368, 655)]       // gone and too big to keep: fitted
    public void SavedPlace_IsKeptWhileOnAMonitor_ElseCorrected(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        ScreenRect placed = WindowPlacement.Place(new ScreenRect(x, y, w, h), [_laptop, _second], 540, 960);

        Assert.Equal(new ScreenRect(ex, ey, ew, eh), placed);
    }

    // A monitor as much of it as the desktop's work area leaves: a taskbar along the bottom or a panel on top
    // takes its strip; a work area on another monitor, none at all, or none known leaves the monitor whole.
    [Theory]
    [InlineData(0, 0, 1366, 728, 0, 0, 1366, 728)]           // a 40-pixel taskbar below
    [InlineData(0, 27, 1366, 741, 0, 27, 1366, 741)]         // a panel on top
    [InlineData(-100, 0, 3386, 1040, 0, 0, 1366, 768)]       // the work area reaching over both monitors
    [InlineData(1366, 0, 1920, 1040, 0, 0, 1366, 768)]       // only on the other monitor
    [InlineData(0, 0, 0, 0, 0, 0, 1366, 768)]                // an empty one
    public void Monitor_WithinTheWorkArea(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var monitor = new ScreenRect(0, 0, 1366, 768);

        Assert.Equal(new ScreenRect(ex, ey, ew, eh), monitor.Within(new ScreenRect(x, y, w, h)));
        Assert.Equal(monitor, monitor.Within(null));
    }

    // A 768-pixel laptop screen with its taskbar: the first window fits what the taskbar leaves.
    [Fact]
    public void NothingSaved_OnAScreenWithATaskbar_FitsTheWorkArea()
    {
        ScreenRect area = new ScreenRect(0, 0, 1366, 768).Within(new ScreenRect(0, 0, 1366, 728));
        ScreenRect placed = WindowPlacement.Place(null, [area], 540, 960);

        Assert.Equal(new ScreenRect(499, 36, 368, 655), placed);
        Assert.True(placed.Bottom <= 728);
    }

    [Fact]
    public void NothingSaved_OpensFittedAndCentred()
    {
        ScreenRect placed = WindowPlacement.Place(null, [new ScreenRect(0, 0, 1920, 1080)], 540, 960);

        Assert.Equal(new ScreenRect(687, 54, 546, 972), placed);
    }
}
