namespace Spindle.Engine.Tweening;

/// <summary>What a looping tween does at the end of each pass.</summary>
public enum LoopType
{
    /// <summary>Every pass runs from the start value to the end value again.</summary>
    Restart = 0,

    /// <summary>Passes alternate there and back: two loops go out to the end value and return to the start.</summary>
    Yoyo = 1,
}
