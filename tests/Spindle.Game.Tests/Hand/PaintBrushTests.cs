/*
 * Checks how a paint brush follows the finger, returns to its rest point, stays within the paint
 * area, buzzes while spraying and moves the tutorial on. The tests reach the paint phase through
 * PaintRig, then either drag a brush by its handle with pointer events or set its position
 * directly, and read the result after stepped frames. A drag takes effect from the frame after the
 * press, so the press gets a step of its own before the pointer moves.
 */
using System.Numerics;
using Spindle.Engine.Physics;
using Spindle.Engine.Scene;
using Spindle.Game.Flow;
using Spindle.Game.Hand;
using Spindle.Game.Tests.Flow;
using Spindle.TestKit;

namespace Spindle.Game.Tests.Hand;

[Collection(GameCollection.Name)]
public sealed class PaintBrushTests
{
    /// <summary>
    /// The text must match what RecordingHaptics writes for a call, since the recorded calls are
    /// compared as strings.
    /// </summary>
    private const string PaintHaptic = "transient(0.07, 0.04)";

    [Fact]
    public void PressThenHoldStill_LiftsTheBrush50PixelsAtTheFirstDragFrame_AtTheSameDepth()
    {
        PaintRig rig = new PaintRig().EnterPaint();
        PaintBrush brush = rig.Brush(0);
        Vector3 before = rig.ScreenPointOf(brush.Transform.Position);

        rig.Host.Press(rig.HandleOf(brush));
        // The press frame alone must leave the brush where it is; the lift belongs to the next
        // frame, even though the finger hasn't moved.
        rig.Host.Step();
        Assert.Equal(before, rig.ScreenPointOf(brush.Transform.Position));
        rig.Host.Step();

        Vector3 after = rig.ScreenPointOf(brush.Transform.Position);
        Assert.Equal(before.X, after.X, 3);
        Assert.Equal(before.Y + 50f, after.Y, 3);
        Assert.Equal(before.Z, after.Z, 4);
    }

    [Fact]
    public void Release_GlidesBackOver012Seconds_ToWhereTheBrushStood015SecondsAfterItStarted()
    {
        // EnterPaint would wait until the rest points are taken, so the paint phase is started by
        // hand here and the brush is caught soon after it appears.
        var rig = new PaintRig().EnterSculpt();
        rig.Controller.SetPaint();
        rig.Host.StepUntil(() => rig.Box.PaintBrushes.Count > 0, 60);
        PaintBrush brush = rig.Brush(0);
        rig.Host.Step();
        var rest = new Vector3(0.6f, -0.5f, -1f);
        // The brush is moved to its rest place after about 0.1 s and away again after about 0.2 s.
        // The moment at 0.15 s falls between the two, so neither its first place nor the start of
        // the drag can be mistaken for the rest point.
        rig.Wait(0.1f);
        brush.Transform.Position = rest;
        rig.Wait(0.1f);
        brush.Transform.Position = new Vector3(-1.5f, -1.2f, -1f);

        Vector2 from = rig.HandleOf(brush);
        rig.Host.Drag(from, rig.Shifted(from, brush.Transform.Position, new Vector3(0.4f, 1f, 0f)), 6);
        Vector3 released = brush.Transform.Position;
        // Half of the 0.12 s glide has passed here, and the further 0.07 s makes 0.13 s, just
        // beyond its end.
        rig.Wait(0.06f);
        Vector3 halfway = brush.Transform.Position;
        rig.Wait(0.07f);

        // A clear distance from both ends shows a glide; a jump would already be at one of them.
        Assert.True(Vector3.Distance(halfway, rest) > 0.2f && Vector3.Distance(halfway, released) > 0.2f, $"halfway at {halfway}");
        Assert.Equal(rest, brush.Transform.Position);
    }

