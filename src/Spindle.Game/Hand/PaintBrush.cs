using System.Numerics;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.Tweening;
// A call back to the shared controller, the one registry every behaviour reaches the phase, panels and progress through.
using Spindle.Game.Flow;

namespace Spindle.Game.Hand;

/// <summary>
/// A free paint brush of the paint phase. The player drags it against the spinning log and the chisel under
/// it, in paint mode, does the painting; let go, it glides back to where it rested. Presses that land on that
/// chisel are passed on here. While it paints it buzzes, and on the tutorial level it tells the tutorial when
/// it has been moved and when it has reached the log.
/// </summary>
public sealed class PaintBrush : Behaviour
{
    // The grab point is measured this many pixels below the finger, so from the first drag frame on the brush
    // rides that much higher on the screen and stays in sight above the fingertip.
    private const float LiftPixels = 50f;
    private const float ReturnTime = 0.12f;

    // The toolbox places a new brush in the frame it is made; by then it stands where it rests.
    private const float StartPosDelay = 0.15f;

    private const float PaintHapticIntensity = 0.07f;
    private const float PaintHapticSharpness = 0.04f;

    // Tutorial: a brush out of the narrow column above its place has been moved; one this high reaches the log.
    private const float MovedSideways = 0.2f;
    private const float MovedUpY = -0.2f;
    private const float LearnedMinY = 0.75f;
    private const float LearnedMaxY = 1f;

    private Chisel? _myChisel;
    private Vector3 _screenPoint;
    private Vector3 _offset;
    private Vector3 _startPos;

    /// <summary>The brush head: the chisel on the brush's object or below it.</summary>
    public Chisel? Chisel => _myChisel;

    /// <summary>Where the brush glides back to when let go.</summary>
    public Vector3 StartPos => _startPos;

    protected override void OnCreate() => _myChisel = GetComponentInChildren<Chisel>();

    protected override void OnStart()
    {
        Constraint? constraint = GetComponent<Constraint>();
        if (constraint != null)
        {
            constraint.collider = GameController.Instance?.paintConstraint;
        }

        Invoke(nameof(SetStartPos), StartPosDelay);
    }

    /// <summary>Handed out by the toolbox: the brush head takes <paramref name="color"/> and turns to painting.</summary>
    public void Spawned(Color32 color) => _myChisel?.SetPaintColor(color, true);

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

    /// <summary>Every frame of the press: the brush follows the finger at the depth it had at the press.</summary>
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

    protected override void OnFrame()
    {
        GameController? gc = GameController.Instance;
        if (gc != null && gc.TutLevel && GameController.gameState == GameController.GameState.Paint)
        {
            Vector3 p = Transform.Position;
            if (p.X < -MovedSideways || p.X > MovedSideways || p.Y > MovedUpY)
            {
                gc.tutController?.MovedUp();
            }

            if (p.Y > LearnedMinY && p.Y < LearnedMaxY)
            {
                gc.tutController?.PaintLearned();
            }
        }

        // Every frame while the spray plays.
        if (_myChisel != null && _myChisel.interacting)
        {
            VibrationController.CustomVibration(PaintHapticIntensity, PaintHapticSharpness);
        }
    }
}
