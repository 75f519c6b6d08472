namespace KnifeArcade.Platform;

/// <summary>Game time of the current engine. Inside a physics step <see cref="DeltaTime"/> is the fixed step.</summary>
public static class Time
{
    /// <summary>The physics step in seconds of game time.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>The most game time one frame may advance; a longer frame (a stall) is cut to it.</summary>
    public const float MaximumDeltaTime = 0.1f;

    private static Clock S => Engine.Current.Local<Clock>();

    /// <summary>Scale of game time; 1 is real time, 0 freezes game time.</summary>
    public static float TimeScale { get => S.TimeScale; set => S.TimeScale = value; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public static float GameTime => S.GameTime;

    /// <summary>Scaled seconds of the current frame, or the fixed step inside a physics step.</summary>
    public static float DeltaTime
    {
        get
        {
            var s = S;
            return s.InFixedStep ? FixedDeltaTime : s.FrameDelta;
        }
    }

    /// <summary>Real seconds of the current frame, unaffected by <see cref="TimeScale"/>.</summary>
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;

    public static float UnscaledTime => S.UnscaledTime;

    public static bool InFixedStep { get => S.InFixedStep; internal set => S.InFixedStep = value; }

    public static long FrameCount => S.FrameCount;

    internal static float Accumulator { get => S.Accumulator; set => S.Accumulator = value; }

    internal static void BeginFrame(float realDelta)
    {
        var s = S;
        realDelta = Math.Clamp(realDelta, 0f, MaximumDeltaTime);
        s.UnscaledDeltaTime = realDelta;
        s.UnscaledTime += realDelta;
        s.FrameDelta = realDelta * s.TimeScale;
        s.GameTime += s.FrameDelta;
        s.Accumulator += s.FrameDelta;
        s.FrameCount++;
    }

    /// <summary>An engine's clock.</summary>
    private sealed class Clock
    {
        public float TimeScale = 1f;
        public float GameTime;
        public float FrameDelta;
        public float UnscaledDeltaTime;
        public float UnscaledTime;
        public bool InFixedStep;
        public long FrameCount;
        public float Accumulator;
    }
}
