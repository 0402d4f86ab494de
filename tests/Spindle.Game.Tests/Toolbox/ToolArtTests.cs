using Spindle.Engine.Animation;
using Spindle.Engine.Rendering;
using Spindle.Game.Art;
using Spindle.Game.Hand;
using Spindle.Game.Shared;

namespace Spindle.Game.Tests.Toolbox;

public sealed class ToolArtTests
{
    // What the player sees of a blade is what it carves: the picture fills the chisel's box (its sprite is
    // stretched to width x height), so its top edge must follow the profile across the blade, and its pixels
    // must keep the box's proportions. Near the corners the blade narrows into its neck, below the flare.
    [Theory]
    [InlineData(Constants.ChiselType.Flush, 0.9f, 0.3f)]
    [InlineData(Constants.ChiselType.Flush, 1.0f, 0.2f)]
    [InlineData(Constants.ChiselType.Spike, 0.5f, 0.35f)]
    [InlineData(Constants.ChiselType.Spike, 0.4f, 0.4f)]
    [InlineData(Constants.ChiselType.Round, 0.6f, 0.3f)]
    [InlineData(Constants.ChiselType.Round, 0.7f, 0.3f)]
    public void ABladePicture_HasItsChiselsProportions_AndItsTopEdgeIsTheProfile(Constants.ChiselType type, float width, float height)
    {
        Sprite blade = ToolArt.BladeOf(type, width, height);
        Assert.Equal(width / height, blade.Width / (float)blade.Height, 0.1f);

        Curve profile = ChiselShape.Defaults()[(int)type].shape;
        for (int x = 0; x < blade.Width; x++)
        {
            float t = MathF.Abs(x + 0.5f - blade.Width * 0.5f) / (blade.Width * 0.5f);
            float expected = blade.Height * profile.Evaluate(t);
            if (expected < blade.Height * 0.5f)
            {
                continue;
            }

            Assert.InRange(TopOf(blade, x), expected - 2f, expected + 1f);
        }
    }

    // Rows above the highest mostly opaque pixel of a column.
    private static float TopOf(Sprite sprite, int x)
    {
        for (int y = sprite.Height - 1; y >= 0; y--)
        {
            if (sprite.GetPixel(x, y).A >= 128)
            {
                return y + 1;
            }
        }

        return 0f;
    }
}
