using System.Numerics;
using Raylib_cs;
using Spindle.Engine.UI;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// One interface element's place in raylib's 2D terms: its pivot in canvas pixels from the top left (y
/// down), pixels per reference unit, and its turn (raylib turns clockwise on a y-down screen). Pieces of the
/// element are given as rectangles in its own space (reference units from the pivot, y up), and all share
/// the pivot and turn, so a turned title stays whole.
/// </summary>
internal readonly struct UiPlacement
{
    private readonly Vector2 _pivot;
    private readonly Vector2 _scale;
    private readonly float _rotation;

    public UiPlacement(in UiDrawItem item, int canvasHeight)
    {
        Vector2 p = item.Pivot;
        _pivot = new Vector2(p.X, canvasHeight - p.Y);
        _scale = item.Scale;
        _rotation = -item.Rotation;
    }

    public Vector2 Scale => _scale;

    public void Rect(float left, float bottom, float right, float top, Color color)
    {
        if (right <= left || top <= bottom)
        {
            return;
        }

        Raylib.DrawRectanglePro(Dest(left, bottom, right, top), Origin(left, top), _rotation, color);
    }

    public void Texture(Texture2D texture, Rectangle source, float left, float bottom, float right, float top, Color tint)
    {
        if (right <= left || top <= bottom || source.Width <= 0f || source.Height <= 0f)
        {
            return;
        }

        Raylib.DrawTexturePro(texture, source, Dest(left, bottom, right, top), Origin(left, top), _rotation, tint);
    }

    /// <summary>
    /// Text (UTF-8, ending in a zero byte) whose top-left corner is at (<paramref name="left"/>, <paramref name="top"/>)
    /// of the element's space.
    /// </summary>
    public unsafe void Text(Font font, byte[] utf8, float left, float top, float fontPixels, float spacing, Color tint)
    {
        fixed (byte* text = utf8)
        {
            Raylib.DrawTextPro(font, (sbyte*)text, _pivot, Origin(left, top), _rotation, fontPixels, spacing, tint);
        }
    }

    private Rectangle Dest(float left, float bottom, float right, float top) =>
        new(_pivot.X, _pivot.Y, (right - left) * _scale.X, (top - bottom) * _scale.Y);

    // Where the pivot lies from the piece's top-left corner, in pixels: raylib turns about that point.
    private Vector2 Origin(float left, float top) => new(-left * _scale.X, top * _scale.Y);
}
