namespace Spindle.Game.Platform;

/// <summary>How the desktop's stand-in ad network behaves (times in seconds of real time).</summary>
public sealed class StandInAdSettings
{
    /// <summary>How long initialisation, a load or the start of a show takes.</summary>
    public float ResponseSeconds { get; set; } = 0.5f;

    /// <summary>How long a full-screen placement runs before it can be closed.</summary>
    public float CountdownSeconds { get; set; } = 5f;

    /// <summary>Every placement and banner load fails (for trying the failure paths).</summary>
    public bool FailLoads { get; set; }

    /// <summary>Every show fails (for trying the failure paths).</summary>
    public bool FailShows { get; set; }
}
