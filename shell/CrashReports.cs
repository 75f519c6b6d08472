using System.Globalization;
using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>
/// The crash reports in the data folder, crash-&lt;UTC time&gt;.txt, written when the game stops with an error: how
/// they are named, and which one the player has not been told about yet (the preference store remembers the
/// newest one told, so each report is told once).
/// </summary>
public static class CrashReports
{
    public const string ToldKey = "crashReportTold";
    /// <summary>The keys of the notice that tells of a report: its title, and its line naming the file ("{file}").</summary>
    public const string Title = "crash.title", ReportKey = "crash.report";

    private const string Pattern = "crash-*.txt";

    /// <summary>The report's file name for a moment, e.g. crash-20270102T120304Z.txt; names sort as the times do.</summary>
    public static string FileName(DateTime utc) =>
        "crash-" + utc.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture) + ".txt";

    /// <summary>
    /// The newest report in the data folder if the player has not been told of it, and from now on it counts as
    /// told; null when there is none new (or the folder cannot be read).
    /// </summary>
    public static string? TakeUntold()
    {
        var folder = AppPaths.PersistentDataPath;
        string? newest = null;
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder, Pattern))
                if (newest == null || string.CompareOrdinal(Path.GetFileName(path), Path.GetFileName(newest)) > 0) newest = path;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (newest == null || Prefs.GetString(ToldKey) == Path.GetFileName(newest)) return null;
        Prefs.SetString(ToldKey, Path.GetFileName(newest));
        return newest;
    }
}
