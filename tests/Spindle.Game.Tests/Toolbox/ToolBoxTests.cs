/*
 * Covers the toolbox itself: dealing the tools out of order, refusing rows that cannot be dealt,
 * swapping by taps, and carrying the box while it carves. Dealing tests put a second toolbox into
 * the rig's world and call Randomize directly; the others play the rig's own box through taps,
 * drags and phase changes. Waits between steps matter, because swaps, fades and the stopping of
 * chips run over time. Tests share the game's static state and so belong to the common collection.
 */
using System.Numerics;
using Spindle.Engine.Assets;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Game.Flow;
using Spindle.Game.Hand;
using Spindle.Game.Tests.Flow;
using Spindle.Game.Toolbox;
using Spindle.TestKit;

namespace Spindle.Game.Tests.Toolbox;

[Collection(GameCollection.Name)]
public sealed class ToolBoxTests
{
    [Theory]
    [InlineData("ToolBoxes/01.json")]
    [InlineData("ToolBoxes/02.json")]
    [InlineData("ToolBoxes/03.json")]
    [InlineData("ToolBoxes/06.json")]
    public void EveryDeal_LeavesEveryToolAtLeastATenthFromItsHome_AndTheRowNeverLooksSorted(string template)
    {
        var rig = new ToolboxRig();
        ToolBoxTemplate data = ToolBoxTemplateLoader.Load(rig.Host.World.Assets, template);
        Template made = ToolBoxBuilder.ToTemplate(data);
        for (int deal = 0; deal < 40; deal++)
        {
            // Set at z 5, away from the rig's own toolbox at the same height. Each deal's box is
            // destroyed and a frame stepped before the next is made.
            SceneObject o = rig.Host.World.Instantiate(made, new Vector3(0f, -1.2f, 5f), Quaternion.Identity);
            ToolBox box = o.RequireComponent<ToolBox>();
            box.Randomize(false);

            Assert.All(box.Tools, t => Assert.True(Vector3.Distance(t.Transform.LocalPosition, t.StartingPos) >= 0.1f));
            Assert.All(box.Tools, t => Assert.Equal(t.Transform.LocalPosition, t.placedPos));
            // Two identical tools may take each other's homes; with two such pairs that alone would look sorted.
            Assert.False(box.GetSorted());
            // Two tools leave a single possible deal, the exchange of their homes, so here the
            // exact places can be checked.
            if (box.Tools.Count == 2)
            {
                Assert.Equal(box.Tools[1].StartingPos, box.Tools[0].Transform.LocalPosition);
                Assert.Equal(box.Tools[0].StartingPos, box.Tools[1].Transform.LocalPosition);
            }

            rig.Host.World.Destroy(o);
            rig.Host.Step();
        }
    }

    /// <summary>
    /// A lone tool has no other place, and homes 0.05 apart leave both tools within a tenth of home
    /// even when exchanged. The four homes could be dealt by distance alone, the middle tools
    /// trading with the outer ones, but the tools there are alike too.
    /// </summary>
    public static TheoryData<string, float[]> Unshuffleable => new()
    {
        { "one tool", [0f] },
        { "two homes 0.05 apart", [0f, 0.05f] },
        { "two of four homes 0.09 apart", [-1.5f, 0f, 0.09f, 1.5f] },
        { "three tools that cut alike", [-1.3f, 0f, 1.3f] },
    };

    // Such a toolbox has no deal that leaves every tool out of its home and the row looking unsorted: it is
    // refused instead of shuffled for ever.
    [Theory]
    [MemberData(nameof(Unshuffleable))]
    public void ToolboxWithoutAnAcceptedDeal_IsRefusedByNameInsteadOfShuffledForEver(string @case, float[] homes)
    {
        var rig = new ToolboxRig();
        ToolBoxTemplate data = ToolBoxTemplateLoader.Load(rig.Host.World.Assets, "ToolBoxes/02.json");
        // Each tool copies the template's first one and differs in its home alone, so a row of
        // them looks sorted in whatever order it lies.
        ToolTemplate[] tools = homes.Select(x => data.Tools[0] with { Home = new Vector3(x, 0f, 0f) }).ToArray();
        SceneObject o = rig.Host.World.Instantiate(
            ToolBoxBuilder.ToTemplate(data with { Tools = tools, Source = "ToolBoxes/77.json" }), new Vector3(0f, -1.2f, 5f), Quaternion.Identity);

        // The toolbox can be built; it is Randomize that refuses it. The made-up source 77.json is
        // where the name in the message comes from.
        var e = Assert.Throws<InvalidOperationException>(() => o.RequireComponent<ToolBox>().Randomize(false));

        Assert.Contains("ToolBox 77", e.Message, StringComparison.Ordinal);
        _ = @case;
    }

