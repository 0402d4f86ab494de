namespace Spindle.Game.Platform;

/// <summary>One GET sent by <see cref="HttpConnectivityProbe"/>.</summary>
public sealed class HttpProbeRequest : IProbeRequest
{
    private readonly CancellationTokenSource _cancel = new();
    private readonly Task _task;
    private volatile ProbeOutcome _outcome = ProbeOutcome.Pending;
    private bool _disposed;

    internal HttpProbeRequest(HttpClient client, Uri address) => _task = Run(client, address);

    public bool IsDone => _outcome != ProbeOutcome.Pending;

    public ProbeOutcome Outcome => _outcome;

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (!_task.IsCompleted)
        {
            _cancel.Cancel();
        }

        // The token source may be released only once the request has stopped using it.
        _task.ContinueWith(static (_, state) => ((CancellationTokenSource)state!).Dispose(), _cancel, TaskScheduler.Default);
    }

    // The outcome is handed to the loop through a field it polls: nothing here waits on the loop's thread.
    private async Task Run(HttpClient client, Uri address) =>
        _outcome = await Send(client, address, _cancel.Token).ConfigureAwait(false);

    // Never throws: every failure becomes an outcome, so nothing is left unobserved on the thread pool.
    private static async Task<ProbeOutcome> Send(HttpClient client, Uri address, CancellationToken cancel)
    {
        try
        {
            using HttpResponseMessage response = await client
                .GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cancel)
                .ConfigureAwait(false);
            return response.IsSuccessStatusCode ? ProbeOutcome.Success : ProbeOutcome.HttpError;
        }
        catch (HttpRequestException)
        {
            return ProbeOutcome.NetworkError;
        }
        catch (OperationCanceledException)
        {
            // The client's timeout, or the request was abandoned.
            return ProbeOutcome.NetworkError;
        }
    }
}
