using System.Numerics;

namespace Spindle.Desktop.Core.Input;

/// <summary>
/// Where a fixed portrait canvas sits inside a window of any size: scaled to fit whole, centred, with bars
/// on the two sides that are left over. The same rectangle draws the canvas and maps the mouse back onto it,
/// so a click lands exactly where the drawn picture is.
/// </summary>
/// <param name="X">Left edge of the canvas in window pixels (window origin top left, y down).</param>
/// <param name="Y">Top edge of the canvas in window pixels.</param>
/// <param name="Scale">Window pixels per canvas pixel.</param>
/// <param name="CanvasWidth">Width of the canvas in its own pixels.</param>
/// <param name="CanvasHeight">Height of the canvas in its own pixels.</param>
public readonly record struct Letterbox(float X, float Y, float Scale, int CanvasWidth, int CanvasHeight)
{
    public float Width => CanvasWidth * Scale;

    public float Height => CanvasHeight * Scale;

    /// <summary>The largest centred fit of the canvas into the window.</summary>
    public static Letterbox Fit(int canvasWidth, int canvasHeight, int windowWidth, int windowHeight)
    {
        if (canvasWidth <= 0 || canvasHeight <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(canvasWidth), "The canvas needs a positive size.");
        }

        // A minimised window reports 0 x 0: keep a tiny positive scale so the mapping stays finite.
        float scale = MathF.Max(MathF.Min((float)windowWidth / canvasWidth, (float)windowHeight / canvasHeight), 1e-4f);
        float x = (windowWidth - canvasWidth * scale) * 0.5f;
        float y = (windowHeight - canvasHeight * scale) * 0.5f;
        return new Letterbox(x, y, scale, canvasWidth, canvasHeight);
    }

    /// <summary>True when a window point lies on the drawn canvas, not on a bar.</summary>
    public bool Contains(Vector2 windowPoint) =>
        windowPoint.X >= X && windowPoint.X < X + Width && windowPoint.Y >= Y && windowPoint.Y < Y + Height;

    /// <summary>
    /// A window point (origin top left, y down) as a canvas screen point (origin bottom left, y up, canvas
    /// pixels), clamped to the canvas so a drag that wanders onto a bar stays on its edge.
    /// </summary>
    public Vector2 WindowToCanvas(Vector2 windowPoint)
    {
        float cx = Math.Clamp((windowPoint.X - X) / Scale, 0f, CanvasWidth);
        float cyDown = Math.Clamp((windowPoint.Y - Y) / Scale, 0f, CanvasHeight);
        return new Vector2(cx, CanvasHeight - cyDown);
    }
}
