using System.Numerics;
using Raylib_cs;
using Spindle.Desktop.Core.Input;

namespace Spindle.Desktop.Input;

/// <summary>
/// The left mouse button as the finger: a press on the canvas (not on a letterbox bar), a move every frame
/// the mouse moves while held, a release when the button comes up, all as canvas screen points. They come
/// out as input-script events, handed to the world the way a script's are (and recorded with --record).
/// </summary>
internal sealed class MouseFinger
{
    private bool _down;
    private Vector2 _last;

    /// <summary>Adds this frame's finger events to <paramref name="into"/>.</summary>
    public void Poll(Letterbox box, long frame, List<PointerScriptEvent> into)
    {
        Vector2 mouse = Raylib.GetMousePosition();
        Vector2 point = box.WindowToCanvas(mouse);
        if (!_down)
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left) && box.Contains(mouse))
            {
                _down = true;
                _last = point;
                into.Add(new PointerScriptEvent(frame, ScriptAction.Press, point));
            }

            return;
        }

        if (!Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            _down = false;
            into.Add(new PointerScriptEvent(frame, ScriptAction.Release, point));
        }
        else if (point != _last)
        {
            _last = point;
            into.Add(new PointerScriptEvent(frame, ScriptAction.Move, point));
        }
    }
}
