namespace KnifeArcade.Platform;

/// <summary>The UTC wall clock of the current engine; tests replace <see cref="Source"/> with a fake clock.</summary>
public static class WallClock
{
    public static Func<DateTime> Source { get => Engine.Current.Local<Clock>().Source; set => Engine.Current.Local<Clock>().Source = value; }

    public static DateTime UtcNow => Source();

    private sealed class Clock
    {
        public Func<DateTime> Source = static () => DateTime.UtcNow;
    }
}
