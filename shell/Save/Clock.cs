namespace KnifeArcade;

/// <summary>Hours, minutes and seconds of a countdown, stored as such in the save file.</summary>
public record struct Clock
{
    public int Hours;
    public int Minutes;
    public int Seconds;

    public Clock(int hours, int minutes, int seconds)
    {
        Hours = hours;
        Minutes = minutes;
        Seconds = seconds;
    }

    /// <summary>The whole time left, in seconds.</summary>
    public readonly long InSeconds() => Hours * 3600L + Minutes * 60L + Seconds;

    /// <summary>This clock, or <paramref name="period"/> when this one holds more time: a countdown never waits longer than its period.</summary>
    public readonly Clock AtMost(Clock period) => InSeconds() > period.InSeconds() ? period : this;
}
