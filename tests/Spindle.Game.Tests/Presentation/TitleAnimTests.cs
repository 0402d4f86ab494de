/*
 * Samples the title's tilt and scale at chosen moments of its repeating wobble. NewTitle builds a
 * TitleAnim in a seeded world, so the random directions repeat from run to run, and the tests step
 * the host to the expected peak or rest of a wobble. ZAngle turns the engine's angle into a signed
 * one for the comparisons.
 */
using System.Numerics;
using Spindle.Engine;
using Spindle.Engine.Hosting;
using Spindle.Engine.UI;
using Spindle.Game.Presentation;

namespace Spindle.Game.Tests.Presentation;

public sealed class TitleAnimTests
{
    private const float Duration = 0.3f;
    private const float RepeatTime = 1f;

    [Fact]
    public void EachWobble_TiltsToPlusOrMinusTheAngle_AndComesBackUpright()
    {
        (HeadlessHost host, TitleAnim title) = NewTitle(seed: 3);
        var tilts = new List<float>();
        // This lead-in sets the phase for the loop: each pass samples the peak 0.3 s later and the
        // upright rest after another 0.7 s, together one repeat time.
        host.StepSeconds(0.2f);
        for (int wobble = 0; wobble < 12; wobble++)
        {
            host.StepSeconds(Duration);
            tilts.Add(ZAngle(title));
            host.StepSeconds(RepeatTime - Duration);
            Assert.Equal(0f, ZAngle(title), 0.5f);
        }

        Assert.All(tilts, t => Assert.Equal(5f, MathF.Abs(t), 0.6f));
        // Twelve wobbles with this seed must include both directions; another seed could give a
        // different mix.
        Assert.Contains(tilts, t => t > 0f);
        Assert.Contains(tilts, t => t < 0f);
    }

    [Fact]
    public void Pulse_GrowsTheTitleByItsShare_AndBack()
    {
        (HeadlessHost host, TitleAnim title) = NewTitle(seed: 1);
        host.StepSeconds(0.2f + Duration);
        // A scalePercentage of 10 makes the peak scale 1 + 0.1 = 1.1.
        Assert.Equal(1.1f, title.Transform.LocalScale.X, 0.02f);
        host.StepSeconds(Duration + 0.05f);
        Assert.Equal(1f, title.Transform.LocalScale.X, 0.001f);
    }

    [Fact]
    public void PauseMidWobble_ThenContinue_ReturnsUprightAtScaleOne_ThenWobblesAgain()
    {
        (HeadlessHost host, TitleAnim title) = NewTitle(seed: 2);
        // Stops at 0.7 of the way to the peak, so the title is visibly tilted when paused.
        host.StepSeconds(0.2f + Duration * 0.7f);
        title.Pause();
        Vector3 pausedAt = title.Transform.LocalScale;
        host.StepSeconds(2f * RepeatTime);
        Assert.Equal(pausedAt, title.Transform.LocalScale);
        Assert.NotEqual(0f, ZAngle(title), 0.5f);

        title.Continue();
        // The return must be finished within half a Duration, and the next wobble must reach its
        // peak one Duration later.
        host.StepSeconds(Duration * 0.5f);

        Assert.Equal(0f, ZAngle(title), 0.01f);
        Assert.Equal(Vector3.One, title.Transform.LocalScale);
        host.StepSeconds(Duration);
        Assert.Equal(5f, MathF.Abs(ZAngle(title)), 0.6f);
    }

    private static (HeadlessHost, TitleAnim) NewTitle(int seed)
    {
        TitleAnim? title = null;
        var host = new HeadlessHost(new WorldOptions { Seed = seed }, w =>
        {
            var o = w.Create("Title");
            o.AddComponent<UiElement>();
            title = o.AddComponent(new TitleAnim { duration = Duration, repeatTime = RepeatTime, scalePercentage = 10f, zAngle = 5f });
        });
        return (host, title!);
    }

    private static float ZAngle(TitleAnim title)
    {
        float z = title.Transform.LocalEulerAngles.Z;
        // Maps angles above 180 to negative ones: 355 becomes -5, while 5 stays 5.
        return z > 180f ? z - 360f : z;
    }
}
