namespace Spindle.Engine.Input;

/// <summary>The three pointer steps a pressed object's behaviours hear.</summary>
internal enum PointerStep
{
    Press,
    Drag,
    Release,
}
