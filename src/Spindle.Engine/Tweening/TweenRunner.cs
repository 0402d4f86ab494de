using System.Numerics;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;

namespace Spindle.Engine.Tweening;

/// <summary>
/// Runs every tween of the world, in the tween pass of <see cref="World.Step"/> (after delayed calls and
/// timed sequences); completions run there too.
/// <list type="bullet">
/// <item>A tween's clock starts when it is made; it reads its start value when its delay is over.</item>
/// <item>Tweens advance in the order they were started, so when two drive one value in the same frame,
/// the one started later wins.</item>
/// <item>A tween made during the tween pass (say, in a completion) first moves in the next frame.</item>
/// <item>Tweens run whether or not their target's object is active; destroying the object kills the tweens
/// on its transform and components.</item>
/// <item>Tweens are pooled: once the pool has grown to the game's needs, starting and running them
/// allocates nothing.</item>
/// </list>
/// Start tweens through the extension methods (<see cref="TransformTweens"/>, <see cref="CameraTweens"/>,
/// <see cref="MaterialTweens"/>) or through <c>To</c> with a property of your own.
/// </summary>
public sealed class TweenRunner
{
    private readonly World _world;
    private readonly List<TweenCore> _active = new();
    private readonly List<TweenCore> _free = new();
    private int _running;

    internal TweenRunner(World world) => _world = world;

    /// <summary>Tweens started and neither completed nor killed (including those waiting out a delay).</summary>
    public int RunningCount => _running;

    public Tween To<TTarget>(TTarget target, FloatProperty<TTarget> property, float to, float duration) where TTarget : class =>
        Start(target, property, new Vector4(to, 0f, 0f, 0f), duration);

    public Tween To<TTarget>(TTarget target, Vector2Property<TTarget> property, Vector2 to, float duration) where TTarget : class =>
        Start(target, property, new Vector4(to.X, to.Y, 0f, 0f), duration);

    public Tween To<TTarget>(TTarget target, Vector3Property<TTarget> property, Vector3 to, float duration) where TTarget : class =>
        Start(target, property, new Vector4(to, 0f), duration);

    public Tween To<TTarget>(TTarget target, ColorProperty<TTarget> property, Color to, float duration) where TTarget : class =>
        Start(target, property, new Vector4(to.R, to.G, to.B, to.A), duration);

    /// <summary>Turns to <paramref name="to"/> by the shortest way.</summary>
    public Tween To<TTarget>(TTarget target, RotationProperty<TTarget> property, Quaternion to, float duration) where TTarget : class
    {
        to = Quaternion.Normalize(to);
        return Start(target, property, new Vector4(to.X, to.Y, to.Z, to.W), duration);
    }

    /// <summary>Kills every tween started on <paramref name="target"/> where it stands, without completing it.</summary>
    public void KillTarget(object target)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            TweenCore core = _active[i];
            if (core.alive && ReferenceEquals(core.target, target))
            {
                Kill(core, complete: false);
            }
        }
    }

    /// <summary>Kills the tweens of a destroyed object: those on its transform and on any of its components.</summary>
    internal void KillObject(SceneObject obj)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            TweenCore core = _active[i];
            if (!core.alive)
            {
                continue;
            }

            SceneObject? owner = core.target switch
            {
                Transform t => t.SceneObject,
                Component c => c.SceneObject,
                _ => null,
            };
            if (owner == obj)
            {
                Kill(core, complete: false);
            }
        }
    }

    internal void Tick(float deltaTime)
    {
        _ = deltaTime;
        double now = _world.Time.Time;
        // Tweens started during this pass wait for the next frame.
        int count = _active.Count;
        try
        {
            for (int i = 0; i < count; i++)
            {
                TweenCore core = _active[i];
                if (!core.alive)
                {
                    continue;
                }

                TweenStep step = core.Advance(now);
                if (step == TweenStep.Moved)
                {
                    core.onUpdate?.Invoke();
                }
                else if (step == TweenStep.Finished)
                {
                    Finish(core);
                }
            }
        }
        finally
        {
            Compact();
        }
    }

    internal void Kill(TweenCore core, bool complete)
    {
        if (complete)
        {
            if (!core.begun)
            {
                core.Begin();
            }

            core.WriteFinal();
            Finish(core);
            return;
        }

        core.Retire();
        _running--;
    }

    internal static void CheckTime(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(name, seconds, "A tween time must be a finite number of seconds, 0 or more.");
        }
    }

    private Tween Start(object target, TweenProperty property, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        CheckTime(duration, nameof(duration));
        TweenCore core;
        if (_free.Count > 0)
        {
            core = _free[^1];
            _free.RemoveAt(_free.Count - 1);
        }
        else
        {
            core = new TweenCore(this);
        }

        core.Reset(target, property, to, duration, _world.Time.Time);
        _active.Add(core);
        _running++;
        return new Tween(core);
    }

    // The handle is stale before the callbacks run, so a completion may start, or kill, anything.
    private void Finish(TweenCore core)
    {
        Action? update = core.onUpdate;
        Action? complete = core.onComplete;
        core.Retire();
        _running--;
        update?.Invoke();
        complete?.Invoke();
    }

    // Dead tweens go back to the pool only here, between passes, so a slot is never in use twice in the list.
    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _active.Count; read++)
        {
            TweenCore core = _active[read];
            if (core.alive)
            {
                _active[write++] = core;
            }
            else
            {
                _free.Add(core);
            }
        }

        _active.RemoveRange(write, _active.Count - write);
    }
}
