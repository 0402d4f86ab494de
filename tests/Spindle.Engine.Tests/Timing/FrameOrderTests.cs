/*
 * Pins down the order of steps inside a frame and the frame in which a change to an object takes
 * effect. Tests step a world by hand and compare whole lists of "frame:label:step" entries written
 * by StepRecorder, so an extra, missing or misplaced step fails. Within a frame, starts come
 * first, then physics, frame, delayed calls, sequences, tweens and the after step, with
 * destruction at the end. Changes made in the middle of a frame go through the recorder's
 * duringStart and duringFrame hooks.
 */
using Spindle.Engine.Timing;
using Spindle.Engine.Tweening;

namespace Spindle.Engine.Tests.Timing;

public sealed class FrameOrderTests
{
    // One physics step per frame keeps the order easy to read.
    private const float Dt = 0.02f;

    private readonly World _world = new();
    private readonly List<string> _log = new();

    /// <summary>
    /// The colon in the prefix keeps frame 1 from also matching frame 10.
    /// </summary>
    private List<string> Frame(long frame) => _log.FindAll(e => e.StartsWith($"{frame}:", StringComparison.Ordinal));

    [Fact]
    public void OneFrame_RunsItsStepsInTheFixedOrder()
    {
        StepRecorder a = StepRecorder.Create(_world, _log, "a");
        // The hook can be set after Create because the start step waits for the first Step.
        a.duringStart = r =>
        {
            // All three come due in frame 2.
            r.Invoke(nameof(StepRecorder.Delayed), Dt);
            r.StartSequence(r.RecordAfter(Wait.NextFrame, "sequence"));
            r.Transform.MoveXTo(1f, Dt).OnComplete(() => r.Record("tween"));
        };

        _world.Step(Dt);
        _world.Step(Dt);

        Assert.Equal(new[] { "1:a:start", "1:a:physics", "1:a:frame", "1:a:after" }, Frame(1));
        Assert.Equal(
            new[] { "2:a:physics", "2:a:frame", "2:a:delayed", "2:a:sequence", "2:a:tween", "2:a:after" },
            Frame(2));
    }

    // A host may begin the first frame ahead, while its window opens: the frame then runs as one step would
    // have run it. Each start runs once, in frame 1, what starts set going comes due in the same frames, and what
    // a start makes starts in frame 2.
    [Fact]
    public void FirstFrameBegunAhead_RunsAsOneStepWould()
    {
        var ahead = new List<string>();
        // The same scenario runs in two separate worlds, first plainly into _log, then begun ahead
        // into the other list, and the two logs must match entry for entry.
        foreach (bool begunAhead in new[] { false, true })
        {
            var world = new World();
            var log = new List<string>();
            StepRecorder a = StepRecorder.Create(world, log, "a");
            a.duringStart = r =>
            {
                r.Invoke(nameof(StepRecorder.Delayed), Dt);
                r.StartSequence(r.RecordAfter(Wait.NextFrame, "sequence"));
                r.Transform.MoveXTo(1f, Dt).OnComplete(() => r.Record("tween"));
                StepRecorder.Create(world, log, "b");
            };

            if (begunAhead)
            {
                world.StartAhead(Dt);
                // Beginning ahead already counts as frame 1 and runs the starts, but no physics or
                // frame step. The object made by a start exists, yet has not started.
                Assert.Equal(new[] { "0:a:create", "1:a:start", "1:b:create" }, log);
                Assert.Throws<InvalidOperationException>(() => world.StartAhead(Dt));
            }

            // The 0.5 must be ignored: a frame begun ahead keeps the time it was begun with. Two
            // frames then make 0.04 s, where taking the 0.5 would give 0.52.
            world.Step(begunAhead ? 0.5f : Dt);
            world.Step(Dt);
            Assert.Equal(2 * Dt, world.Time.Time, 5);
            (begunAhead ? ahead : _log).AddRange(log);
        }

        // Equal logs would prove little if both lacked these entries, so their presence is checked
        // separately.
        Assert.Contains("2:a:delayed", _log);
        Assert.Contains("2:b:start", _log);
        Assert.Equal(_log, ahead);
    }

