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
}
