using Spindle.Game.Platform;

namespace Spindle.Game.Tests.Ads;

/// <summary>
/// The real HTTP probe, with a way for a test to let each request finish before the next frame, so that
/// game time and the probe's real time line up the same way on every run.
/// </summary>
public sealed class AwaitedProbe : IConnectivityProbe, IDisposable
{
    private readonly HttpConnectivityProbe _probe = new(TimeSpan.FromSeconds(5));
    private readonly List<IProbeRequest> _pending = new();

    public IProbeRequest SendGet(Uri address)
    {
        IProbeRequest request = _probe.SendGet(address);
        _pending.Add(request);
        return request;
    }

    /// <summary>Blocks until every request sent so far has its answer (at most 10 s of real time).</summary>
    public void WaitForAnswers()
    {
        foreach (IProbeRequest request in _pending)
        {
            if (!SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(10)))
            {
                throw new TimeoutException("The local probe server did not answer within 10 s.");
            }
        }

        _pending.Clear();
    }

    public void Dispose() => _probe.Dispose();
}
