/*
 * Checks the arithmetic that turns anchors, pivots, scale and rotation into screen rectangles, and
 * the limits a Slider puts on its value. The layout tests place elements on UiFixture's half-size
 * canvas and compare ScreenRect or ScreenPosition with figures worked out by hand. The slider
 * tests need no world and use the component alone.
 */
using System.Numerics;
using Spindle.Engine.UI;

namespace Spindle.Engine.Tests.UI;

public class UiLayoutTests
{
    // Screen 540 x 960 is half the 1080 x 1920 reference: every reference unit is half a pixel.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 1f, 220f, 455f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 1f, 5f, 10f, 50f, 25f)]
    [InlineData(1f, 1f, 1f, 1f, -40f, -60f, 200f, 100f, 1f, 420f, 880f, 100f, 50f)]
    [InlineData(0.5f, 0f, 0.5f, 0.5f, 200f, 350f, 300f, 120f, 0.85f, 306.25f, 149.5f, 127.5f, 51f)]
    [InlineData(0.5f, 0.5f, 0f, 1f, 0f, 0f, 100f, 100f, 2f, 270f, 380f, 100f, 100f)]
    public void AnchoredElement_LandsOnItsScreenRect(
        float ax, float ay, float px, float py, float x, float y, float w, float h, float scale,
        float ex, float ey, float ew, float eh)
    {
        var f = new UiFixture();
        UiElement e = f.World.Ui.CreateElement("e", f.Canvas, new Vector2(ax, ay), new Vector2(x, y), new Vector2(w, h));
        e.Pivot = new Vector2(px, py);
        e.Transform.LocalScale = new Vector3(scale, scale, 1f);

        // The fourth case: the anchor (0.5, 0) is at 540 units, so the pivot is at (740, 350), or
        // (370, 175) pixels. The size is 300 x 120 x 0.85 / 2 = 127.5 x 51, and half of that taken
        // off the pivot gives the corner (306.25, 149.5).
        AssertRect(new UiRect(ex, ey, ew, eh), e.ScreenRect());
    }

    [Fact]
    public void StretchedAnchors_FillTheParent_AndChildrenFollowTheParentsScale()
    {
        var f = new UiFixture();
        UiElement full = f.World.Ui.CreateElement("full", f.Canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        full.AnchorMax = Vector2.One;
        UiElement parent = f.Element("parent", null, Vector2.Zero, new Vector2(400f, 400f));
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        UiElement child = f.World.Ui.CreateElement("child", parent.SceneObject, Vector2.Zero, new Vector2(10f, 10f), new Vector2(50f, 50f));
        // With the pivot at zero, the anchored position gives the child's lower left corner
        // directly.
        child.Pivot = Vector2.Zero;

        AssertRect(new UiRect(0f, 0f, 540f, 960f), full.ScreenRect());
        // Parent pivot at reference (540, 960); the child's corner sits 190 units left and down of it, doubled.
        AssertRect(new UiRect(80f, 290f, 50f, 50f), child.ScreenRect());
    }

    [Theory]
    [InlineData(270f, 480f)]
    [InlineData(12.5f, 900f)]
    [InlineData(-30f, 40f)]
    public void SetScreenPosition_PutsThePivotOnThatPoint_InsideAScaledTurnedParent(float sx, float sy)
    {
        var f = new UiFixture();
        UiElement parent = f.Element("parent", null, new Vector2(100f, -50f), new Vector2(400f, 300f));
        parent.Transform.LocalScale = new Vector3(1.5f, 0.8f, 1f);
        parent.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        // Anchored to a corner of the parent rather than its middle, so the anchor's offset has to
        // be undone along with the parent's scale and turn.
        UiElement child = f.World.Ui.CreateElement("child", parent.SceneObject, new Vector2(1f, 0f), Vector2.Zero, new Vector2(40f, 40f));

        // The third point lies off the screen to the left; the position must be met there too and
        // not pulled back to the edge.
        child.SetScreenPosition(new Vector2(sx, sy));

        Assert.Equal(sx, child.ScreenPosition.X, 3);
        Assert.Equal(sy, child.ScreenPosition.Y, 3);
    }

    /// <summary>
    /// A value outside the range goes to the nearer end and NaN becomes 0. Whole numbers round 42.5
    /// up to 43, where rounding to even would give 42.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 1.5f, 1f)]
    [InlineData(0f, 1f, false, -0.2f, 0f)]
    [InlineData(0f, 1f, false, 0.37f, 0.37f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    [InlineData(0f, 100f, true, 42.5f, 43f)]
    [InlineData(0f, 100f, true, 420f, 100f)]
    public void SliderValue_IsConstrainedWhenSet(float min, float max, bool whole, float set, float expected)
    {
        // Initialisers run in the order written, so Value comes last, to be constrained by the
        // range and rounding of the case and not by the defaults.
        var s = new Slider { MinValue = min, MaxValue = max, WholeNumbers = whole, Value = set };

        Assert.Equal(expected, s.Value, 5);
    }

    [Fact]
    public void SliderValue_FollowsANarrowedRange()
    {
        var s = new Slider { Value = 0.9f };

        // Nothing sets Value again: changing the limit must itself pull the stored 0.9 down to
        // 0.5.
        s.MaxValue = 0.5f;

        Assert.Equal(0.5f, s.Value);
    }

    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
