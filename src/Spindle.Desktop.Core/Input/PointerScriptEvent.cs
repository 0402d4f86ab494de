using System.Numerics;

using Spindle.Engine.Input;

namespace Spindle.Desktop.Core.Input;

/// <summary>One scripted pointer event: on frame <paramref name="Frame"/> (1 is the first), at a screen point.</summary>
public readonly record struct PointerScriptEvent(long Frame, PointerAction Action, Vector2 Point);
