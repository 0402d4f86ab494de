namespace Spindle.Game.Platform;

/// <summary>The application of a host without a window (tests, tools): it notes what it was asked and does nothing.</summary>
public sealed class StandInApplication : IApplication
{
    public int RestartRequests { get; private set; }

    /// <summary>The last fullscreen state asked for.</summary>
    public bool Fullscreen { get; private set; }

    public void Restart() => RestartRequests++;

    public void SetFullscreen(bool on) => Fullscreen = on;
}
