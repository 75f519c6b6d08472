namespace KnifeArcade.Platform;

/// <summary>
/// The UTC wall clock of the current engine; tests replace <see cref="Source"/> with a fake clock. Where no engine
/// is current (a tool writing a save file, a worker thread) it is the machine's clock.
/// </summary>
public static class WallClock
{
    public static Func<DateTime> Source { get => Engine.Current.Local<Clock>().Source; set => Engine.Current.Local<Clock>().Source = value; }

    public static DateTime UtcNow => Engine.CurrentOrNull is { } engine ? engine.Local<Clock>().Source() : DateTime.UtcNow;

    private sealed class Clock
    {
        public Func<DateTime> Source = static () => DateTime.UtcNow;
    }
}
