namespace Spindle.Desktop.Core.Windowing;

/// <summary>
/// Where the game's window opens. A first start opens at the largest size of the canvas's shape that fits 90 % of
/// the monitor's work area (room left for a title bar and a taskbar), but never past twice the canvas, where it
/// would only be blurry; centred on that monitor. A later start comes back where the player left it, unless that
/// place is no longer on any monitor (one was unplugged, or the resolution dropped): then it is fitted anew.
/// </summary>
public static class WindowPlacement
{
    /// <summary>The share of the work area a first window may take.</summary>
    public const double ScreenShare = 0.9;

    /// <summary>The largest canvas-shaped size within <see cref="ScreenShare"/> of the area, at most twice the canvas.</summary>
    public static (int Width, int Height) Fit(int canvasWidth, int canvasHeight, int areaWidth, int areaHeight)
    {
        double scale = Math.Min(Math.Min(ScreenShare * areaWidth / canvasWidth, ScreenShare * areaHeight / canvasHeight), 2.0);
        return ((int)Math.Floor(canvasWidth * scale), (int)Math.Floor(canvasHeight * scale));
    }

    /// <summary>
    /// The window's place: <paramref name="saved"/> when enough of its top (where a title bar is grabbed) lies on
    /// one of the <paramref name="workAreas"/>, with its size kept within that area; otherwise the fitted size,
    /// or the saved one where it fits, centred on the first area.
    /// </summary>
    public static ScreenRect Place(ScreenRect? saved, IReadOnlyList<ScreenRect> workAreas, int canvasWidth, int canvasHeight)
    {
        ArgumentOutOfRangeException.ThrowIfZero(workAreas.Count);
        if (saved is { Width: > 0, Height: > 0 } s)
        {
            var grip = new ScreenRect(s.X, s.Y, s.Width, Math.Min(s.Height, 40));
            foreach (ScreenRect area in workAreas)
            {
                (int w, int h) = grip.Overlap(area);
                if (w >= Math.Min(100, s.Width) && h >= Math.Min(20, grip.Height))
                {
                    return s with { Width = Math.Min(s.Width, area.Width), Height = Math.Min(s.Height, area.Height) };
                }
            }
        }

        ScreenRect home = workAreas[0];
        (int width, int height) = Fit(canvasWidth, canvasHeight, home.Width, home.Height);
        if (saved is { Width: > 0, Height: > 0 } kept && kept.Width <= home.Width && kept.Height <= home.Height)
        {
            (width, height) = (kept.Width, kept.Height);
        }

        return new ScreenRect(home.X + (home.Width - width) / 2, home.Y + (home.Height - height) / 2, width, height);
    }
}
