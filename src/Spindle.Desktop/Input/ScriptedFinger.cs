/*
 * Turns each event into one press, move or release call on the pointer at the event's point; an
 * empty span calls nothing.
 */
using Spindle.Desktop.Core.Input;
using Spindle.Engine.Input;

namespace Spindle.Desktop.Input;

/// <summary>Hands a frame's scripted pointer events to the world's pointer, in their order.</summary>
internal static class ScriptedFinger
{
    public static void Play(ReadOnlySpan<PointerScriptEvent> events, PointerInput pointer)
    {
        // No event's frame number is checked here, so the caller must pass only those due now.
        foreach (PointerScriptEvent e in events)
        {
            switch (e.Action)
            {
                case PointerAction.Press:
                    pointer.Press(e.Point);
                    break;
                case PointerAction.Move:
                    pointer.Move(e.Point);
                    break;
                default:
                    pointer.Release(e.Point);
                    break;
            }
        }
    }
}
