namespace Spindle.Game.Platform;

/// <summary>
/// The platform services a host hands the scene composition. Each has a stand-in, so a host provides only
/// what it really has.
/// </summary>
public sealed class PlatformServices
{
    /// <summary>Services of a machine that has none of them: no haptics, no window (a fresh stand-in each time).</summary>
    public static PlatformServices None => new();

    public IHaptics Haptics { get; init; } = SilentHaptics.Instance;

    /// <summary>The program around the game: quit, start over, fullscreen.</summary>
    public IApplication Application { get; init; } = new StandInApplication();

    /// <summary>
    /// Whether the scene carries the advertising (on the stand-in network from the ads settings file). Off
    /// by default, so tests and tools play without ads; the desktop game turns it on.
    /// </summary>
    public bool StandInAds { get; init; }

    /// <summary>
    /// Whether the scene makes its own stand-ins for haptics (a shake of the view, a buzz while cutting) in place
    /// of <see cref="Haptics"/>: for a machine without a haptic device. The desktop game turns it on.
    /// </summary>
    public bool StandInHaptics { get; init; }

    /// <summary>Where the shelf's pieces are kept between runs; null keeps them in memory for the run only.</summary>
    public Shelf.IPieceStorage? Pieces { get; init; }

    /// <summary>Writes exported pieces where the player finds them; null where the host cannot.</summary>
    public Shelf.IPieceExporter? Exporter { get; init; }

    /// <summary>Today by the player's calendar, for the date of a finished piece; null when the host has none.</summary>
    public Func<DateOnly>? Today { get; init; }
}
