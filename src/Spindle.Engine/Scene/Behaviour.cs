using System.Diagnostics.CodeAnalysis;
using Spindle.Engine.Physics;

namespace Spindle.Engine.Scene;

/// <summary>
/// Game logic attached to a scene object. The world calls the steps in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/> when the behaviour is attached (also when its object is copied from a template);</item>
/// <item><see cref="OnEnabled"/> after creation and whenever it becomes live again;</item>
/// <item><see cref="OnStart"/> once, at the start of the first frame in which it is live (an object made or switched
/// on during a frame starts on the next, and takes no other step before it);</item>
/// <item>every fixed 50 Hz physics step: <see cref="OnPhysicsStep"/>, then the overlap reports
/// <see cref="OnOverlapBegin"/>, <see cref="OnOverlapStay"/>, <see cref="OnOverlapEnd"/>;</item>
/// <item>pointer input on its collider: <see cref="OnPointerPress"/>, <see cref="OnPointerDrag"/> every frame while
/// held, <see cref="OnPointerRelease"/>;</item>
/// <item><see cref="OnFrame"/> every frame; then delayed calls, timed sequences and tweens;
/// then <see cref="OnAfterFrame"/>;</item>
/// <item><see cref="OnPause"/> and <see cref="OnQuit"/> on the application's notifications;</item>
/// <item><see cref="OnDisabled"/> and <see cref="OnDestroyed"/> when it stops being live or is destroyed.</item>
/// </list>
/// While the game is paused only behaviours that run while paused get frame and after-frame steps, and no
/// physics step, delayed call, sequence or tween moves.
/// Deactivated or disabled behaviours get no steps. Everything a behaviour started through the world
/// (delayed calls, sequences) is stopped when it is destroyed, and so are the tweens on its object's
/// transform and components.
/// </summary>
// Calls named for later are found by name on the behaviour's own type, so a natively compiled build keeps the
// methods of every behaviour type.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Behaviour : Component
{
    private Dictionary<string, Action>? _namedCalls;

    internal bool Started { get; set; }

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnPhysicsStep() { }
    /// <summary>The physics step in which a collider of this object starts to overlap <paramref name="other"/> (no stay that step).</summary>
    protected internal virtual void OnOverlapBegin(BoxCollider other) { }
    /// <summary>Every later physics step in which the overlap goes on.</summary>
    protected internal virtual void OnOverlapStay(BoxCollider other) { }
    /// <summary>The first physics step without the overlap (not sent when either collider was switched off or lost).</summary>
    protected internal virtual void OnOverlapEnd(BoxCollider other) { }
    /// <summary>This object took a press (its collider was nearest under the pointer, or the interface routed it here).</summary>
    protected internal virtual void OnPointerPress() { }
    /// <summary>Every frame after the press while the pointer is held, moving or not.</summary>
    protected internal virtual void OnPointerDrag() { }
    /// <summary>The press ended, wherever the pointer is.</summary>
    protected internal virtual void OnPointerRelease() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnPause(bool paused) { }
    protected internal virtual void OnQuit() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>
    /// True for the few behaviours that keep their frame and after-frame steps while the game is paused
    /// (<see cref="Core.FrameClock.Paused"/>); they measure time with <see cref="Core.FrameClock.UnscaledDeltaTime"/>.
    /// </summary>
    protected internal virtual bool RunsWhilePaused => false;

    /// <summary>Frame time of the current frame in seconds.</summary>
    protected float DeltaTime => World.Time.DeltaTime;

    /// <summary>Schedules this behaviour's parameterless operation <paramref name="method"/> after <paramref name="delay"/> seconds.</summary>
    public void Invoke(string method, float delay) => World.Scheduler.Schedule(this, method, ResolveCall(method), delay, -1f);

    /// <summary>Schedules <paramref name="method"/> after <paramref name="delay"/>, then every <paramref name="interval"/> seconds.</summary>
    public void InvokeRepeating(string method, float delay, float interval) =>
        World.Scheduler.Schedule(this, method, ResolveCall(method), delay, interval);

    public void CancelInvoke(string method) => World.Scheduler.Cancel(this, method);

    public void CancelInvoke() => World.Scheduler.CancelAll(this);

    public bool IsInvoking(string method) => World.Scheduler.IsPending(this, method);

    /// <summary>Starts a timed sequence owned by this behaviour.</summary>
    public Timing.SequenceHandle StartSequence(IEnumerator<Timing.Wait> sequence) => World.Sequences.Start(this, sequence);

    // The delegate is made once per name and kept, so a call scheduled every physics step allocates nothing.
    private Action ResolveCall(string method)
    {
        _namedCalls ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        if (_namedCalls.TryGetValue(method, out Action? call))
        {
            return call;
        }

        System.Reflection.MethodInfo? info = GetType().GetMethod(
            method,
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic,
            Type.EmptyTypes);
        if (info == null || info.ReturnType != typeof(void))
        {
            throw new ArgumentException($"{GetType().Name} has no parameterless operation named '{method}' to call later.", nameof(method));
        }

        call = info.CreateDelegate<Action>(this);
        _namedCalls[method] = call;
        return call;
    }
}