    // Far past each side of the paint area: the brush rides its border in x and y and keeps its own depth,
    // which lies outside the area's thin slab.
    [Theory]
    [InlineData(-9f, 0f)]
    [InlineData(9f, 0.5f)]
    [InlineData(0f, 9f)]
    [InlineData(0.5f, -9f)]
    [InlineData(-9f, 9f)]
    public void DraggedOutsideThePaintArea_StaysOnItsBorderInXAndY_WithItsDepthFree(float dx, float dy)
    {
        PaintRig rig = new PaintRig().EnterPaint();
        PaintBrush brush = rig.Brush(1);
        BoxCollider area = rig.Controller.paintConstraint!;
        Bounds box = area.Bounds;
        Vector3 start = brush.Transform.Position;
        Vector2 from = rig.HandleOf(brush);

        rig.Host.Press(from);
        rig.Host.Step();
        rig.Host.MoveTo(rig.Shifted(from, start, new Vector3(dx, dy, 0f)));
        rig.Host.Step();

        Vector3 p = brush.Transform.Position;
        Assert.Equal(start.Z, p.Z, 5);
        // The brush's depth has to be outside the slab, or the test couldn't tell a free depth
        // from a clamped one.
        Assert.False(box.Min.Z <= p.Z && p.Z <= box.Max.Z);
        // A point inside a box is its own closest point. Giving the brush the area's middle depth
        // for this check leaves only x and y to decide it.
        Assert.Equal(area.ClosestPoint(p with { Z = box.Center.Z }), p with { Z = box.Center.Z });
        Assert.True(OnBorder(p.X, box.Min.X, box.Max.X) || OnBorder(p.Y, box.Min.Y, box.Max.Y), $"brush at {p}");
        // Offsets of 0 or 0.5 don't push past a side, so only the axes dragged by 9 must sit on a
        // particular border.
        if (Math.Abs(dx) > 1f)
        {
            Assert.Equal(dx < 0f ? box.Min.X : box.Max.X, p.X, 4);
        }

        if (Math.Abs(dy) > 1f)
        {
            Assert.Equal(dy < 0f ? box.Min.Y : box.Max.Y, p.Y, 4);
        }
    }

    // The brush is pushed up under the log and back down: the painting buzz comes in exactly the frames in
    // which its spray plays, once each, and never while the spray is stopped, dragged or not.
    [Fact]
    public void PaintingHaptic_OncePerFrameWhileTheSprayPlays_NoneWhileItIsStopped()
    {
        PaintRig rig = new PaintRig().EnterPaint();
        PaintBrush brush = rig.Brush(0);
        Chisel head = brush.Chisel!;
        Vector2 from = rig.HandleOf(brush);
        Vector2 up = rig.Shifted(from, brush.Transform.Position, new Vector3(0f, 1.6f, 0f));
        int spraying = 0, still = 0;

        // Steps one frame and takes only the calls added during it, so a doubled or missing buzz
        // fails in the very frame where it happens.
        void Frame()
        {
            int before = rig.Haptics.Calls.Count;
            rig.Host.Step();
            List<string> added = rig.Haptics.Calls.GetRange(before, rig.Haptics.Calls.Count - before);
            Assert.Equal(head.interacting ? [PaintHaptic] : [], added);
            _ = head.interacting ? spraying++ : still++;
        }

        rig.Host.Press(from);
        Frame();
        for (int i = 1; i <= 40; i++)
        {
            // The capped fraction gives 20 frames of rising and then 20 of holding still under the
            // log, so the buzz is also checked without movement.
            rig.Host.MoveTo(Vector2.Lerp(from, up, Math.Min(1f, i / 20f)));
            Frame();
        }

        for (int i = 1; i <= 20; i++)
        {
            rig.Host.MoveTo(Vector2.Lerp(up, from, i / 20f));
            Frame();
        }

        rig.Host.Release();
        Frame();

        // Both kinds of frame must have occurred in number, or one half of the rule would have
        // gone unchecked.
        Assert.True(spraying > 10 && still > 10, $"{spraying} frames spraying, {still} not");
        Assert.False(head.interacting);
    }

