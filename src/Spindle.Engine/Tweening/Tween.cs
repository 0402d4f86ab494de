namespace Spindle.Engine.Tweening;

/// <summary>
/// A handle to a running tween, returned by every tween start and chainable:
/// <c>transform.LocalMoveYTo(1f, 0.2f).WithDelay(0.1f).OnComplete(Landed)</c>.
/// <para>
/// It is a small value that names a pooled tween by slot and generation: once the tween has completed or
/// been killed, the handle goes stale and every call on it does nothing, even after the pool has reused the
/// slot for another tween. The default value is a stale handle, so a field of this type needs no null check.
/// Set the options right after starting the tween, in the same frame.
/// </para>
/// </summary>
public readonly struct Tween
{
    private readonly TweenCore? _core;
    private readonly int _generation;

    internal Tween(TweenCore core)
    {
        _core = core;
        _generation = core.generation;
    }

    /// <summary>Neither completed nor killed (it may still be waiting out its delay).</summary>
    public bool IsActive => _core != null && _core.alive && _core.generation == _generation;

    /// <summary>Active and past its delay: it is moving its target.</summary>
    public bool IsPlaying => IsActive && _core!.begun;

    /// <summary>Waits this many seconds before starting; the start value is read when the wait is over.</summary>
    public Tween WithDelay(float seconds)
    {
        TweenRunner.CheckTime(seconds, nameof(seconds));
        if (IsActive)
        {
            _core!.delay = seconds;
        }

        return this;
    }

    /// <summary>
    /// Plays <paramref name="loops"/> passes (-1 for ever, 0 counts as 1). With <see cref="LoopType.Yoyo"/> each pass turns
    /// round, so 2 loops go there and back and end on the start value.
    /// </summary>
    public Tween WithLoops(int loops, LoopType type)
    {
        if (IsActive)
        {
            _core!.loops = loops < 0 ? -1 : Math.Max(1, loops);
            _core.loopType = type;
        }

        return this;
    }

    /// <summary>Overrides <see cref="Easing.Default"/> for this tween.</summary>
    public Tween WithEase(Ease ease)
    {
        if (IsActive)
        {
            _core!.ease = ease;
        }

        return this;
    }

    /// <summary>Runs once, in the tween pass of the frame in which the last pass ends (never for endless loops or kills).</summary>
    public Tween OnComplete(Action? onComplete)
    {
        if (IsActive)
        {
            _core!.onComplete = onComplete;
        }

        return this;
    }

    /// <summary>Runs after every frame in which the tween moved its target.</summary>
    public Tween OnUpdate(Action? onUpdate)
    {
        if (IsActive)
        {
            _core!.onUpdate = onUpdate;
        }

        return this;
    }

    /// <summary>
    /// Stops the tween. By default the target stays where the tween has brought it and the completion does
    /// not run; with <paramref name="complete"/> it jumps to its final value and the completion runs now.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (IsActive)
        {
            _core!.runner.Kill(_core, complete);
        }
    }
}
