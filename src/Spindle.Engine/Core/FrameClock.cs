namespace Spindle.Engine.Core;

/// <summary>The world's clock: advanced by the host once per frame, read by everything else.</summary>
public sealed class FrameClock
{
    /// <summary>Duration of the current frame in seconds.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Seconds since the world started, including the current frame's time.</summary>
    public double Time { get; internal set; }

    /// <summary>Frames begun so far (1 during the first frame).</summary>
    public long FrameCount { get; internal set; }

    /// <summary>The fixed physics step in seconds (50 Hz).</summary>
    public float FixedDeltaTime { get; } = 0.02f;

    /// <summary>
    /// While set, the game's time stands still: <see cref="DeltaTime"/> is 0, <see cref="Time"/> does not move,
    /// and only behaviours that run while paused get their frame steps (a full-screen ad over the game).
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>Duration of the current frame in seconds, paused or not.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Seconds since the world started, paused time included.</summary>
    public double UnscaledTime { get; internal set; }
}