    // Dealing the tools' current places: where those places admit no accepted deal it is decided at once, where
    // they admit one it is dealt, however few the shuffles that find it.
    [Theory]
    [InlineData("every tool on the first one's home", new[] { 0, 0, 0, 0 }, false)]
    [InlineData("the first two on each other's homes, the rest on the first's", new[] { 1, 0, 0, 0 }, true)]
    [InlineData("every tool on another's home", new[] { 3, 2, 1, 0 }, true)]
    public void DealingTheCurrentPlaces_EndsForAnyPlaces(string @case, int[] onHomeOf, bool dealt)
    {
        var rig = new ToolboxRig();
        ToolBoxTemplate data = ToolBoxTemplateLoader.Load(rig.Host.World.Assets, "ToolBoxes/02.json");
        ToolTemplate[] tools = [.. new[] { -1.5f, -0.5f, 0.5f, 1.5f }.Select((x, i) => data.Tools[i % data.Tools.Length] with { Home = new Vector3(x, 0f, 0f) })];
        SceneObject o = rig.Host.World.Instantiate(
            ToolBoxBuilder.ToTemplate(data with { Tools = tools, Source = "ToolBoxes/77.json" }), new Vector3(0f, -1.2f, 5f), Quaternion.Identity);
        ToolBox box = o.RequireComponent<ToolBox>();
        for (int i = 0; i < box.Tools.Count; i++)
        {
            // Moves the tools without touching their homes, so StartingPos can still be read for
            // later tools in the loop.
            box.Tools[i].Transform.LocalPosition = box.Tools[onHomeOf[i]].StartingPos;
        }

        if (!dealt)
        {
            var e = Assert.Throws<InvalidOperationException>(() => box.Randomize(true));
            Assert.Contains("ToolBox 77", e.Message, StringComparison.Ordinal);
            Assert.Contains("no deal", e.Message, StringComparison.Ordinal);
            return;
        }

        // True deals the places the tools hold at this moment, which is why they were moved first.
        box.Randomize(true);

        Assert.All(box.Tools, t => Assert.False(t.InOwnHome(), @case));
        Assert.False(box.GetSorted());
    }

