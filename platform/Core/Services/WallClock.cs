namespace KnifeArcade.Platform;

/// <summary>The UTC wall clock; tests replace <see cref="Source"/> with a fake clock.</summary>
public static class WallClock
{
    public static Func<DateTime> Source { get; set; } = static () => DateTime.UtcNow;

    public static DateTime UtcNow => Source();
}
