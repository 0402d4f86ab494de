/*
 * Exercises the toolbox's tools in a running game scene: selecting by tap, dragging, returning to
 * a slot, swapping and remembering overlaps. Each test builds its own ToolboxRig, so nothing
 * carries over between them. Most turn a tool's position into a screen point, feed presses and
 * moves to the host, step frames and then read positions and selection; the others move transforms
 * or call SwitchWith directly. The frames stepped between input and assertion are part of what the
 * timing checks measure.
 */
using System.Numerics;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Game.Flow;
using Spindle.Game.Tests.Flow;
using Spindle.Game.Toolbox;

namespace Spindle.Game.Tests.Toolbox;

[Collection(GameCollection.Name)]
public sealed class ToolTests
{
    [Fact]
    public void TapWithoutMoving_LiftsTheToolAndSelectsIt_SecondTapPutsItBack()
    {
        var rig = new ToolboxRig();
        Tool tool = rig.Tool(0);
        Vector3 slot = tool.placedPos;

        rig.Tap(rig.ScreenOf(tool));
        rig.Wait(0.3f);

        Assert.Same(tool, rig.Box.selectedTool);
        Assert.Equal(slot.Y + 0.32f, tool.Transform.LocalPosition.Y, 4);
        Assert.Equal(slot.X, tool.Transform.LocalPosition.X, 4);
        Outline outline = tool.HandleTransform!.SceneObject.GetComponent<Outline>()!;
        Assert.Equal(1f, outline.Color.A);

        // The tool now sits 0.32 higher, so its screen point is worked out again; the first one no
        // longer marks its middle.
        rig.Tap(rig.ScreenOf(tool));
        rig.Wait(0.2f);

        Assert.Null(rig.Box.selectedTool);
        Assert.Equal(slot, tool.Transform.LocalPosition);
        Assert.Equal(0f, outline.Color.A);
        Assert.True(tool.CanSelectNow);
    }

    [Fact]
    public void SwapMotion_EndsAfter0Point37Seconds_UprightInTheOtherSlot()
    {
        var rig = new ToolboxRig();
        Tool first = rig.Tool(0), second = rig.Tool(1);
        Vector3 secondSlot = second.placedPos;
        rig.Host.Press(rig.ScreenOf(first));
        rig.Host.Step();
        rig.Host.Release();
        rig.Host.Step();
        // The lift has already turned the tool, which keeps the upright check after the swap from
        // passing on a tool that never tilted.
        Assert.NotEqual(Quaternion.Identity, first.Transform.LocalRotation);

        rig.Host.Press(rig.ScreenOf(second));
        rig.Host.Step();
        rig.Host.Release();
        // These 10 frames, the 4 of the tap below and the 7 after it make 21, which is 0.35 s at
        // 60 frames a second, so a change to TapFrames moves the landing checks.
        rig.Host.Step(10);
        // A press on a swapping tool is ignored.
        rig.Tap(rig.ScreenOf(first));
        Assert.Null(rig.Box.selectedTool);
        // 0.35 s after the swap began it is still on its way; 0.383 s after, it has landed.
        rig.Host.Step(7);
        Assert.True(first.Swapping && second.Swapping);
        rig.Host.Step(2);

        Assert.False(first.Swapping || second.Swapping);
        Assert.Equal(Quaternion.Identity, first.Transform.Rotation);
        Assert.Equal(secondSlot.X, first.placedPos.X, 4);
        // Only x comes from the other slot; the height stays the tool's own starting height.
        Assert.Equal(first.StartingPos.Y, first.placedPos.Y, 4);
        rig.Wait(0.15f);
        Assert.True(first.CanSelectNow && second.CanSelectNow);
    }

