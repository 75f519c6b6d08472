using System.Globalization;
using System.Text.Json;
using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>
/// The one sink of the game's named events. Each event becomes one JSON line with its UTC time, appended to
/// events.jsonl in the data folder, so that a player or a test can read what was sent.
/// </summary>
public sealed class AnalyticsManager : Component
{
    public const string FileName = "events.jsonl";

    public static string FilePath => Path.Combine(AppPaths.PersistentDataPath, FileName);

    public static void SendEvent(string eventName)
    {
        var time = WallClock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        FileStore.AppendLine(FilePath, $"{{\"time\":\"{time}\",\"event\":{JsonSerializer.Serialize(eventName)}}}");
    }
}
