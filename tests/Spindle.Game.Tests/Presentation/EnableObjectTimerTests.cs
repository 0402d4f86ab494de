/*
 * Checks when EnableObjectTimer switches its object on and off, using a headless host that
 * advances game time in chosen amounts. NewTimer builds an inactive target and a timer with a
 * one-second interval; the target's SwitchRecorder appends each switch to a list the tests read.
 */
using Spindle.Engine;
using Spindle.Engine.Hosting;
using Spindle.Engine.Scene;
using Spindle.Game.Presentation;

namespace Spindle.Game.Tests.Presentation;

public sealed class EnableObjectTimerTests
{
    [Fact]
    public void InactiveObject_IsSwitchedOnAndOffOncePerInterval_AndNeverLeftActive()
    {
        (HeadlessHost host, SceneObject target, List<string> steps) = NewTimer();
        host.StepSeconds(0.95f);
        Assert.Empty(steps);

        // The time is now 0.95 + 0.1 = 1.05 s, just past the interval; both switches must already
        // have happened.
        host.StepSeconds(0.1f);
        Assert.Equal(new[] { "on", "off" }, steps);
        Assert.False(target.ActiveSelf);

        host.StepSeconds(1f);
        Assert.Equal(new[] { "on", "off", "on", "off" }, steps);
    }

    [Fact]
    public void WhileTheObjectIsActive_TheTimerStandsStill()
    {
        (HeadlessHost host, SceneObject target, List<string> steps) = NewTimer();
        host.StepSeconds(0.5f);
        target.SetActive(true);
        host.StepSeconds(3f);
        target.SetActive(false);
        // Drops the switches made by the test's own SetActive calls.
        steps.Clear();

        // Only inactive time counts: 0.5 + 0.45 = 0.95 s is still short, and the next 0.1 s passes
        // one second.
        host.StepSeconds(0.45f);
        Assert.Empty(steps);
        host.StepSeconds(0.1f);
        Assert.Equal(new[] { "on", "off" }, steps);
    }

    private static (HeadlessHost, SceneObject, List<string>) NewTimer()
    {
        var steps = new List<string>();
        SceneObject? target = null;
        var host = new HeadlessHost(new WorldOptions(), w =>
        {
            target = w.Create("Hidden");
            target.AddComponent(new SwitchRecorder { steps = steps });
            target.SetActive(false);
            w.Create("Timer").AddComponent(new EnableObjectTimer { objectToActivate = target, timerToActivate = 1f });
        });
        // Setting up the target may itself record switches, so each test starts from an empty
        // list.
        steps.Clear();
        return (host, target!, steps);
    }

    private sealed class SwitchRecorder : Behaviour
    {
        public List<string> steps = new();

        protected override void OnEnabled() => steps.Add("on");

        protected override void OnDisabled() => steps.Add("off");
    }
}
