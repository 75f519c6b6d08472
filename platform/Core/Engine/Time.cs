namespace KnifeArcade.Platform;

/// <summary>Game time. Inside a physics step <see cref="DeltaTime"/> is the fixed step.</summary>
public static class Time
{
    /// <summary>The physics step in seconds of game time.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>The most game time one frame may advance; a longer frame (a stall) is cut to it.</summary>
    public const float MaximumDeltaTime = 0.1f;

    private static float _frameDelta;

    /// <summary>Scale of game time; 1 is real time, 0 freezes game time.</summary>
    public static float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds since the engine started.</summary>
    public static float GameTime { get; private set; }

    /// <summary>Scaled seconds of the current frame, or the fixed step inside a physics step.</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;

    /// <summary>Real seconds of the current frame, unaffected by <see cref="TimeScale"/>.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    public static float UnscaledTime { get; private set; }

    public static bool InFixedStep { get; internal set; }

    public static long FrameCount { get; private set; }

    internal static float Accumulator;

    internal static void BeginFrame(float realDelta)
    {
        realDelta = Math.Clamp(realDelta, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = realDelta;
        UnscaledTime += realDelta;
        _frameDelta = realDelta * TimeScale;
        GameTime += _frameDelta;
        Accumulator += _frameDelta;
        FrameCount++;
    }

    internal static void Reset()
    {
        TimeScale = 1f;
        GameTime = 0;
        UnscaledTime = 0;
        _frameDelta = 0;
        UnscaledDeltaTime = 0;
        Accumulator = 0;
        FrameCount = 0;
        InFixedStep = false;
    }
}
