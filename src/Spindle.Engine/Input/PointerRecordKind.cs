namespace Spindle.Engine.Input;

/// <summary>What the host saw the finger (or mouse button) do.</summary>
internal enum PointerRecordKind
{
    Press,
    Move,
    Release,
}
