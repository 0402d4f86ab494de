namespace Spindle.Engine.Tweening;

/// <summary>What one advance of a tween did.</summary>
internal enum TweenStep
{
    Waiting = 0,
    Moved = 1,
    Finished = 2,
}
