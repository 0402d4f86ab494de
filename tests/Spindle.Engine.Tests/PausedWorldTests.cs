/*
 * Checks what a paused world stops and what it lets through, by stepping a headless host at 0.1
 * seconds a frame and comparing two behaviours that differ only in whether they run while paused.
 */
using Spindle.Engine.Hosting;
using Spindle.Engine.Scene;

namespace Spindle.Engine.Tests;

public sealed class PausedWorldTests
{
    private sealed class Ticker : Behaviour
    {
        public bool runsWhilePaused;
        public float frameTime;
        public int calls;

        protected override bool RunsWhilePaused => runsWhilePaused;

        /// <summary>
        /// Sums unscaled time, so the total grows in a paused frame only if this method is still
        /// called.
        /// </summary>
        protected override void OnFrame() => frameTime += World.Time.UnscaledDeltaTime;

        public void Tick() => calls++;
    }

    [Fact]
    public void PausedWorld_StopsGameTimeAndSteps_ButKeepsBehavioursThatRunWhilePaused()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        Ticker game = host.World.Create("game").AddComponent<Ticker>();
        Ticker ad = host.World.Create("ad").AddComponent(new Ticker { runsWhilePaused = true });
        // Due at game time 0.5. The clock stands at 0.1 through the pause, then reaches 0.6, so
        // the call comes only after resuming.
        game.Invoke(nameof(Ticker.Tick), 0.5f);
        host.Step();

        host.World.Time.Paused = true;
        host.StepSeconds(2f);

        Assert.Equal(0.1, host.World.Time.Time, 6);
        Assert.Equal(2.1, host.World.Time.UnscaledTime, 6);
        Assert.Equal(0f, host.World.Time.DeltaTime);
        Assert.Equal(0.1f, game.frameTime, 4);
        Assert.Equal(2.1f, ad.frameTime, 4);
        Assert.Equal(0, game.calls);

        host.World.Time.Paused = false;
        host.StepSeconds(0.5f);
        Assert.Equal(1, game.calls);
    }
}
