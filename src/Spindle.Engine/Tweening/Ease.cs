namespace Spindle.Engine.Tweening;

/// <summary>How a tween's progress is shaped over one pass. Every tween uses <see cref="Easing.Default"/> unless told otherwise.</summary>
public enum Ease
{
    Linear = 0,
    InQuad = 1,
    OutQuad = 2,
    InOutQuad = 3,
    InSine = 4,
    OutSine = 5,
    InOutSine = 6,
}
