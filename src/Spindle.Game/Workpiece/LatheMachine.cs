using Spindle.Engine.Scene;
using Spindle.Engine.Tweening;

namespace Spindle.Game.Workpiece;

/// <summary>
/// The lathe's three spinning parts: they slide in along x when carving begins and start turning once the
/// main cylinder is in place, and stop and slide out again when it ends.
/// </summary>
public sealed class LatheMachine : Behaviour
{
    private const float SlideTime = 0.25f;

    public Rotator? leftCylinder;
    public Rotator? rightCylinder;
    public Rotator? mainCylinder;

    private Tween _leftSlide;
    private Tween _rightSlide;
    private Tween _mainSlide;
    private Action? _rotate;

    /// <summary>Slides the parts in (left to -4.3, right to 4.3, main to 0) and spins them once the main one is there.</summary>
    public void StartRotation()
    {
        Slide(leftCylinder, ref _leftSlide, -4.3f);
        Slide(rightCylinder, ref _rightSlide, 4.3f);
        Slide(mainCylinder, ref _mainSlide, 0f);
        if (_mainSlide.IsActive)
        {
            _mainSlide.OnComplete(_rotate ??= Rotate);
        }
    }

    /// <summary>Sets all three parts turning.</summary>
    public void Rotate() => SetRotating(true);

    /// <summary>Stops the parts and slides them out (left to -10.5, right to 10.5, main to 12).</summary>
    public void StopRotation()
    {
        SetRotating(false);
        Slide(leftCylinder, ref _leftSlide, -10.5f);
        Slide(rightCylinder, ref _rightSlide, 10.5f);
        Slide(mainCylinder, ref _mainSlide, 12f);
    }

    // A slide still under way is stopped first: a slide-in overtaken by a stop would otherwise still
    // complete and set the parked parts turning.
    private static void Slide(Rotator? part, ref Tween slide, float x)
    {
        slide.Kill();
        slide = part == null ? default : part.Transform.MoveXTo(x, SlideTime);
    }

    private void SetRotating(bool rotate)
    {
        if (leftCylinder != null)
        {
            leftCylinder.rotate = rotate;
        }

        if (rightCylinder != null)
        {
            rightCylinder.rotate = rotate;
        }

        if (mainCylinder != null)
        {
            mainCylinder.rotate = rotate;
        }
    }
}
