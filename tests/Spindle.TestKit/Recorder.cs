using Spindle.Engine.Physics;
using Spindle.Engine.Scene;

namespace Spindle.TestKit;

/// <summary>Writes every overlap and pointer step its object hears into a shared log, as "object step [other]@frame".</summary>
public sealed class Recorder : Behaviour
{
    public List<string> log = new();

    protected override void OnOverlapBegin(BoxCollider other) => Write($"begin {other.SceneObject.Name}");
    protected override void OnOverlapStay(BoxCollider other) => Write($"stay {other.SceneObject.Name}");
    protected override void OnOverlapEnd(BoxCollider other) => Write($"end {other.SceneObject.Name}");
    protected override void OnPointerPress() => Write("press");
    protected override void OnPointerDrag() => Write("drag");
    protected override void OnPointerRelease() => Write("release");

    private void Write(string step) => log.Add($"{SceneObject.Name} {step}@{World.Time.FrameCount}");
}
