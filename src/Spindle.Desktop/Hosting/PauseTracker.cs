namespace Spindle.Desktop.Hosting;

/// <summary>
/// Turns the window's minimised and focus states into pause and resume notifications, each change once. A
/// window that never had focus (a virtual display without a window manager) is not taken as paused.
/// </summary>
internal sealed class PauseTracker
{
    private bool _everFocused;
    private bool _paused;

    /// <summary>Feeds this frame's window state; returns the new pause state when it changed, else null.</summary>
    public bool? Update(bool minimised, bool focused)
    {
        _everFocused |= focused;
        bool paused = minimised || (_everFocused && !focused);
        if (paused == _paused)
        {
            return null;
        }

        _paused = paused;
        return paused;
    }
}
