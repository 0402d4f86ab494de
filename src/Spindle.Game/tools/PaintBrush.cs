using System.Numerics;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.Tweening;

namespace Spindle.Game.Tools;

/// <summary>
/// A free paint brush of the paint phase, dragged by the finger against the spinning log; the chisel under
/// it paints. Presses that land on that chisel are passed on here.
/// TODO: the paint-area constraint, the colour hand-out, the rest position taken 0.15 s after the start, the
/// tutorial checks and the haptics.
/// </summary>
public sealed class PaintBrush : Behaviour
{
    // The grab point is measured this many pixels below the finger, so the brush rides above it while dragged.
    private const float LiftPixels = 50f;
    private const float ReturnTime = 0.12f;

    private Vector3 _screenPoint;
    private Vector3 _offset;
    private Vector3 _startPos;

    /// <summary>Stores the brush's current world position as the place it glides back to.</summary>
    public void SetStartPos() => _startPos = Transform.Position;

    /// <summary>The press: remembers the brush's depth on screen and its offset from a point just below the finger.</summary>
    public void MouseDown()
    {
        Camera? cam = World.MainCamera;
        if (cam == null)
        {
            return;
        }

        Vector3 p = Transform.Position;
        _screenPoint = cam.WorldToScreenPoint(p);
        Vector2 touch = World.Pointer.Position;
        _offset = p - cam.ScreenToWorldPoint(new Vector3(touch.X, touch.Y - LiftPixels, _screenPoint.Z));
    }

    /// <summary>Every frame of the press: the brush follows the finger at its own depth.</summary>
    public void MouseDrag()
    {
        Camera? cam = World.MainCamera;
        if (cam == null)
        {
            return;
        }

        Vector2 touch = World.Pointer.Position;
        Transform.Position = cam.ScreenToWorldPoint(new Vector3(touch.X, touch.Y, _screenPoint.Z)) + _offset;
    }

    /// <summary>The release: the brush glides back to its rest position.</summary>
    public void DeselectTool() => Transform.MoveTo(_startPos, ReturnTime);

    protected override void OnPointerPress() => MouseDown();

    protected override void OnPointerDrag() => MouseDrag();

    protected override void OnPointerRelease() => DeselectTool();
}
