namespace Spindle.Engine.Timing;

/// <summary>A running timed sequence; stopping it ends it where it stands.</summary>
public sealed class SequenceHandle
{
    internal SequenceHandle(Scene.Behaviour owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    internal Scene.Behaviour Owner { get; }
    internal IEnumerator<Wait> Body { get; }
    internal Wait Current { get; set; }
    internal double ResumeAt { get; set; }
    internal long ResumeFrame { get; set; }

    public bool Running { get; internal set; } = true;

    public void Stop() => Running = false;
}
