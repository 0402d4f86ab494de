using Spindle.Engine.Rendering;
using Spindle.Game.Art;

namespace Spindle.Game.Tests.Art;

public sealed class AppIconTests
{
    // The sizes a window, a taskbar and the packages ask for. At each the tile's corners stay clear (a square
    // icon looks broken on a dock), its middle is opaque, and the piece across it is drawn: the middle row holds
    // its wood, darker than the sky.
    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(48)]
    [InlineData(256)]
    [InlineData(1024)]
    public void Icon_HasClearCorners_AnOpaqueTile_AndThePieceAcrossIt(int size)
    {
        PixelCanvas icon = AppIcon.Draw(size);

        Assert.Equal((size, size), (icon.Width, icon.Height));
        foreach ((int x, int y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
        {
            Assert.True(icon.GetPixel(x, y).A < 0.05f, $"corner ({x}, {y}) of the {size} px icon is not clear");
        }

        int mid = size / 2;
        Assert.True(icon.GetPixel(mid, mid).A > 0.99f);
        Assert.True(icon.GetPixel(mid, size / 10).A > 0.99f);
        Color piece = icon.GetPixel((int)(size * 0.4f), mid), sky = icon.GetPixel(mid, size / 10);
        Assert.True(piece.B < sky.B - 0.2f, $"the middle of the {size} px icon shows no piece ({piece} against {sky})");
    }
}
