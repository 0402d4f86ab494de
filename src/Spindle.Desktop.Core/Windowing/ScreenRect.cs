namespace Spindle.Desktop.Core.Windowing;

/// <summary>A rectangle on the desktop in screen pixels, origin at the top left of the main monitor, y down.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    /// <summary>
    /// The part of this rectangle (a monitor) that <paramref name="workArea"/> (the desktop's, what its panels and
    /// taskbars leave) covers; the whole rectangle when the work area is unknown or leaves none of it.
    /// </summary>
    public ScreenRect Within(ScreenRect? workArea)
    {
        if (workArea is not { } area)
        {
            return this;
        }

        int x = Math.Max(X, area.X), y = Math.Max(Y, area.Y);
        int right = Math.Min(Right, area.Right), bottom = Math.Min(Bottom, area.Bottom);
        return right > x && bottom > y ? new ScreenRect(x, y, right - x, bottom - y) : this;
    }

    /// <summary>Width and height of the part shared with <paramref name="other"/> (0 when apart).</summary>
    public (int Width, int Height) Overlap(ScreenRect other) =>
        (Math.Max(0, Math.Min(Right, other.Right) - Math.Max(X, other.X)), Math.Max(0, Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y)));
}
