using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using KnifeArcade.Platform;

namespace KnifeArcade.App;

/// <summary>
/// Keeps the game's last log lines and, when the game stops with an error, writes them with the error into
/// crash-&lt;UTC time&gt;.txt in the data folder: the version, the system, the exception with its stack. Secrets given
/// to it (the analytics key) are blanked wherever they would appear.
/// </summary>
public sealed class CrashReport : IDisposable
{
    public const int KeptLines = 40;
    public const string Hidden = "[hidden]";

    private readonly Queue<string> _lines = new();
    private readonly Action<string> _keep;

    public CrashReport()
    {
        _keep = Keep;
        Log.Written += _keep;
    }

    /// <summary>Values that must never reach a report.</summary>
    public List<string> Secrets { get; } = new();

    /// <summary>Writes the report for <paramref name="error"/> into <paramref name="folder"/>; its path, or null when it could not be written.</summary>
    public string? Write(Exception error, string folder, DateTime utc)
    {
        string[] lines;
        lock (_lines) lines = _lines.ToArray();
        var text = Compose(error, utc, lines, Secrets);
        for (var attempt = 0; attempt < 60; attempt++)
        {
            var path = Path.Combine(folder, CrashReports.FileName(utc.AddSeconds(attempt)));
            try
            {
                Directory.CreateDirectory(folder);
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                file.Write(Encoding.UTF8.GetBytes(text));
                return path;
            }
            catch (IOException) when (File.Exists(path))
            {
                // Another report of the same second: the next second's name keeps the names in time order.
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>The report's text.</summary>
    public static string Compose(Exception error, DateTime utc, IReadOnlyList<string> lines, IReadOnlyList<string> secrets)
    {
        var report = new StringBuilder();
        report.AppendLine(CultureInfo.InvariantCulture, $"{GameBrand.Name} crash report");
        report.AppendLine(CultureInfo.InvariantCulture, $"Time (UTC): {utc:yyyy-MM-dd HH:mm:ss}");
        report.AppendLine(CultureInfo.InvariantCulture, $"Version: {GameVersion.Text}");
        report.AppendLine(CultureInfo.InvariantCulture, $"System: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})");
        report.AppendLine(CultureInfo.InvariantCulture, $"Runtime: {RuntimeInformation.FrameworkDescription} ({RuntimeInformation.RuntimeIdentifier})");
        report.AppendLine();
        report.AppendLine("Error:");
        report.AppendLine(error.ToString());
        report.AppendLine();
        report.AppendLine(CultureInfo.InvariantCulture, $"Last log lines ({lines.Count}):");
        foreach (var line in lines) report.AppendLine(line);
        foreach (var secret in secrets)
            if (!string.IsNullOrEmpty(secret)) report.Replace(secret, Hidden);
        return report.ToString();
    }

    public void Dispose() => Log.Written -= _keep;

    private void Keep(string line)
    {
        lock (_lines)
        {
            if (_lines.Count == KeptLines) _lines.Dequeue();
            _lines.Enqueue(line);
        }
    }
}
