using System.Numerics;

namespace KnifeArcade.Platform;

/// <summary>
/// The vibration service. The desktop has no vibrator: a request is recorded and, when <see cref="ShakeCamera"/>
/// is on, shakes the view slightly for its duration instead.
/// </summary>
public static class Vibration
{
    /// <summary>The most recent requests kept in <see cref="Requests"/>; older ones drop out.</summary>
    public const int MaxKept = 256;

    private const float ShakeAmplitude = 0.035f;
    private static State S => Engine.Current.Local<State>();

    /// <summary>Durations in milliseconds of the vibrations asked for, oldest first.</summary>
    public static IReadOnlyList<int> Requests => S.Asked;

    /// <summary>Whether a vibration shakes the camera (the desktop turns it on; tests leave it off).</summary>
    public static bool ShakeCamera { get => S.ShakeCamera; set => S.ShakeCamera = value; }

    /// <summary>Vibrates for a number of milliseconds; 0 or less does nothing.</summary>
    public static void Vibrate(int milliseconds)
    {
        if (milliseconds <= 0) return;
        var asked = S.Asked;
        if (asked.Count == MaxKept) asked.RemoveAt(0);
        asked.Add(milliseconds);
        ShakeView(milliseconds);
    }

    /// <summary>Shakes the view for a number of milliseconds when <see cref="ShakeCamera"/> is on, without asking the vibrator.</summary>
    public static void ShakeView(int milliseconds)
    {
        var s = S;
        if (!s.ShakeCamera || milliseconds <= 0) return;
        s.ShakeStart = Time.UnscaledTime;
        s.ShakeEnd = Math.Max(s.ShakeEnd, s.ShakeStart + milliseconds / 1000f);
    }

    /// <summary>How far to move the view now, in camera right and up units: zero unless a shake is running.</summary>
    public static Vector2 ShakeOffset
    {
        get
        {
            var s = S;
            var now = Time.UnscaledTime;
            if (!s.ShakeCamera || now >= s.ShakeEnd) return Vector2.Zero;
            // Fades out over the request and jitters at a rate no frame rate can alias into a slow drift.
            var fade = (s.ShakeEnd - now) / Math.Max(1e-3f, s.ShakeEnd - s.ShakeStart);
            return new Vector2(MathF.Sin(now * 97f), MathF.Cos(now * 83f)) * (ShakeAmplitude * fade);
        }
    }

    private sealed class State
    {
        public readonly List<int> Asked = new(MaxKept);
        public bool ShakeCamera;
        public float ShakeStart;
        public float ShakeEnd;
    }
}
