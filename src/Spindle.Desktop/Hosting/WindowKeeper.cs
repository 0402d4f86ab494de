using Raylib_cs;
using Spindle.Desktop.Core.Windowing;
using Spindle.Engine.Storage;

namespace Spindle.Desktop.Hosting;

/// <summary>
/// The window's size, place and fullscreen state across runs: read from the save before the window shows, the
/// window placed by <see cref="WindowPlacement"/>, and the windowed size and place written back at quit, beside
/// the progress in the same save (fullscreen is a setting the game itself keeps there).
/// </summary>
internal sealed class WindowKeeper
{
    public const string X = "WINDOW X";
    public const string Y = "WINDOW Y";
    public const string Width = "WINDOW WIDTH";
    public const string Height = "WINDOW HEIGHT";

    private readonly IKeyValueStore _store;
    private ScreenRect? _windowed;

    public WindowKeeper(IKeyValueStore store) => _store = store;

    /// <summary>The size and place saved at the last quit, or null when none (or a damaged one) was saved.</summary>
    public ScreenRect? Saved()
    {
        if (!_store.HasKey(X) || !_store.HasKey(Y) || !_store.HasKey(Width) || !_store.HasKey(Height))
        {
            return null;
        }

        var r = new ScreenRect(_store.GetInt(X), _store.GetInt(Y), _store.GetInt(Width), _store.GetInt(Height));
        return r.Width is >= 64 and <= 16384 && r.Height is >= 64 and <= 16384 ? r : null;
    }

    /// <summary>
    /// Places the window (open and still hidden): at <paramref name="size"/> when the command line gives one,
    /// else where it was left or fitted to the monitor; then shows it.
    /// </summary>
    public void PlaceAndShow(int canvasWidth, int canvasHeight, (int Width, int Height)? size)
    {
        IReadOnlyList<ScreenRect> monitors = Monitors();
        ScreenRect saved = size is { } given
            ? new ScreenRect(0, 0, given.Width, given.Height)
            : Saved() ?? default;
        ScreenRect place = size is { } asked
            ? Centred(monitors[0], asked.Width, asked.Height)
            : WindowPlacement.Place(saved.Width > 0 ? saved : null, monitors, canvasWidth, canvasHeight);
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        _windowed = place;
    }

    /// <summary>Once a frame: remembers the windowed size and place (fullscreen has none of its own to keep).</summary>
    public void Track()
    {
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && !Raylib.IsWindowState(ConfigFlags.FullscreenMode)
            && !Raylib.IsWindowMinimized())
        {
            System.Numerics.Vector2 at = Raylib.GetWindowPosition();
            _windowed = new ScreenRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    /// <summary>Switches borderless fullscreen on or off when the window is not in that state already.</summary>
    public static void SetFullscreen(bool on)
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) != on)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>At quit: the last windowed size and place go into the save, with the progress.</summary>
    public void Save()
    {
        if (_windowed is not { } w)
        {
            return;
        }

        _store.SetInt(X, w.X);
        _store.SetInt(Y, w.Y);
        _store.SetInt(Width, w.Width);
        _store.SetInt(Height, w.Height);
    }

    private static ScreenRect Centred(ScreenRect area, int width, int height) =>
        new(area.X + (area.Width - width) / 2, area.Y + (area.Height - height) / 2, width, height);

    // The monitors, the one the window opened on first, each as much of it as the desktop's work area leaves (the
    // part its panels and taskbar do not take; raylib knows only each monitor's whole size).
    private static IReadOnlyList<ScreenRect> Monitors()
    {
        ScreenRect? workArea = DesktopWorkArea.Read();
        int count = Math.Max(1, Raylib.GetMonitorCount());
        int current = Math.Clamp(Raylib.GetCurrentMonitor(), 0, count - 1);
        var list = new List<ScreenRect>(count);
        for (int i = 0; i < count; i++)
        {
            System.Numerics.Vector2 at = Raylib.GetMonitorPosition(i);
            var r = new ScreenRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)).Within(workArea);
            if (r.Width <= 0 || r.Height <= 0)
            {
                continue;
            }

            if (i == current)
            {
                list.Insert(0, r);
            }
            else
            {
                list.Add(r);
            }
        }

        if (list.Count == 0)
        {
            list.Add(new ScreenRect(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        }

        return list;
    }
}
