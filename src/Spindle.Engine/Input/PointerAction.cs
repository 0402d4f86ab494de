namespace Spindle.Engine.Input;

/// <summary>What the finger does in one scripted pointer event.</summary>
public enum PointerAction
{
    Press = 0,
    Move = 1,
    Release = 2,
}
