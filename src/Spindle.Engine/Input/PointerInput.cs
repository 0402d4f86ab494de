using System.Numerics;
using Spindle.Engine.Physics;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;

namespace Spindle.Engine.Input;

/// <summary>
/// The single pointer (a finger, or the mouse as one). The host hands in <see cref="Press"/>, <see cref="Move"/>
/// and <see cref="Release"/> records at any time between frames; the world dispatches them once per frame,
/// after the physics steps, in the order they came:
/// <list type="bullet">
/// <item>a press goes first to the interface: a control that takes it gets it, a covering panel swallows it;
/// otherwise it goes to the nearest live collider along the main camera's ray through the point. The pressed
/// object's live behaviours all hear <see cref="Behaviour.OnPointerPress"/>;</item>
/// <item>from the frame after the press, every frame while the pointer is held, moving or not, they hear
/// <see cref="Behaviour.OnPointerDrag"/>;</item>
/// <item>on release they hear <see cref="Behaviour.OnPointerRelease"/>, wherever the pointer is by then.</item>
/// </list>
/// A press and a release handed in for the same frame both happen, press first, with no drag between. A press
/// while already held releases the held object first. An object found deactivated or destroyed at a dispatch
/// while pressed is let go: it gets no more drags and no release, even when it comes back before the pointer
/// lifts. Switching off only its collider does not let it go.
/// The state properties describe the pointer as of the last dispatch, for behaviours that read it in their
/// frame step.
/// </summary>
public sealed class PointerInput
{
    private readonly World _world;
    private readonly List<PointerRecord> _queue = new(8);
    private long _pressFrame = -1;

    internal PointerInput(World world) => _world = world;

    /// <summary>Where the pointer is, in screen points (origin bottom left, y up, pixels).</summary>
    public Vector2 Position { get; private set; }

    /// <summary>The pointer is held down.</summary>
    public bool IsDown { get; private set; }

    /// <summary>A press was dispatched this frame.</summary>
    public bool PressedThisFrame { get; private set; }

    /// <summary>A release was dispatched this frame.</summary>
    public bool ReleasedThisFrame { get; private set; }

    /// <summary>The object that took the current press and gets its drags and release; null when none.</summary>
    public SceneObject? PressedObject { get; private set; }

    /// <summary>
    /// The point of the last record handed in, dispatched or not: where a host lifts the pointer "where it is"
    /// (<see cref="Position"/> lags until the next dispatch).
    /// </summary>
    public Vector2 LatestPoint => _queue.Count > 0 ? _queue[^1].Point : Position;

    /// <summary>The finger touched down at <paramref name="screenPoint"/>; takes effect at the next frame's dispatch.</summary>
    public void Press(Vector2 screenPoint) => _queue.Add(new PointerRecord(PointerRecordKind.Press, screenPoint));

    /// <summary>The finger moved to <paramref name="screenPoint"/>.</summary>
    public void Move(Vector2 screenPoint) => _queue.Add(new PointerRecord(PointerRecordKind.Move, screenPoint));

    /// <summary>The finger lifted at <paramref name="screenPoint"/>.</summary>
    public void Release(Vector2 screenPoint) => _queue.Add(new PointerRecord(PointerRecordKind.Release, screenPoint));

    /// <summary>
    /// The object a press at <paramref name="screenPoint"/> would reach now: the interface's target, nothing when
    /// the interface blocks the point, else the nearest live collider's object under the main camera's ray.
    /// </summary>
    public SceneObject? FindPressTarget(Vector2 screenPoint)
    {
        UiHit ui = _world.Ui.HitTest(screenPoint);
        if (ui.Target != null)
        {
            return ui.Target.SceneObject;
        }

        if (ui.Blocked)
        {
            return null;
        }

        Camera? camera = _world.MainCamera;
        if (camera == null || !camera.IsLive)
        {
            return null;
        }

        return _world.Physics.Raycast(camera.ScreenPointToRay(screenPoint), out RaycastHit hit) ? hit.Collider.SceneObject : null;
    }

    internal void Dispatch()
    {
        PressedThisFrame = false;
        ReleasedThisFrame = false;

        // Handlers may hand in more records; those are walked in this same pass.
        for (int i = 0; i < _queue.Count; i++)
        {
            PointerRecord r = _queue[i];
            Position = r.Point;
            switch (r.Kind)
            {
                case PointerRecordKind.Press:
                    if (IsDown)
                    {
                        EndPress();
                    }

                    BeginPress();
                    break;
                case PointerRecordKind.Release:
                    if (IsDown)
                    {
                        EndPress();
                    }

                    break;
                default:
                    break;
            }
        }

        _queue.Clear();

        if (IsDown && _pressFrame != _world.Time.FrameCount && HeldObjectAlive())
        {
            Send(PressedObject!, PointerStep.Drag);
        }
    }

    private void BeginPress()
    {
        IsDown = true;
        PressedThisFrame = true;
        _pressFrame = _world.Time.FrameCount;
        SceneObject? target = FindPressTarget(Position);
        PressedObject = target != null && target.ActiveInHierarchy ? target : null;
        if (PressedObject != null)
        {
            Send(PressedObject, PointerStep.Press);
        }
    }

    private void EndPress()
    {
        IsDown = false;
        ReleasedThisFrame = true;
        if (HeldObjectAlive())
        {
            SceneObject held = PressedObject!;
            PressedObject = null;
            Send(held, PointerStep.Release);
        }

        PressedObject = null;
    }

    // Lets go of a pressed object that has been deactivated or destroyed.
    private bool HeldObjectAlive()
    {
        if (PressedObject != null && !PressedObject.ActiveInHierarchy)
        {
            PressedObject = null;
        }

        return PressedObject != null;
    }

    private static void Send(SceneObject target, PointerStep step)
    {
        List<Component> components = target.ComponentList;
        int n = components.Count;
        for (int i = 0; i < n && i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsLive)
            {
                continue;
            }

            switch (step)
            {
                case PointerStep.Press:
                    b.OnPointerPress();
                    break;
                case PointerStep.Drag:
                    b.OnPointerDrag();
                    break;
                default:
                    b.OnPointerRelease();
                    break;
            }
        }
    }
}
