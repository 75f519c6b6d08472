namespace KnifeArcade.Platform.Analytics;

/// <summary>
/// A small local analytics SDK: it is started once per run with an API key and a configuration, and keeps both.
/// It sends nothing over the network. The key is held in memory only: it is never logged or written anywhere.
/// </summary>
public static class AnalyticsSdk
{
    private static string? _apiKey;

    /// <summary>The configuration of the first start, or null before it.</summary>
    public static AnalyticsConfiguration? Configuration { get; private set; }

    public static bool IsStarted => Configuration != null;

    /// <summary>Starts the SDK. Only the first call of a run counts; a later one (a reloaded scene) changes nothing.</summary>
    public static void Start(AnalyticsConfiguration configuration, string apiKey)
    {
        if (IsStarted) return;
        Configuration = configuration;
        _apiKey = apiKey;
        if (configuration.Logging) Log.Info($"Analytics: started (log level {configuration.LogLevel}, metrics {configuration.Metrics}).");
    }

    /// <summary>Whether the SDK was started with this key; lets a caller check the key without it ever being read back.</summary>
    public static bool IsStartedWithKey(string apiKey) => IsStarted && _apiKey == apiKey;

    /// <summary>Forgets the start, as a fresh run of the app would.</summary>
    public static void Reset()
    {
        Configuration = null;
        _apiKey = null;
    }
}
