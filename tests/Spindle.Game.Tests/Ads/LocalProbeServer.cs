/*
 * Gives a real HTTP client scripted replies over loopback TCP. The constructor starts the listener
 * and then a background loop, which accepts one connection at a time, picks the next answer and
 * hands the stream to the reply method. Disposal cancels the shared token, stops the listener and
 * waits for the loop to end.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Spindle.Game.Tests.Ads;

/// <summary>
/// A tiny web server on 127.0.0.1 for the connectivity probe. It answers requests in turn with the given
/// answers ("200", "500", "broken" for a reply that is not HTTP at all), repeating the last one.
/// </summary>
public sealed class LocalProbeServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel runs do not collide.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly string[] _answers;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private int _served;

    public LocalProbeServer(params string[] answers)
    {
        _answers = answers.Length > 0 ? answers : new[] { "200" };
        // The real port is known only once the listener has started, so the address is built after
        // this.
        _listener.Start();
        Address = new Uri($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/probe");
        _loop = Task.Run(Serve);
    }

    public Uri Address { get; }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // With "500 500 200" the third request and all later ones get 200. Only the loop
            // touches the counter, so it needs no lock.
            string answer = _answers[Math.Min(_served++, _answers.Length - 1)];
            using (client)
            {
                await Answer(client.GetStream(), answer);
            }
        }
    }

    private async Task Answer(NetworkStream stream, string answer)
    {
        try
        {
            // Read the request head, then answer it.
            var head = new StringBuilder();
            var buffer = new byte[1024];
            // The head may arrive in several reads, so they are gathered until the blank line that
            // ends it.
            while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                int n = await stream.ReadAsync(buffer, _stop.Token);
                // Zero bytes mean the client has closed its side; its turn in the answers is used
                // up all the same.
                if (n == 0)
                {
                    return;
                }

                head.Append(Encoding.ASCII.GetString(buffer, 0, n));
            }

            // "Connection: close" matches the loop, which gives one reply to a connection and then
            // drops it.
            byte[] reply = Encoding.ASCII.GetBytes(answer == "broken"
                ? "NOT A WEB SERVER\r\n\r\n"
                : $"HTTP/1.1 {answer} Probe\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
            await stream.WriteAsync(reply, _stop.Token);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException)
        {
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        // The loop still reads the token, so it gets up to 5 s to finish before the source is
        // disposed.
        _loop.Wait(TimeSpan.FromSeconds(5));
        _stop.Dispose();
    }
}
