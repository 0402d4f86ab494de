/*
 * Checks when sequences resume after each kind of wait, and that stopping one or switching off its
 * object holds it back. The constructor runs frame 1, so a sequence started from the recorder's
 * duringFrame hook begins in frame 2. RecordAfter logs ":resumed" once its wait is over, and the
 * tests compare the frame number in that entry.
 */
using Spindle.Engine.Timing;

namespace Spindle.Engine.Tests.Timing;

public sealed class SequenceTests
{
    private readonly World _world = new();
    private readonly List<string> _log = new();
    private readonly StepRecorder _recorder;

    public SequenceTests()
    {
        _recorder = StepRecorder.Create(_world, _log, "r");
        _world.Step(0.1f);
    }

    private List<string> Resumes() => _log.FindAll(e => e.EndsWith(":resumed", StringComparison.Ordinal));

    private void Steps(int frames, float dt)
    {
        for (int i = 0; i < frames; i++)
        {
            _world.Step(dt);
        }
    }

    /// <summary>
    /// Each row gives a wait, a frame time and the frames until it is over. A wait of 0 s still
    /// takes one frame, and 0.25 / 0.02 is 12.5, so 13 frames.
    /// </summary>
    public static TheoryData<string, float, int> Waits => new()
    {
        { "frame", 1f / 60f, 1 },
        { "0 s", 1f / 60f, 1 },
        { "0.5 s", 0.1f, 5 },
        { "0.25 s", 0.02f, 13 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Wait_ResumesTheSequenceInTheFirstFrameItIsOver(string wait, float dt, int framesLater)
    {
        // The last arm takes every other name, so a new row in Waits needs an arm of its own here.
        Wait w = wait switch
        {
            "frame" => Wait.NextFrame,
            "0 s" => Wait.Seconds(0f),
            "0.5 s" => Wait.Seconds(0.5f),
            _ => Wait.Seconds(0.25f),
        };
        long startedIn = 0;
        _recorder.duringFrame = r =>
        {
            r.duringFrame = null;
            startedIn = _world.Time.FrameCount;
            r.StartSequence(r.RecordAfter(w, "resumed"));
        };

        Steps(framesLater + 3, dt);

        Assert.Equal(new[] { $"{startedIn + framesLater}:r:resumed" }, Resumes());
    }

    [Fact]
    public void WaitUntil_ResumesInTheFirstLaterFrameInWhichTheConditionHolds()
    {
        bool open = true;
        int checks = 0;
        _recorder.duringFrame = r =>
        {
            r.duringFrame = null;
            r.StartSequence(r.RecordAfter(Wait.Until(() => { checks++; return open; }), "resumed"));
            // The condition held while the sequence was starting and stops holding straight after.
            // A check made at the start would resume too early and raise the count. Frames 3, 4
            // and 5 check in vain and frame 6 succeeds, which makes four checks.
            open = false;
        };
        Steps(1, 0.1f);
        Steps(3, 0.1f);
        open = true;
        Steps(3, 0.1f);

        Assert.Equal(new[] { "6:r:resumed" }, Resumes());
        Assert.Equal(4, checks);
    }

    [Fact]
    public void WaitUntil_ThatAlreadyHolds_StillWaitsForTheNextFrame()
    {
        _recorder.duringFrame = r =>
        {
            r.duringFrame = null;
            r.StartSequence(r.RecordAfter(Wait.Until(static () => true), "resumed"));
        };
        Steps(2, 0.1f);

        Assert.Equal(new[] { "3:r:resumed" }, Resumes());
    }

    [Fact]
    public void StoppedSequence_RunsNoFurtherStep()
    {
        // A sequence runs to its first yield as soon as it is started, hence the entry for frame 1
        // before any further step.
        SequenceHandle handle = _recorder.StartSequence(Counting());
        Steps(2, 0.1f);
        handle.Stop();
        Steps(3, 0.1f);

        Assert.Equal(new[] { "1:r:step", "2:r:step", "3:r:step" }, _log.FindAll(e => e.EndsWith(":step", StringComparison.Ordinal)));
        Assert.False(handle.Running);
        Assert.Equal(0, _world.Sequences.RunningCount);
    }

    [Fact]
    public void SequenceOfASwitchedOffObject_WaitsUntilItIsBack()
    {
        // The wait ends in frame 3, while the object is off in frames 2 to 6. Its time runs on
        // meanwhile, so the single frame after the return is enough to resume.
        _recorder.StartSequence(_recorder.RecordAfter(Wait.Seconds(0.2f), "resumed"));
        _recorder.SceneObject.SetActive(false);
        Steps(5, 0.1f);
        _recorder.SceneObject.SetActive(true);
        Steps(1, 0.1f);

        Assert.Equal(new[] { "7:r:resumed" }, Resumes());
    }

    /// <summary>
    /// This never ends by itself, so only Stop can bring the running count to 0.
    /// </summary>
    private IEnumerator<Wait> Counting()
    {
        while (true)
        {
            _recorder.Record("step");
            yield return Wait.NextFrame;
        }
    }
}