    [Fact]
    public void TemplateWithOneTool_IsAnErrorAtLoadNamingTheFile()
    {
        using var folder = new TempFolder();
        var assets = new AssetLoader(AssetLoader.FindDefaultRoot());
        string json = File.ReadAllText(Path.Combine(assets.Root, "ToolBoxes", "01.json"));
        // Finds the seam between the two tools by the file's exact layout, with its line feeds and
        // indentation. The check below fails clearly if that layout changes.
        int second = json.IndexOf("},\n    {\n      \"home\"", StringComparison.Ordinal);
        Assert.True(second > 0, "the shipped template 01 has two tools");
        int end = json.LastIndexOf(']');
        // Keeps the text up to the first tool's closing brace, without the comma, and goes on from
        // the last bracket. That works while the tools are the last array in the file.
        folder.Write("ToolBoxes/09.json", json[..(second + 1)] + "\n  " + json[end..]);

        AssetException e = Assert.Throws<AssetException>(() => ToolBoxTemplateLoader.Load(new AssetLoader(folder.Path), "ToolBoxes/09.json"));

        Assert.Contains("ToolBoxes/09.json", e.Message, StringComparison.Ordinal);
        Assert.Contains("two tools", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void DealtToolbox_ShadowsFadeInFromClear_AndComeUnderTheirTools()
    {
        var rig = new ToolboxRig();
        SceneObject o = rig.Host.World.Instantiate(
            ToolBoxBuilder.ToTemplate(ToolBoxTemplateLoader.Load(rig.Host.World.Assets, "ToolBoxes/03.json")), new Vector3(0f, -1.2f, 5f), Quaternion.Identity);
        ToolBox box = o.RequireComponent<ToolBox>();

        box.Randomize(false);
        SpriteRenderer[] shadows = box.toolShadows.Select(t => t.SceneObject.GetComponent<SpriteRenderer>()!).ToArray();
        // The shadow colour with alpha 0: right after the deal the shadows are there but
        // invisible, and the wait then takes them to full alpha.
        var red = new Color(203f / 255f, 32f / 255f, 2f / 255f, 0f);
        Assert.All(shadows, s => Assert.Equal(red, s.Color));
        rig.Wait(0.35f);

        Assert.All(shadows, s => Assert.Equal(red.WithAlpha(1f), s.Color));
        for (int i = 0; i < box.Tools.Count; i++)
        {
            Assert.Equal(box.Tools[i].HandleTransform!.Position.X, box.toolShadows[i].LocalPosition.X, 4);
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0.099f, 0f, 0f, true)]
    [InlineData(0f, -0.099f, 0f, true)]
    [InlineData(0.1f, 0f, 0f, false)]
    [InlineData(0f, 0f, 0.1f, false)]
    [InlineData(0.06f, 0.06f, 0.06f, false)]
    [InlineData(0.05f, 0.05f, 0.05f, true)]
    public void GetSorted_HoldsWhileEveryToolIsWithinATenthOfItsHome(float dx, float dy, float dz, bool sorted)
    {
        var rig = new ToolboxRig();
        // All tools start at home, so the offset given to one of them alone decides the result.
        foreach (Tool t in rig.Box.Tools)
        {
            t.Transform.LocalPosition = t.StartingPos;
        }

        Assert.True(rig.Box.GetSorted());
        // The limit is on the straight-line distance and excludes 0.1 itself. Three offsets of
        // 0.06 make about 0.104 and fail, while three of 0.05 make about 0.087 and pass.
        rig.Tool(1).Transform.LocalPosition += new Vector3(dx, dy, dz);

        Assert.Equal(sorted, rig.Box.GetSorted());
    }

    [Fact]
    public void TappingASecondTool_SwapsThem_TheFirstPickedPassingAbove()
    {
        var rig = new ToolboxRig();
        Tool first = rig.Tool(0), second = rig.Tool(2);
        // Copied before the taps, because the swap rewrites placedPos on both tools.
        Vector3 firstSlot = first.placedPos, secondSlot = second.placedPos;

        // Drops the buzzes recorded while the rig was set up, leaving one for each of the two
        // taps.
        rig.Haptics.Calls.Clear();
        rig.Tap(rig.ScreenOf(first));
        Assert.Same(first, rig.Box.selectedTool);
        rig.Tap(rig.ScreenOf(second));
        Assert.Null(rig.Box.selectedTool);
        Assert.Equal(["light", "light"], rig.Haptics.Calls);
        float highest = float.MinValue, lowest = float.MaxValue;
        for (int i = 0; i < 30; i++)
        {
            rig.Host.Step();
            highest = Math.Max(highest, first.Transform.LocalPosition.Y);
            lowest = Math.Min(lowest, second.Transform.LocalPosition.Y);
        }

        // The tool picked first rises to about 1 and the other dips to about -0.7, so they pass
        // without crossing at the same height.
        Assert.InRange(highest, 0.99f, 1.0201f);
        Assert.InRange(lowest, -0.7301f, -0.70f);
        Assert.Equal(secondSlot.X, first.placedPos.X, 4);
        Assert.Equal(firstSlot.X, second.placedPos.X, 4);
    }

    [Fact]
    public void TutorialLevel_AfterTheFirstSwapNoToolTakesAPress()
    {
        var rig = new ToolboxRig(level: 0);
        Tool a = rig.Tool(0), b = rig.Tool(1);
        rig.Tap(rig.ScreenOf(a));
        rig.Tap(rig.ScreenOf(b));
        rig.Wait(0.6f);
        // Read once the swap has had time to finish, so that any later movement could come from
        // the extra tap alone.
        Vector3 aAt = a.Transform.LocalPosition;

        rig.Tap(rig.ScreenOf(a));
        rig.Wait(0.3f);

        Assert.Null(rig.Box.selectedTool);
        Assert.Equal(aAt, a.Transform.LocalPosition);
        Assert.All(rig.Box.Tools, t => Assert.False(t.GetComponent<Spindle.Engine.Physics.BoxCollider>()!.Enabled));
    }

    [Fact]
    public void PressOnTheBoxWhileSorting_PutsTheSelectedToolBack()
    {
        var rig = new ToolboxRig();
        Tool tool = rig.Tool(1);
        rig.Tap(rig.ScreenOf(tool));
        Assert.Same(tool, rig.Box.selectedTool);

        Vector3 boxAt = rig.Box.Transform.Position;
        // In the sculpt phase such a drag would carry the box. While sorting it must stay put and
        // merely drop the selection.
        rig.Host.Drag(rig.BodyPoint, rig.BodyPoint + new Vector2(0f, 200f), 10);
        rig.Wait(0.3f);

        Assert.Null(rig.Box.selectedTool);
        Assert.Equal(tool.placedPos, tool.Transform.LocalPosition);
        Assert.Equal(boxAt, rig.Box.Transform.Position);
        Assert.False(rig.Box.moving);
    }

    [Fact]
    public void ToolStillSelectedWhenSortingEnds_IsLetGoByAPressOnTheBoxInTheSculptPhase()
    {
        var rig = new ToolboxRig();
        Tool tool = rig.Tool(0);
        rig.Tap(rig.ScreenOf(tool));
        rig.EnterSculpt();
        // Leaving the sort phase does not clear the selection, so the press below has something to
        // let go.
        Assert.Same(tool, rig.Box.selectedTool);

        rig.Tap(rig.BodyPoint);

        Assert.Null(rig.Box.selectedTool);
    }

    [Fact]
    public void CarrierDrag_SetsMovingWhileItMoves_AndAStillFrameStopsTheChips0Point8SecondsLater()
    {
        var rig = new ToolboxRig();
        rig.EnterSculpt();
        Vector2 from = rig.BodyPoint;
        // The screen point to which the pointer must go for the box to rise 2.4 units in the
        // world.
        Vector2 up = rig.Shifted(from, rig.Box.Transform.Position, new Vector3(0f, 2.4f, 0f));

        rig.Host.Press(from);
        rig.Host.Step();
        for (int i = 1; i <= 40; i++)
        {
            rig.Host.MoveTo(Vector2.Lerp(from, up, i / 40f));
            rig.Host.Step();
            Assert.True(rig.Box.moving);
        }

        // An uncut ring has radius 1, so anything less shows that the drag really carved.
        Assert.True(rig.DeepestCut() < 1f);
        List<Chisel> cutting = rig.Box.Chisels.Where(c => c.woodParticles!.IsEmitting).ToList();
        Assert.NotEmpty(cutting);
        Assert.All(cutting, c => Assert.True(c.interacting));

        // A frame without pointer movement ends the motion at once, but the chips only get a
        // pending stop. They must still fly after 0.75 seconds and be gone after 0.85, which
        // brackets the delay of 0.8.
        rig.Host.Step();
        Assert.False(rig.Box.moving);
        Assert.All(rig.Box.Chisels, c => Assert.True(c.StopPending));
        rig.Wait(0.75f);
        Assert.All(cutting, c => Assert.True(c.woodParticles!.IsEmitting));
        rig.Wait(0.1f);
        Assert.All(cutting, c => Assert.False(c.woodParticles!.IsEmitting));
        Assert.All(cutting, c => Assert.False(c.interacting));

        // Moving again starts them anew.
        for (int i = 1; i <= 3; i++)
        {
            rig.Host.MoveTo(up + new Vector2(0f, 10f * i));
            rig.Host.Step();
            Assert.True(rig.Box.moving);
        }

        Assert.Contains(rig.Box.Chisels, c => c.woodParticles!.IsEmitting);
    }

    /// <summary>
    /// Both bands exclude their ends: the move up counts between -0.8 and 0, the learned carve
    /// between 0.8 and 1.1. The last two rows use heights inside those bands to show that nothing
    /// is reported outside sculpting.
    /// </summary>
    [Theory]
    [InlineData(true, -0.8f, false, false)]
    [InlineData(true, -0.79f, true, false)]
    [InlineData(true, -0.01f, true, false)]
    [InlineData(true, 0f, false, false)]
    [InlineData(true, 0.8f, false, false)]
    [InlineData(true, 0.81f, false, true)]
    [InlineData(true, 1.09f, false, true)]
    [InlineData(true, 1.1f, false, false)]
    [InlineData(false, -0.5f, false, false)]
    [InlineData(false, 0.9f, false, false)]
    public void TutorialLevel_ToldOfTheMoveUpAndTheLearnedCarve_ByTheToolboxHeightWhileCarving(bool sculpting, float y, bool movedUp, bool learned)
    {
        var rig = new ToolboxRig(level: 0);
        if (sculpting)
        {
            rig.EnterSculpt();
        }

        SceneObject hint = rig.Controller.tutController!.moveUp!.SceneObject;
        SceneObject proceed = rig.Controller.sculpt!.SceneObject.GetChild(GameController.ProceedGroup);
        // Switched on by hand, since the test recognises the move up by the hint being hidden.
        hint.SetActive(true);

        rig.Box.Transform.Position = new Vector3(0f, y, 0f);
        rig.Host.Step(2);

        Assert.Equal(movedUp, !hint.ActiveSelf);
        Assert.Equal(learned, proceed.ActiveSelf);
    }

    [Fact]
    public void CuttingHaptic_OncePerFrameHoweverManyChiselsCut_NeverInThePaintPhase()
    {
        var rig = new ToolboxRig();
        rig.EnterSculpt();
        foreach (Chisel c in rig.Box.Chisels)
        {
            // Set by hand on each chisel, so cutting is simulated without touching the wood and
            // several chisels cut in the same frame.
            c.interacting = true;
        }

        rig.Haptics.Calls.Clear();
        rig.Host.Step(5);
        // Five frames give exactly five pulses; one per chisel would give more.
        Assert.Equal(Enumerable.Repeat("transient(0.07, 0.04)", 5), rig.Haptics.Calls);

        // Changes the phase alone, without the controller's move to painting, so the phase is what
        // silences the pulses.
        GameController.gameState = GameController.GameState.Paint;
        rig.Haptics.Calls.Clear();
        rig.Host.Step(5);
        Assert.Empty(rig.Haptics.Calls);
    }

    [Fact]
    public void AfterASwap_EachShadowLiesUnderTheHandleOfTheToolWithItsIndex()
    {
        var rig = new ToolboxRig(level: 2);
        rig.Tap(rig.ScreenOf(rig.Tool(0)));
        // Swaps the two ends of a row of four. Shadow 0 must follow tool 0 to the far side instead
        // of staying with the slot.
        rig.Tap(rig.ScreenOf(rig.Tool(3)));
        rig.Wait(0.6f);

        for (int i = 0; i < rig.Box.Tools.Count; i++)
        {
            Assert.Equal(rig.Tool(i).HandleTransform!.Position.X, rig.Box.toolShadows[i].LocalPosition.X, 4);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TapsAtScreenPoints_SortTheShuffledToolbox(int level)
    {
        var rig = new ToolboxRig(level);
        ToolBox box = rig.Box;
        Assert.False(box.GetSorted());

        for (int swaps = 0; !box.GetSorted(); swaps++)
        {
            // Each swap brings one more tool home, so the toolbox is sorted in fewer swaps than it has tools.
            Assert.True(swaps < box.Tools.Count, "sorting takes no more swaps than tools");
            Tool astray = box.Tools.First(t => !t.SortedCorrectly());
            // The tool now occupying the stray one's home. Swapping these two puts the stray one
            // right, whatever becomes of the other.
            Tool inItsPlace = rig.ToolLyingAt(astray.StartingPos);
            rig.Tap(rig.ScreenOf(astray));
            rig.Tap(rig.ScreenOf(inItsPlace));
            // Lets the swap finish, because the next taps aim at where the tools lie.
            rig.Wait(0.6f);
        }

        Assert.All(box.Tools, t => Assert.True(t.SortedCorrectly()));
        Assert.True(rig.Controller.sort!.SceneObject.GetChild(GameController.ProceedGroup).ActiveSelf);
    }
}
