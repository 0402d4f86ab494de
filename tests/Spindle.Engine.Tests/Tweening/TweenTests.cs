/*
 * Checks tweens by the values they leave on transforms, a camera and a material after a known span
 * of time. A test starts tweens through extension-style calls on the target, moves the world on
 * with StepFor in frames of 0.25 s, and compares positions, rotations, completion counts and the
 * world's RunningCount. Many tests ask for linear easing, so the expected values are plain
 * proportions of the way travelled. The last test steps the world directly at 60 frames a second
 * to measure allocation.
 */
using System.Numerics;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.Tweening;

namespace Spindle.Engine.Tests.Tweening;

[Collection(AllocationCollection.Name)]
public sealed class TweenTests
{
    // A frame time exact in binary keeps the expected values exact.
    private const float Dt = 0.25f;
    private const float Tolerance = 1e-4f;

    private readonly World _world = new();
    private readonly Transform _box;

    public TweenTests() => _box = _world.Create("box").Transform;

    /// <summary>
    /// Spans should be multiples of Dt, as the number of frames is rounded: 0.5 gives two frames
    /// and 0 gives none.
    /// </summary>
    private void StepFor(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Dt); i++)
        {
            _world.Step(Dt);
        }
    }

    [Fact]
    public void DelayedTween_TakesItsStartValueWhenTheDelayEnds()
    {
        Tween t = _box.LocalMoveXTo(10f, 1f).WithDelay(0.5f).WithEase(Ease.Linear);
        StepFor(0.25f);
        bool playingDuringDelay = t.IsPlaying;
        // Moved halfway through the delay. The tween must set out from 4, so half of its second
        // later it stands at 4 + 6 × 0.5 = 7. A start value taken at creation would give 5.
        _box.LocalPosition = new Vector3(4f, 0f, 0f);
        StepFor(0.25f);
        float atDelayEnd = _box.LocalPosition.X;
        StepFor(0.5f);

        Assert.False(playingDuringDelay);
        Assert.True(t.IsPlaying);
        Assert.Equal(4f, atDelayEnd, Tolerance);
        Assert.Equal(7f, _box.LocalPosition.X, Tolerance);
    }

    /// <summary>
    /// Each pass lasts 1 s. At 1.25 s a restart is a quarter into its second pass, at 2.5, while a
    /// yoyo is a quarter of the way back, at 7.5. An even number of yoyo passes ends at 0 and an
    /// odd number at 10. A count of -1 never ends: at 10.25 s it moves forward again, at 11.25 s
    /// back.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Restart, 0.5f, 5f, true)]
    [InlineData(1, LoopType.Restart, 1f, 10f, false)]
    [InlineData(2, LoopType.Restart, 1.25f, 2.5f, true)]
    [InlineData(2, LoopType.Restart, 2f, 10f, false)]
    [InlineData(2, LoopType.Yoyo, 1.25f, 7.5f, true)]
    [InlineData(2, LoopType.Yoyo, 2f, 0f, false)]
    [InlineData(3, LoopType.Yoyo, 3f, 10f, false)]
    [InlineData(-1, LoopType.Yoyo, 10.25f, 2.5f, true)]
    [InlineData(-1, LoopType.Yoyo, 11.25f, 7.5f, true)]
    public void Loops_PlaceTheTargetAndEndWhereTheirPassesSay(int loops, LoopType type, float after, float expectedX, bool stillActive)
    {
        int completions = 0;
        Tween t = _box.LocalMoveXTo(10f, 1f).WithEase(Ease.Linear).WithLoops(loops, type).OnComplete(() => completions++);
        StepFor(after);
        // Finished tweens get two more seconds, to show that the end value stays and that
        // completion does not run again.
        StepFor(stillActive ? 0f : 2f);

        Assert.Equal(expectedX, _box.LocalPosition.X, Tolerance);
        Assert.Equal(stillActive, t.IsActive);
        Assert.Equal(stillActive ? 0 : 1, completions);
    }

    [Fact]
    public void DefaultEasing_IsOutQuad()
    {
        _box.LocalMoveXTo(10f, 1f);
        StepFor(0.5f);

        Assert.Equal(Ease.OutQuad, Easing.Default);
        // OutQuad at half time is 1 - 0.5² = 0.75 of the way, so 7.5, where linear easing would
        // give 5.
        Assert.Equal(7.5f, _box.LocalPosition.X, Tolerance);
    }

    [Fact]
    public void Completion_RunsOnce_AndMayChainTheNextTween()
    {
        var calls = new List<string>();
        _box.LocalMoveXTo(1f, 0.5f).OnComplete(() =>
        {
            calls.Add("first");
            // The next tween is started from inside a completion callback, that is, while the
            // world is stepping its tweens, so starting one must be allowed at that point.
            _box.LocalMoveYTo(2f, 0.5f).OnComplete(() => calls.Add("second"));
        });
        StepFor(3f);

        Assert.Equal(new[] { "first", "second" }, calls);
        Assert.Equal(new Vector3(1f, 2f, 0f), _box.LocalPosition);
        Assert.Equal(0, _world.Tweens.RunningCount);
    }

    [Theory]
    [InlineData(false, 5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_StopsWhereItStands_OrCompletesWhenAsked(bool complete, float expectedX, int expectedCompletions)
    {
        int completions = 0;
        Tween t = _box.LocalMoveXTo(10f, 1f).WithEase(Ease.Linear).OnComplete(() => completions++);
        StepFor(0.5f);
        // Killed at half time, the tween leaves the value at 5 and its callback unrun. With
        // complete set, the value jumps to 10 and the callback runs once. The second that follows
        // shows that nothing moves it afterwards.
        t.Kill(complete);
        StepFor(1f);

        Assert.Equal(expectedX, _box.LocalPosition.X, Tolerance);
        Assert.Equal(expectedCompletions, completions);
        Assert.False(t.IsActive);
        Assert.Equal(0, _world.Tweens.RunningCount);
    }

    [Fact]
    public void StaleHandle_DoesNotReachTheTweenThatReusedItsSlot()
    {
        Tween first = _box.LocalMoveXTo(1f, 0.25f);
        StepFor(0.5f);
        Tween second = _box.LocalMoveXTo(5f, 1f);
        // The first tween is over, so its handle must do nothing. If these calls reached the
        // second tween, the kill would leave it at 1 and the 3 s delay would keep it from arriving
        // at 5 within the second that follows.
        first.Kill();
        first.WithDelay(3f);
        StepFor(1f);

        Assert.False(first.IsActive);
        Assert.False(default(Tween).IsActive);
        Assert.Equal(5f, _box.LocalPosition.X, Tolerance);
        Assert.False(second.IsActive);
    }

    [Fact]
    public void TwoTweensOnOneValue_TheOneStartedLaterWinsFromItsStart()
    {
        // The second move starts from wherever the first has brought the value, then governs it.
        _box.LocalMoveYTo(10f, 1f).WithEase(Ease.Linear);
        // The second tween starts at 0.5 s from 5 and has 15 to fall. A quarter of its way on it
        // gives 5 - 3.75 = 1.25, and at half 5 - 7.5 = -2.5, just as the first tween ends. The
        // first one's end value of 10 must not show through.
        _box.LocalMoveYTo(-10f, 1f).WithEase(Ease.Linear).WithDelay(0.5f);
        StepFor(0.5f);
        float atSecondStart = _box.LocalPosition.Y;
        StepFor(0.25f);
        float whileBothRun = _box.LocalPosition.Y;
        StepFor(0.25f);
        float whenFirstEnds = _box.LocalPosition.Y;
        StepFor(1f);

        Assert.Equal(5f, atSecondStart, Tolerance);
        Assert.Equal(1.25f, whileBothRun, Tolerance);
        Assert.Equal(-2.5f, whenFirstEnds, Tolerance);
        Assert.Equal(-10f, _box.LocalPosition.Y, Tolerance);
    }

    [Fact]
    public void KillTarget_StopsOnlyThatTargetsTweens()
    {
        var material = new Material("paint") { Color = Color.Black };
        _box.LocalMoveTo(Vector3.One, 1f);
        _box.ScaleTo(2f, 1f);
        // The colour tween is handed the world's tweens, so it is counted in the same RunningCount
        // as the two on the box.
        material.ColorTo(_world.Tweens, Color.White, 1f);
        StepFor(0.5f);
        Vector3 position = _box.LocalPosition;
        Vector3 scale = _box.LocalScale;
        _world.Tweens.KillTarget(_box);
        // Read with no step in between: the kill takes effect at once, and of the three tweens
        // only the material's is left.
        int running = _world.Tweens.RunningCount;
        StepFor(1f);

        Assert.Equal(1, running);
        Assert.Equal(position, _box.LocalPosition);
        Assert.Equal(scale, _box.LocalScale);
        Assert.Equal(Color.White, material.Color);
    }

    [Fact]
    public void DestroyingAnObject_KillsTweensOnItsTransformAndComponents()
    {
        SceneObject rig = _world.Create("rig");
        Camera camera = rig.AddComponent<Camera>();
        int completions = 0;
        // The two tweens on the rig have different targets, its transform and its camera.
        // Destroying the object must end both without running their completions, while the same
        // move on the box carries on to its end.
        rig.Transform.MoveTo(Vector3.One, 1f).OnComplete(() => completions++);
        camera.FieldOfViewTo(30f, 1f).OnComplete(() => completions++);
        _box.MoveTo(Vector3.One, 1f);
        StepFor(0.25f);
        _world.Destroy(rig);
        StepFor(2f);

        Assert.Equal(0, completions);
        Assert.Equal(Vector3.One, _box.Position);
        Assert.Equal(0, _world.Tweens.RunningCount);
    }

    /// <summary>
    /// From 350 to 10 the short way is 20 degrees through 0, where averaging the numbers would give
    /// 180. From 170 to -170 it passes through 180, not 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(0f, 90f, 45f)]
    [InlineData(170f, -170f, 180f)]
    public void RotationTween_TurnsTheShortestWay(float fromZ, float toZ, float expectedMidZ)
    {
        _box.LocalEulerAngles = new Vector3(0f, 0f, fromZ);
        _box.LocalRotateTo(new Vector3(0f, 0f, toZ), 1f).WithEase(Ease.Linear);
        StepFor(0.5f);
        Quaternion mid = _box.LocalRotation;
        StepFor(1f);

        AssertSameRotation(EulerMath.FromEuler(0f, 0f, expectedMidZ), mid);
        AssertSameRotation(EulerMath.FromEuler(0f, 0f, toZ), _box.LocalRotation);
    }

    [Fact]
    public void WorldTweens_ReachWorldValuesUnderAMovedAndTurnedParent()
    {
        SceneObject parent = _world.Create("parent");
        parent.Transform.Position = new Vector3(3f, -2f, 1f);
        parent.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        Transform child = _world.Create("child", parent).Transform;
        child.LocalPosition = new Vector3(1f, 2f, 3f);
        Vector3 startWorld = child.Position;
        // Under the parent's quarter turn, world Y runs along the child's local X. Tweening local
        // Y instead would shift the world X, which must stay as it was. The rotation runs at the
        // same time and must not disturb the position.
        child.MoveYTo(5f, 0.5f);
        child.RotateTo(new Vector3(0f, 0f, 30f), 0.5f);
        StepFor(1f);

        Assert.Equal(startWorld.X, child.Position.X, Tolerance);
        Assert.Equal(5f, child.Position.Y, Tolerance);
        Assert.Equal(startWorld.Z, child.Position.Z, Tolerance);
        AssertSameRotation(EulerMath.FromEuler(0f, 0f, 30f), child.Rotation);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void SingleAxisTween_LeavesTheOtherAxesToOthers(int axis)
    {
        var start = new Vector3(1f, 2f, 3f);
        _box.LocalPosition = start;
        _ = axis switch
        {
            0 => _box.LocalMoveXTo(9f, 1f),
            1 => _box.LocalMoveYTo(9f, 1f),
            _ => _box.LocalMoveZTo(9f, 1f),
        };
        StepFor(0.5f);
        // Something else moves the whole object meanwhile; only the tweened axis is overridden.
        _box.LocalPosition += new Vector3(1f, 1f, 1f);
        StepFor(1f);

        for (int i = 0; i < 3; i++)
        {
            // With axis 0 the box ends at (9, 3, 4): the tweened axis reaches its target and the
            // others keep the 1 added midway.
            float expected = i == axis ? 9f : start[i] + 1f;
            Assert.Equal(expected, _box.LocalPosition[i], Tolerance);
        }
    }

    [Fact]
    public void RunningTweens_AllocateNothingPerFrame_OncePoolsHaveGrown()
    {
        var boxes = new Transform[50];
        for (int i = 0; i < boxes.Length; i++)
        {
            boxes[i] = _world.Create("b" + i).Transform;
        }

        void Cycle()
        {
            for (int i = 0; i < boxes.Length; i++)
            {
                boxes[i].LocalMoveTo(Vector3.One * i, 0.5f).WithLoops(2, LoopType.Yoyo);
                boxes[i].LocalRotateTo(new Vector3(0f, 0f, i), 0.5f);
            }

            // Eighty frames are about 1.33 s, longer than the longest tween here, two passes of
            // 0.5 s. Every tween has therefore ended before the next cycle starts its own.
            for (int f = 0; f < 80; f++)
            {
                _world.Step(1f / 60f);
            }
        }

        // The first cycle is left unmeasured, as it may allocate while the pools grow to hold a
        // hundred tweens. The second must then manage without allocating, starting its tweens
        // included.
        Cycle();
        // This counter covers only the current thread, so allocations by other threads do not
        // disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Cycle();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
    }

    /// <summary>
    /// A quaternion and its negative stand for the same rotation, hence the absolute value. The
    /// limit of 0.99999 lets through a difference of about half a degree.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");
}
