/*
 * Follows the log through the phases of a level: when the target shows, when the log spins, and
 * where it stands after a level ends and the next begins. Mode calls act partly at once and partly
 * after a delay, so the tests run the bench between a call and its check.
 */
using System.Numerics;
using Spindle.Engine.Animation;
using Spindle.Game.Shared;

namespace Spindle.Game.Tests.Workpiece;

public sealed class WorkpieceModeTests
{
    [Fact]
    public void ThePhases_ShowTheTargetWhileSortingAndSculpting_AndSpinTheLogFromAFractionAfterSculptingBegins()
    {
        var bench = LogBench.Shipped();
        bench.Run(0.1f);
        // Leaves the animator away from Idle, so that finding Idle later proves the mode calls put
        // it there.
        bench.Animator.Play("Rotate");

        bench.Modifier.SetSortMode();
        Assert.True(bench.Target.SceneObject.ActiveSelf);

        bench.Modifier.SetSculptMode();
        bench.Run(0.3f);
        // Still at 0.3 s and turning at 0.4 s: the two checks pin the delayed start between those
        // times.
        Assert.False(bench.Rotator.rotate);
        bench.Run(0.1f);
        Assert.True(bench.Rotator.rotate);
        Assert.Equal("Idle", bench.Animator.CurrentState);

        bench.Modifier.SetPaintMode();
        Assert.False(bench.Target.SceneObject.ActiveSelf);
        bench.Run(0.5f);
        Assert.True(bench.Rotator.rotate);

        bench.Modifier.SetSortMode();
        Assert.False(bench.Rotator.rotate);
        Assert.True(bench.Target.SceneObject.ActiveSelf);
    }

    [Fact]
    public void StoppingRightAfterSculptingBegins_KeepsTheLogStill()
    {
        var bench = LogBench.Shipped();
        bench.Modifier.SetSculptMode();
        bench.Run(0.1f);

        bench.Modifier.StopRotation(false);
        // Runs well past the moment the spin would have begun, so a start left pending by
        // StopRotation would show.
        bench.Run(1f);

        Assert.False(bench.Rotator.rotate);
    }

    [Theory]
    [InlineData(false, "Rotate", 0f, "Rotate")]
    [InlineData(true, "Idle", 2.9f, "Rotate")]
    public void StopRotation_MovesAndTurnsThePieceOnlyWithTheFinalAnimation(bool finalAnim, string stateBefore, float x, string stateAfter)
    {
        var bench = LogBench.Shipped(axisY: 0.4f);
        bench.Modifier.SetSculptMode();
        // Long enough for the spin to have started, so the stop has something to end.
        bench.Run(0.5f);
        bench.Animator.Play(stateBefore);

        bench.Modifier.StopRotation(finalAnim);
        bench.Run(0.3f);

        Assert.False(bench.Rotator.rotate);
        // Only x may change: the height of 0.4 must survive the move to 2.9.
        Assert.Equal(new Vector3(x, 0.4f, 0f), bench.Modifier.Transform.Position);
        Assert.Equal(stateAfter, bench.Animator.CurrentState);
    }

    // The level-end move leaves the log at x = 2.9; the next level must carve it where its rings were stored.
    [Fact]
    public void ResetWood_AfterTheLevelEnd_PutsTheLogBackAtItsCarvingPlace_AtFullSize()
    {
        var bench = LogBench.Shipped(axisY: 0.4f);
        var chisel = bench.World.Create("Chisel").AddComponent<RecordingChisel>();
        bench.Modifier.StopRotation(true);
        bench.Modifier.HideWood();
        bench.Run(0.5f);

        bench.Modifier.ResetWood(Constants.Material.Metal);
        bench.Run(0.25f);

        Assert.Equal(new Vector3(0f, 0.4f, 0f), bench.Modifier.Transform.Position);
        Assert.Equal(Vector3.One, bench.Modifier.Transform.LocalScale);
        Assert.Equal("Idle", bench.Animator.CurrentState);
        // The tool is 1.5 below the axis at 0.4 and reaches 1, which leaves a radius of 0.5.
        bench.Modifier.EditRings(-2f, 0.4f - 1.5f, 0.1f, 1f, Curve.Constant(1f), chisel);
        Assert.Equal(0.5f, bench.RingAt(-2f).radius);
        // Through the transform, the carved vertex must stand at x = -2 and 0.5 above the axis; a
        // log still at 2.9 would put it elsewhere.
        Assert.Equal(new Vector3(-2f, 0.4f + 0.5f, 0f), bench.Modifier.Transform.TransformPoint(bench.Mesh.Vertices[bench.RingAt(-2f).verticesIndexes[0]]));
    }
}
