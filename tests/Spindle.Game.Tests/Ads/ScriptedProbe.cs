using Spindle.Game.Platform;

namespace Spindle.Game.Tests.Ads;

/// <summary>A probe whose every request is answered at once with <see cref="Answer"/>.</summary>
public sealed class ScriptedProbe : IConnectivityProbe
{
    public ProbeOutcome Answer { get; set; } = ProbeOutcome.Success;

    public IProbeRequest SendGet(Uri address) => new Request(Answer);

    private sealed class Request(ProbeOutcome outcome) : IProbeRequest
    {
        public bool IsDone => true;

        public ProbeOutcome Outcome => outcome;

        public void Dispose()
        {
        }
    }
}
