/*
 * Checks that HeadlessHost builds a scene, steps it a known number of frames and plays pointer
 * gestures into it. Most tests put a Recorder in the world, which notes the pointer and one random
 * draw each frame, so its lists show both what a frame saw and how many frames ran. Make returns
 * the host with its recorder already in place.
 */
using System.Numerics;
using Spindle.Engine.Hosting;
using Spindle.Engine.Scene;

namespace Spindle.Engine.Tests.Hosting;

public sealed class HeadlessHostTests
{
    /// <summary>Writes down, every frame, what the pointer is doing and a random draw.</summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<(bool down, Vector2 at)> pointer = new();
        public readonly List<int> draws = new();
        public Recorder? partnerAtCreation;

        /// <summary>
        /// Looks for another recorder at the moment of creation; the field stays null if there is
        /// none yet.
        /// </summary>
        protected override void OnCreate() => partnerAtCreation = World.FindAll<Recorder>().Find(r => r != this);

        protected override void OnFrame()
        {
            pointer.Add((World.Pointer.IsDown, World.Pointer.Position));
            // Exactly one draw a frame, which lets the StepUntil tests use the list's length as a
            // frame counter.
            draws.Add(World.Random.Range(0, 1000));
        }
    }

    private static (HeadlessHost host, Recorder rec) Make(int seed = 1)
    {
        Recorder? rec = null;
        // The scene callback has to run inside the constructor, since rec is handed out right
        // after it.
        var host = new HeadlessHost(new WorldOptions { Seed = seed }, w => rec = w.Create("rec").AddComponent<Recorder>());
        return (host, rec!);
    }

    [Fact]
    public void SceneBuild_RunsCreationAfterTheWholeSceneExists()
    {
        Recorder? first = null, second = null;
        _ = new HeadlessHost(buildScene: w =>
        {
            first = w.Create("a").AddComponent<Recorder>();
            second = w.Create("b").AddComponent<Recorder>();
        });

        // When the first recorder is added, the second does not exist yet. Finding it proves that
        // OnCreate waits until the callback is done.
        Assert.Same(second, first!.partnerAtCreation);
        Assert.Same(first, second!.partnerAtCreation);
    }

    [Fact]
    public void SameSeed_GivesTheSameRun_AnotherSeedAnother()
    {
        var (a, ra) = Make(seed: 7);
        var (b, rb) = Make(seed: 7);
        var (c, rc) = Make(seed: 8);
        a.Step(20);
        b.Step(20);
        c.Step(20);

        Assert.Equal(ra.draws, rb.draws);
        Assert.NotEqual(ra.draws, rc.draws);
    }

    /// <summary>
    /// Part frames round up: 0.25 seconds at 0.1 a frame takes 3. Half a second at a sixtieth must
    /// still give 30, without rounding error adding a frame.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.5f, 30)]
    [InlineData(1f / 60f, 0.01f, 1)]
    [InlineData(1f / 60f, 0f, 0)]
    [InlineData(0.02f, 1f, 50)]
    [InlineData(0.1f, 0.25f, 3)]
    public void StepSeconds_RunsWholeFramesCoveringTheTime(float frameTime, float seconds, int frames)
    {
        var host = new HeadlessHost(frameTime: frameTime);

        Assert.Equal(frames, host.StepSeconds(seconds));
        Assert.Equal(frames, host.World.Time.FrameCount);
        Assert.True(host.World.Time.Time >= seconds - 1e-5);
    }

    [Fact]
    public void StepUntil_StopsWhenTheConditionHolds()
    {
        var (host, rec) = Make();

        Assert.Equal(5, host.StepUntil(() => rec.draws.Count == 5, maxFrames: 100));
        // The condition already holds, so it has to be tested before the first step, and no frame
        // runs.
        Assert.Equal(0, host.StepUntil(() => rec.draws.Count == 5, maxFrames: 100));
    }

    [Fact]
    public void StepUntil_AtTheBound_ThrowsNamingTheCondition()
    {
        var (host, rec) = Make();

        var e = Assert.Throws<TimeoutException>(() => host.StepUntil(() => rec.draws.Count > 99, maxFrames: 12));

        Assert.Contains("12 frames", e.Message, StringComparison.Ordinal);
        // The message quotes the condition as it is written in the call above, so the two texts
        // must be changed together.
        Assert.Contains("rec.draws.Count > 99", e.Message, StringComparison.Ordinal);
        // All the allowed frames run before the exception, and not one more.
        Assert.Equal(12, rec.draws.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Tap_HoldsForTheFramesThenReleasesWhereItPressed(int hold)
    {
        var (host, rec) = Make();
        var at = new Vector2(100, 200);

        host.Tap(at, hold);

        // A hold of 3 gives three frames down and one up, so the tap takes hold + 1 frames.
        var expected = Enumerable.Repeat((true, at), hold).Append((false, at));
        Assert.Equal(expected, rec.pointer);
    }

    [Fact]
    public void Drag_MovesInEqualStepsOneAFrameAndReleasesAtTheEnd()
    {
        var (host, rec) = Make();

        host.Drag(new Vector2(0, 0), new Vector2(40, 80), frames: 4);

        // Each step is a quarter of the way, (10, 20). The press has its own frame before the four
        // moves and the release one after them, which makes six.
        Assert.Equal(
            [
                (true, new Vector2(0, 0)), (true, new Vector2(10, 20)), (true, new Vector2(20, 40)),
                (true, new Vector2(30, 60)), (true, new Vector2(40, 80)), (false, new Vector2(40, 80)),
            ],
            rec.pointer);
    }
}
