using System.Numerics;
using Spindle.Engine.Input;

namespace Spindle.Desktop.Core.Input;

/// <summary>
/// One line of an input script: on frame <paramref name="Frame"/> (1 is the first), at a screen point for the
/// finger's actions, with the stroke for a key (the others have neither).
/// </summary>
public readonly record struct PointerScriptEvent(long Frame, ScriptAction Action, Vector2 Point, KeyStroke Key = default)
{
    public bool IsFinger => Action is ScriptAction.Press or ScriptAction.Move or ScriptAction.Release;
}
