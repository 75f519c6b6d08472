/*
 * Serves canned HTTP answers to the game's downloader over a real socket. The constructor opens
 * the listener and starts the accept loop, which hands each connection to its own Serve task; that
 * task reads the request head, counts it, and then answers or stalls. One cancellation source ends
 * the loop and the pending reads, writes and stalls when the server is disposed.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace KnifeArcade.Tests.KnifeFest;

/// <summary>
/// A bare HTTP server on the loopback interface that answers every GET the way a test asks: a status and a body, a
/// body of a given size, or no answer at all (a stall). Counts the requests it has taken.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; Url reads the real one, so the listener must be
    /// started first.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private int _requests;

    private LoopbackServer(Func<string> answer)
    {
        Answer = answer;
        _listener.Start();
        _loop = Task.Run(AcceptLoop);
    }

    public enum Behaviour { Answer, Stall }

    private Func<string> Answer { get; }

    /// <summary>
    /// Set after the constructor has started the loop, but before a caller can get the instance and
    /// its Url.
    /// </summary>
    public Behaviour Mode { get; init; } = Behaviour.Answer;

    public int Requests => Volatile.Read(ref _requests);

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/KnifeFestLevels.json";

    /// <summary>Answers 200 with <paramref name="body"/>, or another status.</summary>
    public static LoopbackServer Serving(string body, int status = 200) => new(() => Response(status, body));

    /// <summary>Accepts the connection and never answers.</summary>
    public static LoopbackServer Stalling() => new(() => "") { Mode = Behaviour.Stall };

    private static string Response(int status, string body)
    {
        // Content-Length counts bytes, not characters, so a body with non-ASCII text needs the
        // UTF-8 count.
        var bytes = Encoding.UTF8.GetByteCount(body);
        return $"HTTP/1.1 {status} {(status == 200 ? "OK" : "Error")}\r\nContent-Type: application/json\r\nContent-Length: {bytes}\r\nConnection: close\r\n\r\n{body}";
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { return; }
            // Not awaited, so a stalled connection does not keep the loop from accepting the next
            // one.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var buffer = new byte[4096];
                var head = new StringBuilder();
                // The head ends at the first blank line and may arrive in several reads, so the
                // whole text so far is searched each time.
                while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    var read = await stream.ReadAsync(buffer, _stop.Token);
                    // The client closed before finishing its head: this is not counted as a
                    // request.
                    if (read == 0) return;
                    head.Append(Encoding.ASCII.GetString(buffer, 0, read));
                }
                Interlocked.Increment(ref _requests);
                if (Mode == Behaviour.Stall)
                {
                    // Holds the connection open until Dispose cancels the token; the exception
                    // this raises is caught below.
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }
                var answer = Encoding.UTF8.GetBytes(Answer());
                await stream.WriteAsync(answer, _stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException) { }
        }
    }

    public void Dispose()
    {
        // Cancelling first ends the pending accept, so the wait for the loop below is short.
        _stop.Cancel();
        _listener.Stop();
        try { _loop.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
        _stop.Dispose();
    }
}
