namespace KnifeArcade.Platform.Analytics;

/// <summary>How much the analytics SDK writes to its own log.</summary>
public enum AnalyticsLogLevel
{
    Error,
    Warning,
    Info,
    Verbose,
}

/// <summary>Kinds of performance metric the analytics SDK can collect.</summary>
[Flags]
public enum PerformanceMetrics
{
    None = 0,
    FrameTime = 1,
    Memory = 2,
    StartupTime = 4,
    SceneLoadTime = 8,
    All = FrameTime | Memory | StartupTime | SceneLoadTime,
}

/// <summary>
/// The analytics SDK's start-up options, built step by step. Each step is recorded in the order it was made, so the
/// SDK (and a test) can see exactly how the game configured it.
/// </summary>
public sealed class AnalyticsConfiguration
{
    private readonly List<string> _steps = new();

    public bool CrashReporting { get; private set; }
    public bool Logging { get; private set; }
    public AnalyticsLogLevel LogLevel { get; private set; } = AnalyticsLogLevel.Warning;
    public bool Messaging { get; private set; }
    public PerformanceMetrics Metrics { get; private set; }

    /// <summary>The configuration steps in the order they were made, e.g. "CrashReporting=True".</summary>
    public IReadOnlyList<string> Steps => _steps;

    public AnalyticsConfiguration SetCrashReporting(bool enabled)
    {
        CrashReporting = enabled;
        return Record(nameof(CrashReporting), enabled);
    }

    public AnalyticsConfiguration SetLogging(bool enabled)
    {
        Logging = enabled;
        return Record(nameof(Logging), enabled);
    }

    public AnalyticsConfiguration SetLogLevel(AnalyticsLogLevel level)
    {
        LogLevel = level;
        return Record(nameof(LogLevel), level);
    }

    public AnalyticsConfiguration SetMessaging(bool enabled)
    {
        Messaging = enabled;
        return Record(nameof(Messaging), enabled);
    }

    public AnalyticsConfiguration SetPerformanceMetrics(PerformanceMetrics metrics)
    {
        Metrics = metrics;
        return Record(nameof(Metrics), metrics);
    }

    private AnalyticsConfiguration Record(string name, object value)
    {
        _steps.Add(name + "=" + value);
        return this;
    }
}