    /// <summary>
    /// The rows bracket a threshold between 0.09 and 0.11 on either side of the slot; only sideways
    /// offsets are tried.
    /// </summary>
    [Theory]
    [InlineData(0.09f, false)]
    [InlineData(-0.09f, false)]
    [InlineData(0.11f, true)]
    [InlineData(-0.11f, true)]
    [InlineData(0.3f, true)]
    public void Release_StaysWhereDroppedNearItsSlot_ReturnsFromFarther(float dx, bool returns)
    {
        var rig = new ToolboxRig();
        Tool tool = rig.Tool(0);
        Vector3 slot = tool.placedPos;
        Vector2 from = rig.ScreenOf(tool);

        rig.Host.Drag(from, rig.Shifted(from, tool.Transform.Position, new Vector3(dx, 0f, 0f)), 6);
        rig.Wait(0.3f);

        // A tool that stays keeps its lift: with dx = 0.09 it rests at slot + (0.09, 0.32, 0),
        // while with dx = 0.11 it is back at the slot, height included.
        Vector3 expected = returns ? slot : slot + new Vector3(dx, 0.32f, 0f);
        Assert.Equal(expected.X, tool.Transform.LocalPosition.X, 3);
        Assert.Equal(expected.Y, tool.Transform.LocalPosition.Y, 3);
        // Either way the toolbox keeps it as the selected tool: only a swap or a press on the box lets go of it.
        Assert.Same(tool, rig.Box.selectedTool);
    }

    [Fact]
    public void DropOntoAnotherTool_SwapsThem_TheLyingOnePassingAboveTheDraggedOneBelow()
    {
        var rig = new ToolboxRig();
        // Onto the next slot: passing over a third tool on the way would leave none remembered at the drop.
        Tool dragged = rig.Tool(0);
        Tool lying = rig.Box.Tools.Where(t => t != dragged).MinBy(t => MathF.Abs(t.placedPos.X - dragged.placedPos.X))!;
        Vector3 draggedSlot = dragged.placedPos;
        Vector3 lyingSlot = lying.placedPos;
        Vector2 from = rig.ScreenOf(dragged);

        // Drop it on the other tool's slot, at the height a drag carries it (0.32 above the row).
        rig.Host.Press(from);
        rig.Host.Step();
        // Slots are local positions, so their difference works as a world offset only while the
        // row's parent is neither rotated nor scaled.
        Vector2 to = rig.Shifted(from, dragged.Transform.Position, lyingSlot - draggedSlot);
        // Eight small moves, one per frame, let the overlap with the lying tool be noticed before
        // the release; at i = 8 the pointer reaches the target.
        for (int i = 1; i <= 8; i++)
        {
            rig.Host.MoveTo(Vector2.Lerp(from, to, i / 8f));
            rig.Host.Step();
        }

        rig.Host.Release(to);
        float highest = float.MinValue, lowest = float.MaxValue;
        // Thirty frames are half a second, longer than a swap takes, so both the extremes on the
        // way and the landing fall inside the loop.
        for (int i = 0; i < 30; i++)
        {
            rig.Host.Step();
            highest = Math.Max(highest, lying.Transform.LocalPosition.Y);
            lowest = Math.Min(lowest, dragged.Transform.LocalPosition.Y);
        }

        // The landing tween takes over just before the first one arrives.
        Assert.InRange(highest, 0.99f, 1.0201f);
        Assert.InRange(lowest, -0.7301f, -0.70f);
        Assert.Equal(lyingSlot.X, dragged.placedPos.X, 4);
        Assert.Equal(draggedSlot.X, lying.placedPos.X, 4);
        Assert.Equal(lyingSlot.X, dragged.Transform.LocalPosition.X, 4);
        Assert.Equal(draggedSlot.X, lying.Transform.LocalPosition.X, 4);
        Assert.Null(rig.Box.selectedTool);
    }

