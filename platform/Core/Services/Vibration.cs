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
    private static readonly List<int> Asked = new(MaxKept);
    private static float _shakeStart;
    private static float _shakeEnd;

    /// <summary>Durations in milliseconds of the vibrations asked for, oldest first.</summary>
    public static IReadOnlyList<int> Requests => Asked;

    /// <summary>Whether a vibration shakes the camera (the desktop turns it on; tests leave it off).</summary>
    public static bool ShakeCamera { get; set; }

    /// <summary>Vibrates for a number of milliseconds; 0 or less does nothing.</summary>
    public static void Vibrate(int milliseconds)
    {
        if (milliseconds <= 0) return;
        if (Asked.Count == MaxKept) Asked.RemoveAt(0);
        Asked.Add(milliseconds);
        ShakeView(milliseconds);
    }

    /// <summary>Shakes the view for a number of milliseconds when <see cref="ShakeCamera"/> is on, without asking the vibrator.</summary>
    public static void ShakeView(int milliseconds)
    {
        if (!ShakeCamera || milliseconds <= 0) return;
        _shakeStart = Time.UnscaledTime;
        _shakeEnd = Math.Max(_shakeEnd, _shakeStart + milliseconds / 1000f);
    }

    /// <summary>How far to move the view now, in camera right and up units: zero unless a shake is running.</summary>
    public static Vector2 ShakeOffset
    {
        get
        {
            var now = Time.UnscaledTime;
            if (!ShakeCamera || now >= _shakeEnd) return Vector2.Zero;
            // Fades out over the request and jitters at a rate no frame rate can alias into a slow drift.
            var fade = (_shakeEnd - now) / Math.Max(1e-3f, _shakeEnd - _shakeStart);
            return new Vector2(MathF.Sin(now * 97f), MathF.Cos(now * 83f)) * (ShakeAmplitude * fade);
        }
    }

    /// <summary>Forgets the requests and any running shake, and turns the shake off.</summary>
    public static void Reset()
    {
        Asked.Clear();
        ShakeCamera = false;
        _shakeStart = 0;
        _shakeEnd = 0;
    }
}
