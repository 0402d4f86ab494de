using Spindle.Game.Platform;

namespace Spindle.Desktop.Hosting;

/// <summary>
/// The game's requests to the desktop program, noted as they come (during the world's step, or while the world
/// is built on another thread) and carried out by the host's loop between frames: a restart builds the world
/// anew, fullscreen is put on the window.
/// </summary>
internal sealed class DesktopApplication : IApplication
{
    private volatile bool _restart;
    private volatile bool _fullscreen;

    public bool Fullscreen => _fullscreen;

    public void Restart() => _restart = true;

    public void SetFullscreen(bool on) => _fullscreen = on;

    /// <summary>True once after each restart request.</summary>
    public bool TakeRestart()
    {
        bool asked = _restart;
        _restart = false;
        return asked;
    }
}
