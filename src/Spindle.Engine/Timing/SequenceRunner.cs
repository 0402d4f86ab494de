namespace Spindle.Engine.Timing;

/// <summary>
/// Runs timed sequences: iterators of <see cref="Wait"/>s. A sequence's first step runs inside
/// <see cref="Start"/>; later steps run in the sequence pass of the frame in which their wait is over.
/// </summary>
public sealed class SequenceRunner
{
    private readonly World _world;
    private readonly List<SequenceHandle> _running = new();

    internal SequenceRunner(World world) => _world = world;

    public int RunningCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _running.Count; i++)
            {
                if (_running[i].Running)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal SequenceHandle Start(Scene.Behaviour owner, IEnumerator<Wait> body)
    {
        var handle = new SequenceHandle(owner, body);
        _running.Add(handle);
        Advance(handle);
        return handle;
    }

    internal void StopAll(Scene.Behaviour owner)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            if (_running[i].Owner == owner)
            {
                _running[i].Running = false;
            }
        }
    }

    internal void Tick(float deltaTime)
    {
        _ = deltaTime;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            SequenceHandle s = _running[i];
            if (!s.Running || !s.Owner.IsLive || !IsDue(s))
            {
                continue;
            }

            Advance(s);
        }

        _running.RemoveAll(static s => !s.Running);
    }

    // No wait ends in the frame that began it, whether the sequence was started before or during this pass.
    private bool IsDue(SequenceHandle s) => _world.Time.FrameCount >= s.ResumeFrame && s.Current.Kind switch
    {
        WaitKind.NextFrame => true,
        WaitKind.Seconds => _world.Time.Time >= s.ResumeAt - 1e-9,
        WaitKind.Until => s.Current.Condition!(),
        _ => true,
    };

    private void Advance(SequenceHandle s)
    {
        if (!s.Body.MoveNext())
        {
            s.Running = false;
            return;
        }

        s.Current = s.Body.Current;
        s.ResumeFrame = _world.Time.FrameCount + 1;
        s.ResumeAt = _world.Time.Time + s.Current.SecondsToWait;
    }
}