    [Fact]
    public void ObjectMadeDuringAFrame_StartsOnTheNext()
    {
        StepRecorder a = StepRecorder.Create(_world, _log, "a");
        _world.Step(Dt);
        // The new object is created between a's frame and after steps, and gets no step of its own
        // in frame 2. In frame 3 its start precedes even a's physics.
        a.duringFrame = r =>
        {
            r.duringFrame = null;
            StepRecorder.Create(_world, _log, "b");
        };

        _world.Step(Dt);
        _world.Step(Dt);

        Assert.Equal(new[] { "2:a:physics", "2:a:frame", "2:b:create", "2:a:after" }, Frame(2));
        Assert.Equal(new[] { "3:b:start", "3:a:physics", "3:b:physics", "3:a:frame", "3:b:frame", "3:a:after", "3:b:after" }, Frame(3));
    }

    [Fact]
    public void Destruction_TakesEffectAtTheEndOfTheFrame()
    {
        StepRecorder a = StepRecorder.Create(_world, _log, "a");
        StepRecorder b = StepRecorder.Create(_world, _log, "b");
        _world.Step(Dt);
        // This hook stays set, so frame 3 asks again for the destruction of an object already
        // gone. That must neither throw nor log a second "destroyed".
        a.duringFrame = _ => _world.Destroy(b.SceneObject);

        _world.Step(Dt);
        // Read between the two steps, to show that the destruction was finished within frame 2 and
        // not at the start of frame 3.
        bool destroyedAfterFrame = b.SceneObject.IsDestroyed;
        _world.Step(Dt);

        Assert.True(destroyedAfterFrame);
        Assert.Equal(new[] { "2:a:physics", "2:b:physics", "2:a:frame", "2:b:frame", "2:a:after", "2:b:after", "2:b:destroyed" }, Frame(2));
        Assert.DoesNotContain(Frame(3), e => e.Contains(":b:", StringComparison.Ordinal));
    }

    [Fact]
    public void DestroyedBehaviour_LosesItsDelayedCallsSequencesAndTweens()
    {
        StepRecorder a = StepRecorder.Create(_world, _log, "a");
        // All three are due after 0.1 s, which is five frames. The object is destroyed after the
        // first frame, and the ten frames at the end run well past the due time.
        a.Invoke(nameof(StepRecorder.Delayed), 0.1f);
        a.StartSequence(a.RecordAfter(Wait.Seconds(0.1f), "sequence"));
        a.Transform.MoveXTo(1f, 0.1f).OnComplete(() => a.Record("tween"));
        _world.Step(Dt);
        _world.Destroy(a.SceneObject);
        _world.Step(Dt);

        for (int i = 0; i < 10; i++)
        {
            _world.Step(Dt);
        }

        Assert.DoesNotContain(_log, e => e.EndsWith(":delayed", StringComparison.Ordinal) || e.EndsWith(":sequence", StringComparison.Ordinal) || e.EndsWith(":tween", StringComparison.Ordinal));
        // Staying silent is not enough: tweens, scheduler and sequences must also have let go of
        // their entries.
        Assert.Equal(0, _world.Tweens.RunningCount);
        Assert.Equal(0, _world.Scheduler.PendingCount);
        Assert.Equal(0, _world.Sequences.RunningCount);
    }

    [Fact]
    public void DeactivatedObject_GetsNoSteps_UntilActivatedAgain()
    {
        StepRecorder parent = StepRecorder.Create(_world, _log, "p");
        StepRecorder.Create(_world, _log, "c", parent.SceneObject);
        _world.Step(Dt);
        // Switching off the parent silences the child as well. On return neither logs a second
        // start.
        parent.SceneObject.SetActive(false);
        _world.Step(Dt);
        parent.SceneObject.SetActive(true);
        _world.Step(Dt);

        Assert.Empty(Frame(2));
        Assert.Equal(new[] { "3:p:physics", "3:c:physics", "3:p:frame", "3:c:frame", "3:p:after", "3:c:after" }, Frame(3));
    }

    [Fact]
    public void ObjectActivatedDuringAFrame_StartsOnTheNext_BeforeAnyOtherStep()
    {
        StepRecorder a = StepRecorder.Create(_world, _log, "a");
        StepRecorder late = StepRecorder.Create(_world, _log, "late");
        // Switched off before the first frame, the object has not started yet, so its start is
        // still owed when it comes back.
        late.SceneObject.SetActive(false);
        _world.Step(Dt);
        a.duringFrame = r =>
        {
            r.duringFrame = null;
            late.SceneObject.SetActive(true);
        };

        _world.Step(Dt);
        _world.Step(Dt);

        Assert.DoesNotContain(Frame(2), e => e.Contains(":late:", StringComparison.Ordinal));
        Assert.Equal(new[] { "3:late:start", "3:a:physics", "3:late:physics", "3:a:frame", "3:late:frame", "3:a:after", "3:late:after" }, Frame(3));
    }
}