    /// <summary>
    /// A null expectation skips that axis, so each row checks one limit: x at -3.5 or 3.5, y at
    /// 0.25 or -2.5.
    /// </summary>
    [Theory]
    [InlineData(-40f, 0f, -3.5f, null)]
    [InlineData(40f, 0f, 3.5f, null)]
    [InlineData(0f, 40f, null, 0.25f)]
    [InlineData(0f, -40f, null, -2.5f)]
    public void DragFarAway_StopsAtTheLimits_AtDepthZero(float dx, float dy, float? x, float? y)
    {
        var rig = new ToolboxRig();
        Tool tool = rig.Tool(1);
        Vector2 from = rig.ScreenOf(tool);

        rig.Host.Press(from);
        rig.Host.Step();
        rig.Host.MoveTo(rig.Shifted(from, tool.Transform.Position, new Vector3(dx, dy, 0f)));
        rig.Host.Step(2);

        Vector3 p = tool.Transform.Position;
        if (x != null)
        {
            Assert.Equal(x.Value, p.X, 4);
        }

        if (y != null)
        {
            Assert.Equal(y.Value, p.Y, 4);
        }

        Assert.Equal(0f, p.Z);
    }

    [Fact]
    public void SwapIntoASlotOfAnotherHeight_LandsAtItsOwnHomeHeight()
    {
        var rig = new ToolboxRig();
        ToolBoxTemplate data = ToolBoxTemplateLoader.Load(rig.Host.World.Assets, "ToolBoxes/02.json");
        ToolTemplate[] tools = data.Tools.ToArray();
        // Raising one home by 0.3 gives the row two heights; the edit goes to a copied array, so
        // the loaded template keeps its own.
        tools[1] = tools[1] with { Home = tools[1].Home + new Vector3(0f, 0.3f, 0f) };
        SceneObject o = rig.Host.World.Instantiate(ToolBoxBuilder.ToTemplate(data with { Tools = tools }), new Vector3(0f, -1.2f, 3f), Quaternion.Identity);
        List<Tool> row = o.GetComponentsInChildren<Tool>();
        rig.Host.Step();
        foreach (Tool t in row)
        {
            t.SetPlacedPos();
        }

        Tool low = row[0], high = row[1];
        // The swap is made as two calls, one per tool with opposite flags, because both tools have
        // to move.
        low.SwitchWith(high, true);
        high.SwitchWith(low, false);
        rig.Wait(0.6f);

        Assert.Equal(0f, low.Transform.LocalPosition.Y, 4);
        Assert.Equal(0.3f, high.Transform.LocalPosition.Y, 4);
        Assert.Equal(0f, low.placedPos.Y, 4);
        Assert.Equal(0.3f, high.placedPos.Y, 4);
        Assert.Equal(tools[1].Home.X, low.placedPos.X, 4);
        Assert.Equal(tools[0].Home.X, high.placedPos.X, 4);
    }

    [Fact]
    public void OneOfTwoOverlappingToolsLeaving_LeavesNoneRemembered()
    {
        var rig = new ToolboxRig(level: 2);
        Tool held = rig.Tool(1);
        Tool left = rig.Tool(0), right = rig.Tool(2);
        var keep = new Vector3(0f, -4f, 0f);

        // Away from the row: two tools pushed against the held one, then one taken away again.
        held.Transform.Position = keep;
        left.Transform.Position = keep - new Vector3(0.5f, 0f, 0f);
        right.Transform.Position = keep + new Vector3(0.5f, 0f, 0f);
        rig.Host.Step(3);
        Assert.NotNull(held.OverlappingTool);
        right.Transform.Position = keep + new Vector3(3f, 0f, 0f);
        rig.Host.Step(3);

        // One departure clears what the held tool remembered, although left still lies 0.5 away;
        // nothing moved away from left, so it still remembers the held tool.
        Assert.Null(held.OverlappingTool);
        Assert.Same(held, left.OverlappingTool);
    }

    [Fact]
    public void TheFirstSwapOfALevel_RevealsTheWayOnToCarving()
    {
        var rig = new ToolboxRig();
        SceneObject proceed = rig.Controller.sort!.SceneObject.GetChild(GameController.ProceedGroup);
        Assert.False(proceed.ActiveSelf);

        rig.Tap(rig.ScreenOf(rig.Tool(0)));
        rig.Tap(rig.ScreenOf(rig.Tool(1)));

        // Checked straight after the second tap without a Wait, so the group must appear before
        // the swap has landed.
        Assert.True(proceed.ActiveSelf);
    }
}
