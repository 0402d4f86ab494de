/*
 * Checks which element takes a press, which canvases hide others, and what is handed over for
 * drawing. Each test builds its own hierarchy with UiFixture, then asks World.Ui directly or taps
 * through the pointer dispatcher. A hit has three outcomes: a target button, blocked without a
 * target, or the default value where the press meets nothing. Sizes and positions are given in
 * reference units, but the points tested are in screen pixels, half as large.
 */
using System.Numerics;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;

namespace Spindle.Engine.Tests.UI;

public class UiHitTests
{
    /// <summary>
    /// Middle of the 540 x 960 screen, where a button with anchored position zero sits.
    /// </summary>
    private static readonly Vector2 _centre = new(270f, 480f);

    public enum Outcome
    {
        Target,
        BlockedOnly,
        PassesThrough,
    }

    /// <summary>
    /// Both groups must allow a press for it to reach the button. If either one does not block
    /// input, the press passes through, whatever the Interactable flags say; if both block but
    /// either is not interactable, the press is swallowed.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, Outcome.Target)]
    [InlineData(true, true, false, true, Outcome.BlockedOnly)]
    [InlineData(false, true, true, true, Outcome.BlockedOnly)]
    [InlineData(true, false, true, true, Outcome.PassesThrough)]
    [InlineData(true, true, true, false, Outcome.PassesThrough)]
    [InlineData(false, false, false, false, Outcome.PassesThrough)]
    public void NestedPanelGroups_DecideWhoTakesAPress(bool outerInteractable, bool outerBlocks, bool innerInteractable, bool innerBlocks, Outcome expected)
    {
        var f = new UiFixture();
        PanelGroup outer = f.Panel("outer");
        outer.Interactable = outerInteractable;
        outer.BlocksInput = outerBlocks;
        PanelGroup inner = f.Panel("inner", outer.SceneObject);
        inner.Interactable = innerInteractable;
        inner.BlocksInput = innerBlocks;
        int clicks = 0;
        Button button = f.Button("button", inner.SceneObject, Vector2.Zero, new Vector2(200f, 100f), () => clicks++);

        UiHit hit = f.Tap(_centre);

        // The target is looked at first, since a hit that has one is a Target whatever its Blocked
        // flag says.
        Outcome actual = hit.Target != null ? Outcome.Target : hit.Blocked ? Outcome.BlockedOnly : Outcome.PassesThrough;
        Assert.Equal(expected, actual);
        Assert.Same(expected == Outcome.Target ? button : null, hit.Target);
        // The click count ties the hit test to the dispatcher: a blocked or passed press must not
        // run the handler either.
        Assert.Equal(expected == Outcome.Target ? 1 : 0, clicks);
    }

    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 0)] // slid off the button before letting go
    [InlineData(false, true, 0)] // its panel was hidden while held
    public void Tap_RunsTheHandlersOnceOnlyWhenReleasedOverAnInteractableButton(bool releaseOff, bool hideWhileHeld, int expectedClicks)
    {
        var f = new UiFixture();
        PanelGroup panel = f.Panel("panel");
        var order = new List<string>();
        Button button = f.Button("button", panel.SceneObject, Vector2.Zero, new Vector2(200f, 100f), () => order.Add("first"));
        button.AddHandler(() => order.Add("second"));

        // The button covers 220 to 320 by 455 to 505 pixels, so (10, 10) is well off it. The panel
        // is switched after the press frame and before the release, so the press itself lands on
        // an interactable button in all three cases.
        f.Tap(_centre, releaseOff ? new Vector2(10f, 10f) : _centre, () => panel.Interactable = !hideWhileHeld);

        // Two handlers are attached, so one click leaves two entries, in the order they were
        // added.
        Assert.Equal(expectedClicks * 2, order.Count);
        if (expectedClicks > 0)
        {
            Assert.Equal(new[] { "first", "second" }, order);
        }
    }

    [Fact]
    public void ButtonNotInteractable_BlocksThePressAndRunsNothing()
    {
        var f = new UiFixture();
        int clicks = 0;
        Button button = f.Button("button", null, Vector2.Zero, new Vector2(200f, 100f), () => clicks++);
        button.Interactable = false;

        UiHit hit = f.Tap(_centre);

        // The button's own flag acts like a group's: the press stops here instead of falling
        // through to what lies below.
        Assert.Equal(new UiHit(null, true), hit);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void TopMostElementWins_LaterSiblingsAndHigherCanvasesAreOnTop()
    {
        var f = new UiFixture();
        Button under = f.Button("under", null, Vector2.Zero, new Vector2(400f, 400f));
        Button over = f.Button("over", null, Vector2.Zero, new Vector2(100f, 100f));
        Assert.Same(over, f.World.Ui.HitTest(_centre).Target);
        // Half a pixel per unit makes the small button reach 25 pixels from the centre and the
        // large one 100, so 60 pixels to the right only the large one is left.
        Assert.Same(under, f.World.Ui.HitTest(_centre + new Vector2(60f, 0f)).Target);

        // A full-screen card on a canvas above covers both and takes the press itself.
        var top = f.World.Ui.CreateCanvas("Ads", sortingOrder: 10);
        UiElement card = f.World.Ui.CreateElement("card", top, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // With the minimum anchor at (0, 0) and no size of its own, moving the maximum to (1, 1)
        // stretches the card over the whole canvas.
        card.AnchorMax = Vector2.One;
        card.RaycastTarget = true;
        // The card has no button, so it blocks without a target, though the buttons under it are
        // interactable.
        Assert.Equal(new UiHit(null, true), f.World.Ui.HitTest(_centre));

        card.SceneObject.SetActive(false);
        Assert.Same(over, f.World.Ui.HitTest(_centre).Target);
        // The larger button spans 170 to 370 by 380 to 580 pixels, so this corner is empty: no
        // target and nothing blocked.
        Assert.Equal(default, f.World.Ui.HitTest(new Vector2(5f, 5f)));
    }

    // A screen of its own hides the canvases under it, press and picture, even where it has nothing; the ones above
    // it stay; the scene is hidden only when that screen says its backdrop hides it. Switched off, everything is back.
    [Fact]
    public void CoveringCanvas_HidesTheCanvasesBelowIt_NotThoseAbove()
    {
        var f = new UiFixture();
        Button game = f.Button("game", null, Vector2.Zero, new Vector2(400f, 400f));
        game.SceneObject.AddComponent<Image>();
        SceneObject screen = f.World.Ui.CreateCanvas("Screen", sortingOrder: 50);
        screen.RequireComponent<UiCanvas>().CoversBelow = true;
        Button back = f.Button("back", screen, new Vector2(0f, 300f), new Vector2(100f, 100f));
        back.SceneObject.AddComponent<Image>();
        SceneObject ads = f.World.Ui.CreateCanvas("Ads", sortingOrder: 1000);
        Button ad = f.Button("ad", ads, new Vector2(0f, -300f), new Vector2(100f, 100f));
        var items = new List<UiDrawItem>();

        f.World.Ui.CollectDrawItems(items);
        // The centre is over the covered game button, yet the result is not even a blocked hit, as
        // the covered canvas takes no part in the test.
        Assert.Equal(default, f.World.Ui.HitTest(_centre));
        // 300 reference units are 150 pixels, which puts this point on the middle of the back
        // button and the next one on the middle of the ad.
        Assert.Same(back, f.World.Ui.HitTest(_centre + new Vector2(0f, 150f)).Target);
        Assert.Same(ad, f.World.Ui.HitTest(_centre - new Vector2(0f, 150f)).Target);
        // The ad button was given no Image, so it takes presses but yields no draw item.
        Assert.Equal(["back"], items.Select(i => i.Element.SceneObject.Name));
        Assert.Equal(["Screen", "Ads"], f.World.Ui.Canvases.Select(c => c.SceneObject.Name));
        Assert.False(f.World.Ui.SceneHidden);
        screen.RequireComponent<UiCanvas>().HidesScene = true;
        Assert.True(f.World.Ui.SceneHidden);

        screen.SetActive(false);
        // The list still holds the item from the first call; finding only the game button below
        // shows that collecting replaces the contents and does not append.
        f.World.Ui.CollectDrawItems(items);
        Assert.Same(game, f.World.Ui.HitTest(_centre).Target);
        Assert.Equal(["game"], items.Select(i => i.Element.SceneObject.Name));
        // HidesScene is still set on the screen, but it counts only while that canvas is active.
        Assert.False(f.World.Ui.SceneHidden);
    }

    [Fact]
    public void DrawItems_ComeInHierarchyOrderWithTheGroupsAlphaMultiplied()
    {
        var f = new UiFixture();
        PanelGroup outer = f.Panel("outer");
        outer.Alpha = 0.5f;
        UiElement back = f.Element("back", outer.SceneObject, Vector2.Zero, new Vector2(300f, 300f));
        back.SceneObject.AddComponent<Image>();
        PanelGroup inner = f.Panel("inner", back.SceneObject);
        inner.Alpha = 0.5f;
        UiElement label = f.Element("label", inner.SceneObject, Vector2.Zero, new Vector2(100f, 50f));
        label.SceneObject.AddComponent<TextLabel>().Text = "Level 1";
        PanelGroup hidden = f.Panel("hidden");
        hidden.Alpha = 0f;
        // An Image under a group with zero alpha: it must give no item at all, not one with alpha
        // 0.
        f.Element("ghost", hidden.SceneObject, Vector2.Zero, new Vector2(10f, 10f)).SceneObject.AddComponent<Image>();
        var items = new List<UiDrawItem>();

        f.World.Ui.CollectDrawItems(items);

        Assert.Equal(new[] { "back", "label" }, items.Select(i => i.Element.SceneObject.Name));
        // The back image has only the outer group above it, 0.5; the label sits under both, 0.5 x
        // 0.5 = 0.25.
        Assert.Equal(new[] { 0.5f, 0.25f }, items.Select(i => i.Alpha));
        // Draw sizes are in screen pixels: 100 x 50 units become 50 x 25.
        Assert.Equal(new Vector2(50f, 25f), items[1].Size);
    }
}
