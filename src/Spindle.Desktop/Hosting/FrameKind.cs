namespace Spindle.Desktop.Hosting;

/// <summary>What a frame of the game was doing besides its steady work, for the frame figures.</summary>
internal enum FrameKind
{
    /// <summary>The first frame: the window's first drawing of everything.</summary>
    Start,

    /// <summary>A level was set up: its toolbox made, its target taken, the log restored.</summary>
    LevelChange,

    /// <summary>A bonus level was set up: its pieces dealt onto the poles.</summary>
    BonusLevel,

    /// <summary>One of the first frames of a phase (sort, carve, paint, level complete).</summary>
    PhaseStart,

    /// <summary>A frame of a bonus level after its set-up: the pieces lifted and moved between the poles.</summary>
    BonusPlay,

    /// <summary>Any other frame.</summary>
    Steady,
}
