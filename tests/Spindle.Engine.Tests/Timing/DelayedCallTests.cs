/*
 * Checks when calls scheduled by name fire, by stepping a world with chosen frame times and
 * reading frame numbers back from the log that StepRecorder writes. The constructor runs frame 1,
 * so the recorder has already started and each test's own steps begin with frame 2. Calls are
 * scheduled either between frames or from the recorder's duringFrame hook, which places them
 * inside a known frame.
 */
namespace Spindle.Engine.Tests.Timing;

public sealed class DelayedCallTests
{
    private readonly World _world = new();
    private readonly List<string> _log = new();
    private readonly StepRecorder _recorder;

    public DelayedCallTests()
    {
        _recorder = StepRecorder.Create(_world, _log, "r");
        _world.Step(1f / 60f);
    }

    /// <summary>
    /// An entry such as "19:r:delayed" ends with ":delayed" and gives 19, the text before its first
    /// colon.
    /// </summary>
    private List<long> FramesOf(string step) =>
        _log.FindAll(e => e.EndsWith(":" + step, StringComparison.Ordinal)).ConvertAll(e => long.Parse(e[..e.IndexOf(':')], System.Globalization.CultureInfo.InvariantCulture));

    private void Steps(int frames, float dt)
    {
        for (int i = 0; i < frames; i++)
        {
            _world.Step(dt);
        }
    }

    /// <summary>
    /// The last number is the delay divided by the frame time, rounded up: 0.25 / 0.02 is 12.5, so
    /// 13 frames. 0.3 at 60 frames a second is 18, and rounding in the sums must not push it to 19.
    /// A zero delay fires within the frame that scheduled it.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1f / 60f, 18)]
    [InlineData(1.6f, 1f / 60f, 96)]
    [InlineData(0.25f, 0.02f, 13)]
    [InlineData(0.01f, 1f / 60f, 1)]
    [InlineData(0f, 1f / 60f, 0)]
    public void DelayedCall_FiresInTheFirstFrameAfterItsDelayIsOver(float delay, float dt, int framesLater)
    {
        long scheduledIn = 0;
        _recorder.duringFrame = r =>
        {
            // The hook clears itself, or every later frame would schedule another call.
            r.duringFrame = null;
            scheduledIn = _world.Time.FrameCount;
            r.Invoke(nameof(StepRecorder.Delayed), delay);
        };

        // The five spare frames would show a call that fired twice.
        Steps(framesLater + 5, dt);

        Assert.Equal(new[] { scheduledIn + framesLater }, FramesOf("delayed"));
    }

    [Fact]
    public void RepeatingCall_FiresAfterItsDelayThenEveryInterval()
    {
        // Scheduled after frame 1, the call is due one frame later, in frame 2, then every five
        // frames. The 17 steps end at frame 18, short of the next call in frame 22.
        _recorder.InvokeRepeating(nameof(StepRecorder.Repeated), 0.1f, 0.5f);
        Steps(17, 0.1f);

        Assert.Equal(new long[] { 2, 7, 12, 17 }, FramesOf("repeated"));
        Assert.True(_recorder.IsInvoking(nameof(StepRecorder.Repeated)));
    }

    [Fact]
    public void RepeatingCall_OfAnObjectSwitchedOffForLong_FiresOnceWhenBack_NotInABurst()
    {
        // The calls due in frames 2, 4, 6, 8 and 10 fall while the object is off, in frames 2 to
        // 11. They are dropped: frame 12 brings one call and frame 14 the next.
        _recorder.InvokeRepeating(nameof(StepRecorder.Repeated), 0.1f, 0.2f);
        _recorder.SceneObject.SetActive(false);
        Steps(10, 0.1f);
        _recorder.SceneObject.SetActive(true);
        Steps(4, 0.1f);

        Assert.Equal(new long[] { 12, 14 }, FramesOf("repeated"));
    }

    [Theory]
    [InlineData(true, new[] { "b" })]
    [InlineData(false, new string[0])]
    public void Cancel_ByNameStopsThatCall_WithoutANameStopsAll(bool byName, string[] expectedFired)
    {
        var fired = new List<string>();
        Callee callee = _world.Create("callee").AddComponent<Callee>();
        callee.fired = fired;
        callee.Invoke(nameof(Callee.A), 0.1f);
        callee.Invoke(nameof(Callee.B), 0.1f);
        if (byName)
        {
            callee.CancelInvoke(nameof(Callee.A));
        }
        else
        {
            callee.CancelInvoke();
        }

        // Read before stepping, because a one-shot call is no longer pending once it has fired.
        bool aPending = callee.IsInvoking(nameof(Callee.A));
        bool bPending = callee.IsInvoking(nameof(Callee.B));
        Steps(10, 0.1f);

        Assert.False(aPending);
        Assert.Equal(byName, bPending);
        Assert.Equal(expectedFired, fired);
    }

    [Fact]
    public void IsInvoking_IsFalseOnceAOneShotCallHasFired()
    {
        _recorder.Invoke(nameof(StepRecorder.Delayed), 0.1f);
        bool before = _recorder.IsInvoking(nameof(StepRecorder.Delayed));
        Steps(2, 0.1f);

        Assert.True(before);
        Assert.False(_recorder.IsInvoking(nameof(StepRecorder.Delayed)));
    }

    [Fact]
    public void DelayedCall_OfAnUnknownOperation_FailsWhenScheduled_NamingIt()
    {
        ArgumentException e = Assert.Throws<ArgumentException>(() => _recorder.Invoke("LoadLevl", 0.3f));

        Assert.Contains("LoadLevl", e.Message, StringComparison.Ordinal);
        // The failed call must leave nothing behind in the scheduler.
        Assert.Equal(0, _world.Scheduler.PendingCount);
    }

    private sealed class Callee : Spindle.Engine.Scene.Behaviour
    {
        public List<string> fired = new();

        public void A() => fired.Add("a");

        public void B() => fired.Add("b");
    }
}
