using KnifeArcade.Platform;
using KnifeArcade.Platform.Analytics;

namespace KnifeArcade;

/// <summary>Starts the analytics SDK, with its fixed options, before its first frame.</summary>
public sealed class AnalyticsInitialize : Component
{
    /// <summary>The key the SDK reports under; the scene fills it from the settings.</summary>
    public string ANALYTICS_API_KEY = "";

    protected override void Start()
    {
        var configuration = new AnalyticsConfiguration()
            .SetCrashReporting(true)
            .SetLogging(true)
            .SetLogLevel(AnalyticsLogLevel.Verbose)
            .SetMessaging(true)
            .SetPerformanceMetrics(PerformanceMetrics.All);
        AnalyticsSdk.Start(configuration, ANALYTICS_API_KEY);
    }
}
