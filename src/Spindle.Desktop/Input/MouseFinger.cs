using System.Numerics;
using Raylib_cs;
using Spindle.Desktop.Core.Input;
using Spindle.Engine.Input;

namespace Spindle.Desktop.Input;

/// <summary>
/// The left mouse button as the finger: a press on the canvas (not on a letterbox bar), a move every frame
/// the mouse moves while held, a release when the button comes up, all as canvas screen points.
/// </summary>
internal sealed class MouseFinger
{
    private bool _down;
    private Vector2 _last;

    public void Poll(Letterbox box, PointerInput pointer)
    {
        Vector2 mouse = Raylib.GetMousePosition();
        Vector2 point = box.WindowToCanvas(mouse);
        if (!_down)
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left) && box.Contains(mouse))
            {
                _down = true;
                _last = point;
                pointer.Press(point);
            }

            return;
        }

        if (!Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            _down = false;
            pointer.Release(point);
        }
        else if (point != _last)
        {
            _last = point;
            pointer.Move(point);
        }
    }
}
