using Spindle.Engine.Scene;
using Spindle.Engine.Timing;

namespace Spindle.Engine.Tests.Timing;

/// <summary>A behaviour that writes every step it gets into a shared log, as "frame:label:step".</summary>
internal sealed class StepRecorder : Behaviour
{
    public List<string> log = new();
    public string label = "";

    /// <summary>Runs at the end of this behaviour's frame step, for a test to act inside a frame.</summary>
    public Action<StepRecorder>? duringFrame;

    /// <summary>Runs at the end of this behaviour's start step.</summary>
    public Action<StepRecorder>? duringStart;

    /// <summary>Makes an object named <paramref name="label"/> carrying a recorder that writes into <paramref name="log"/>.</summary>
    public static StepRecorder Create(World world, List<string> log, string label, SceneObject? parent = null) =>
        world.Create(label, parent).AddComponent(new StepRecorder { log = log, label = label });

    public void Record(string step) => log.Add($"{World.Time.FrameCount}:{label}:{step}");

    public void Delayed() => Record("delayed");

    public void Repeated() => Record("repeated");

    public IEnumerator<Wait> RecordAfter(Wait wait, string step)
    {
        yield return wait;
        Record(step);
    }

    protected override void OnCreate() => Record("create");

    protected override void OnStart()
    {
        Record("start");
        duringStart?.Invoke(this);
    }

    protected override void OnPhysicsStep() => Record("physics");

    protected override void OnFrame()
    {
        Record("frame");
        duringFrame?.Invoke(this);
    }

    protected override void OnAfterFrame() => Record("after");

    protected override void OnDestroyed() => Record("destroyed");
}
