namespace Spindle.Game.Platform;

/// <summary>
/// The connectivity probe over HTTP. The request runs on the runtime's thread pool; the game only ever
/// polls its task from the main loop, so no game code runs off the loop.
/// </summary>
public sealed class HttpConnectivityProbe : IConnectivityProbe, IDisposable
{
    private readonly HttpClient _client;

    public HttpConnectivityProbe(TimeSpan timeout)
    {
        if (timeout <= TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(timeout), timeout, "The probe needs a positive timeout.");
        }

        _client = new HttpClient { Timeout = timeout };
    }

    public IProbeRequest SendGet(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!IsWebAddress(address))
        {
            throw new ArgumentException($"The connectivity probe only sends http or https requests, not '{address.Scheme}'.", nameof(address));
        }

        return new HttpProbeRequest(_client, address);
    }

    /// <summary>An absolute http or https address: the only kind the probe sends.</summary>
    public static bool IsWebAddress(Uri address) =>
        address.IsAbsoluteUri && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);

    public void Dispose() => _client.Dispose();
}
