namespace KnifeArcade;

/// <summary>
/// How far the music dips under a big moment, by real seconds since the moment began: <see cref="Decibels"/> at once,
/// held for <see cref="HoldSeconds"/>, then eased back to nothing over <see cref="EaseSeconds"/>.
/// </summary>
public static class MusicDuck
{
    public const float Decibels = -6f;
    public const float HoldSeconds = 0.5f;
    public const float EaseSeconds = 0.3f;

    /// <summary>The dip in decibels (0 or less) <paramref name="elapsed"/> real seconds into the moment.</summary>
    public static float At(float elapsed)
    {
        var t = Math.Clamp((elapsed - HoldSeconds) / EaseSeconds, 0f, 1f);
        return Decibels * (1f - t * (2f - t));
    }

    /// <summary>True once the music is back at its level.</summary>
    public static bool IsOver(float elapsed) => elapsed >= HoldSeconds + EaseSeconds;
}
