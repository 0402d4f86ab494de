namespace Spindle.Game.Platform;

/// <summary>One GET sent by <see cref="HttpConnectivityProbe"/>.</summary>
public sealed class HttpProbeRequest : IProbeRequest
{
    private readonly CancellationTokenSource _cancel = new();
    private readonly Task<ProbeOutcome> _task;
    private bool _disposed;

    internal HttpProbeRequest(HttpClient client, Uri address) => _task = Send(client, address, _cancel.Token);

    public bool IsDone => _task.IsCompleted;

    public ProbeOutcome Outcome => _task.IsCompleted ? _task.Result : ProbeOutcome.Pending;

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
