using System.Net;
using System.Text;

namespace KnifeArcade.Platform;

/// <summary>How a <see cref="WebRequest"/> ended.</summary>
public enum WebResult
{
    InProgress,
    Success,

    /// <summary>No answer: no connection, a timeout, a body over the size limit, or a file that cannot be read.</summary>
    ConnectionError,

    /// <summary>The server answered with an error status.</summary>
    ProtocolError,
}

/// <summary>
/// A GET of a text resource that runs in the background while the frames go on: poll <see cref="IsDone"/> (a routine
/// waits on it) and read the outcome on the main thread. An http or https address goes over the network; a
/// <c>file:</c> address reads a file the same way, a relative one from the content folder, so shipped data loads
/// through the same path as downloaded data.
/// </summary>
public sealed class WebRequest
{
    /// <summary>How long a request of the current engine may take before it counts as failed; tests shorten it.</summary>
    public static TimeSpan Timeout { get => Engine.Current.Local<Limits>().Timeout; set => Engine.Current.Local<Limits>().Timeout = value; }

    /// <summary>Largest body accepted in the current engine; a longer one counts as a failed connection.</summary>
    public static long MaxBytes { get => Engine.Current.Local<Limits>().MaxBytes; set => Engine.Current.Local<Limits>().MaxBytes = value; }

    private static readonly HttpClient Client = new(new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.All })
    {
        // Each request carries its own deadline.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    // The limits and the content folder are read on the engine's thread when the request starts; it runs on a worker.
    private readonly TimeSpan _timeout = Timeout;
    private readonly long _maxBytes = MaxBytes;
    private readonly string _contentPath = AppPaths.ContentPath;
    private readonly Limits _engine = Engine.Current.Local<Limits>();
    private volatile bool _isDone;
    private int _finished;

    private WebRequest(string url) => Url = url;

    public string Url { get; }

    public bool IsDone => _isDone;

    public WebResult Result { get; private set; } = WebResult.InProgress;

    /// <summary>The body when the request succeeded, else empty.</summary>
    public string Text { get; private set; } = "";

    /// <summary>The status code the server answered with, 0 when none.</summary>
    public int StatusCode { get; private set; }

    /// <summary>Starts a GET; it never throws, every failure ends as a result.</summary>
    public static WebRequest Get(string url)
    {
        var request = new WebRequest(url);
        Interlocked.Increment(ref request._engine.InFlight);
        _ = Task.Run(request.RunAsync);
        return request;
    }

    // The deadline also bounds a read that does not heed its token: opening a named pipe waits for a writer.
    private async Task RunAsync()
    {
        using var deadline = new CancellationTokenSource(_timeout);
        try
        {
            var work = FilePath(Url, _contentPath) is { } path ? ReadFileAsync(path, deadline.Token) : DownloadAsync(deadline.Token);
            await work.WaitAsync(_timeout).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException or UnauthorizedAccessException
                                      or InvalidOperationException or UriFormatException or NotSupportedException or ArgumentException
                                      or TimeoutException)
        {
            Finish(WebResult.ConnectionError, "");
        }
    }

    private async Task DownloadAsync(CancellationToken token)
    {
        using var response = await Client.GetAsync(Url, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        StatusCode = (int)response.StatusCode;
        if (!response.IsSuccessStatusCode)
        {
            Finish(WebResult.ProtocolError, "");
            return;
        }
        if (response.Content.Headers.ContentLength > _maxBytes)
        {
            Finish(WebResult.ConnectionError, "");
            return;
        }
        await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        await ReadCappedAsync(body, token).ConfigureAwait(false);
    }

    private async Task ReadFileAsync(string path, CancellationToken token)
    {
        // Opened on a worker of its own, so that an open that blocks holds neither this request's deadline nor the caller.
        var file = await Task.Factory.StartNew(() => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, useAsync: true),
            CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default).WaitAsync(token).ConfigureAwait(false);
        await using (file) await ReadCappedAsync(file, token).ConfigureAwait(false);
    }

    // Reads at most one byte past the limit, so a long body is refused without being held whole in memory.
    private async Task ReadCappedAsync(Stream body, CancellationToken token)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            var read = await body.ReadAsync(chunk, token).ConfigureAwait(false);
            if (read == 0) break;
            buffer.Write(chunk, 0, read);
            if (buffer.Length > _maxBytes)
            {
                Finish(WebResult.ConnectionError, "");
                return;
            }
        }
        Finish(WebResult.Success, Utf8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length));
    }

    // The first outcome stands: a read left behind by the deadline may still end later.
    private void Finish(WebResult result, string text)
    {
        if (Interlocked.Exchange(ref _finished, 1) == 1) return;
        Result = result;
        Text = text;
        _isDone = true;
        Interlocked.Decrement(ref _engine.InFlight);
    }

    /// <summary>
    /// The local path of a file: address, or null for any other address. An absolute one is the path it names; a
    /// relative one lies under the content folder and may not leave it (a <c>..</c> climbing out is refused with
    /// an <see cref="UnauthorizedAccessException"/>).
    /// </summary>
    internal static string? FilePath(string url) => FilePath(url, AppPaths.ContentPath);

    private static string? FilePath(string url, string contentPath)
    {
        if (!url.StartsWith("file:", StringComparison.OrdinalIgnoreCase)) return null;
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsFile && url.StartsWith("file://", StringComparison.OrdinalIgnoreCase)) return uri.LocalPath;
        var relative = Uri.UnescapeDataString(url["file:".Length..]);
        if (Path.IsPathRooted(relative)) return relative;
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentPath));
        var path = Path.GetFullPath(Path.Combine(root, relative));
        if (!path.StartsWith(root + Path.DirectorySeparatorChar, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal))
        {
            Log.Info($"Request refused: the address {url} leads out of the content folder.");
            throw new UnauthorizedAccessException($"The address {url} leads out of the content folder.");
        }
        return path;
    }

    /// <summary>
    /// Waits, in real time and at most <paramref name="limit"/>, until every request the current engine started has
    /// its outcome (the headless host lets a test meet the outcome at a known frame); false if some are still out.
    /// </summary>
    public static bool WaitForAll(TimeSpan limit)
    {
        var limits = Engine.Current.Local<Limits>();
        return SpinWait.SpinUntil(() => Volatile.Read(ref limits.InFlight) == 0, limit);
    }

    /// <summary>An engine's limits on its requests, and how many of them are still out.</summary>
    private sealed class Limits
    {
        public TimeSpan Timeout = TimeSpan.FromSeconds(5);
        public long MaxBytes = 1 << 20;
        public int InFlight;
    }
}
