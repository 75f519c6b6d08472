using System.Globalization;
using System.Text.Json;
using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>
/// The one sink of the game's named events. Each event becomes one JSON line with its UTC time, appended to
/// events.jsonl in the data folder, so that a player or a test can read what was sent. At
/// <see cref="RotateAtBytes"/> the file moves aside to events.1.jsonl (replacing the one before) and a new one starts.
/// </summary>
public sealed class AnalyticsManager : Component
{
    public const string FileName = "events.jsonl";
    public const long RotateAtBytes = 4L * 1024 * 1024;

    public static string FilePath => Path.Combine(AppPaths.PersistentDataPath, FileName);

    public static void SendEvent(string eventName)
    {
        var time = WallClock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        FileStore.AppendLine(FilePath, $"{{\"time\":\"{time}\",\"event\":{JsonSerializer.Serialize(eventName)}}}", RotateAtBytes);
    }
}
