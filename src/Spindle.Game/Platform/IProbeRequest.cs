namespace Spindle.Game.Platform;

/// <summary>
/// One connectivity probe in flight. The main loop polls <see cref="IsDone"/> and then reads
/// <see cref="Outcome"/>; disposing releases the request (and abandons it if it has not finished).
/// </summary>
public interface IProbeRequest : IDisposable
{
    bool IsDone { get; }

    /// <summary><see cref="ProbeOutcome.Pending"/> until <see cref="IsDone"/>.</summary>
    ProbeOutcome Outcome { get; }
}
