namespace KnifeArcade.Platform.Analytics;

/// <summary>
/// A small local analytics SDK: it is started once per run of a game (engine) with an API key and a configuration,
/// and keeps both. It sends nothing over the network. The key is held in memory only: it is never logged or
/// written anywhere.
/// </summary>
public static class AnalyticsSdk
{
    private static Started S => Engine.Current.Local<Started>();

    /// <summary>The configuration of the first start, or null before it.</summary>
    public static AnalyticsConfiguration? Configuration => S.Configuration;

    public static bool IsStarted => Configuration != null;

    /// <summary>Starts the SDK. Only the first call of a run counts; a later one (a reloaded scene) changes nothing.</summary>
    public static void Start(AnalyticsConfiguration configuration, string apiKey)
    {
        var s = S;
        if (s.Configuration != null) return;
        s.Configuration = configuration;
        s.ApiKey = apiKey;
        if (configuration.Logging) Log.Info($"Analytics: started (log level {configuration.LogLevel}, metrics {configuration.Metrics}).");
    }

    /// <summary>Whether the SDK was started with this key; lets a caller check the key without it ever being read back.</summary>
    public static bool IsStartedWithKey(string apiKey) => IsStarted && S.ApiKey == apiKey;

    private sealed class Started
    {
        public AnalyticsConfiguration? Configuration;
        public string? ApiKey;
    }
}
