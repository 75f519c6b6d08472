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

    // The limits and the file path are read on the engine's thread when the request starts; the request runs on a worker.
    private readonly TimeSpan _timeout = Timeout;
    private readonly long _maxBytes = MaxBytes;
    private readonly string? _filePath;
    private volatile bool _isDone;

    private WebRequest(string url)
    {
        Url = url;
        _filePath = FilePath(url);
    }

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
        _ = Task.Run(request.RunAsync);
        return request;
    }

    private async Task RunAsync()
    {
        using var deadline = new CancellationTokenSource(_timeout);
        try
        {
            if (_filePath is { } path) await ReadFileAsync(path, deadline.Token).ConfigureAwait(false);
            else await DownloadAsync(deadline.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException or UnauthorizedAccessException
                                      or InvalidOperationException or UriFormatException or NotSupportedException or ArgumentException)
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
        await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, useAsync: true);
        await ReadCappedAsync(file, token).ConfigureAwait(false);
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

    private void Finish(WebResult result, string text)
    {
        Result = result;
        Text = text;
        _isDone = true;
    }

    /// <summary>The local path of a file: address (relative ones under the content folder), or null for any other address.</summary>
    internal static string? FilePath(string url)
    {
        if (!url.StartsWith("file:", StringComparison.OrdinalIgnoreCase)) return null;
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsFile && url.StartsWith("file://", StringComparison.OrdinalIgnoreCase)) return uri.LocalPath;
        var relative = Uri.UnescapeDataString(url["file:".Length..]);
        return Path.IsPathRooted(relative) ? relative : Path.Combine(AppPaths.ContentPath, relative);
    }

    private sealed class Limits
    {
        public TimeSpan Timeout = TimeSpan.FromSeconds(5);
        public long MaxBytes = 1 << 20;
    }
}