    // On the tutorial level's paint phase the move-up hint shown over the brush goes once the brush leaves the
    // narrow column above its place, and the way on appears once it stands high enough to reach the log.
    [Theory]
    [InlineData(0f, -1f, false, false)]
    [InlineData(0f, -0.2f, false, false)]
    [InlineData(0f, -0.19f, true, false)]
    [InlineData(-0.2f, -1f, false, false)]
    [InlineData(-0.21f, -1f, true, false)]
    [InlineData(0.2f, -1f, false, false)]
    [InlineData(0.21f, -1f, true, false)]
    [InlineData(0f, 0.75f, true, false)]
    [InlineData(0f, 0.8f, true, true)]
    [InlineData(0f, 1f, true, false)]
    public void TutorialPaintPhase_TellsTheTutorialOfAMoveAndOfAReachedLog_PastStrictThresholds(float x, float y, bool movedUp, bool learned)
    {
        PaintRig rig = new PaintRig(level: 0).EnterPaint();
        SceneObject hint = rig.Controller.tutController!.moveUp!.SceneObject;
        SceneObject proceed = rig.Controller.paint!.SceneObject.GetChild(GameController.ProceedGroup);
        // The hint must be showing and the way on hidden beforehand, so that a change can come
        // only from the brush's new place.
        Assert.True(hint.ActiveSelf);
        Assert.False(proceed.ActiveSelf);

        // The position is set directly to hit the limits exactly. The hint survives at y -0.2 and
        // x 0.2 but goes at -0.19 and 0.21, and the way on opens at y 0.8 but not at 0.75 or 1.
        rig.Brush(0).Transform.Position = new Vector3(x, y, -1f);
        rig.Host.Step();

        Assert.Equal(new Vector3(x, y, -1f), rig.Brush(0).Transform.Position);
        Assert.Equal(!movedUp, hint.ActiveSelf);
        Assert.Equal(learned, proceed.ActiveSelf);
    }

    // Held against the spinning log and swept along it, a brush paints every physics step; once warm, those
    // frames (spray, painting, haptics off) allocate nothing.
    [Fact]
    public void FramesOfABrushPaintingTheSpinningLog_AllocateNothingOnceWarm()
    {
        // The recording haptics build a string for each call, which would count as an allocation,
        // so haptics are off.
        PaintRig rig = new PaintRig(haptics: false).EnterPaint();
        PaintBrush brush = rig.Brush(0);
        Vector2 from = rig.HandleOf(brush);
        Vector2 up = rig.Shifted(from, brush.Transform.Position, new Vector3(0f, 1.6f, 0f));
        Vector2 side = rig.Shifted(from, brush.Transform.Position, new Vector3(1f, 1.6f, 0f));
        rig.Host.Press(from);
        rig.Host.Step();
        // These frames bring the brush to the log and let the spray and painting run before
        // anything is measured.
        for (int i = 1; i <= 20; i++)
        {
            rig.Host.MoveTo(Vector2.Lerp(from, up, i / 20f));
            rig.Host.Step();
        }

        Assert.True(brush.Chisel!.interacting);
        rig.Game.WaitForTheWorkAhead();
        long allocated = ThreadAllocations.During(() =>
        {
            for (int i = 0; i < 120; i++)
            {
                // The pointer sweeps from 0 to 39/40 of the way sideways and starts over, three
                // times in 120 frames.
                rig.Host.MoveTo(Vector2.Lerp(up, side, (i % 40) / 40f));
                rig.Host.Step();
            }
        });
        // Still spraying at the end, the brush didn't reach zero allocations by having lost the
        // log on the way.
        Assert.True(brush.Chisel!.interacting);
        Assert.Equal(0L, allocated);
    }

    /// <summary>
    /// Clamped positions are floats, so the border is matched within a small tolerance.
    /// </summary>
    private static bool OnBorder(float v, float min, float max) => Math.Abs(v - min) < 1e-4f || Math.Abs(v - max) < 1e-4f;
}
