namespace KnifeArcade;

/// <summary>The countdown to the next daily gift, when it was stored, and the gifts unlocked and collected.</summary>
public record struct DailyGiftsData
{
    /// <summary>The longest wait for the next gift: one day.</summary>
    public static readonly Clock Period = new(23, 59, 59);

    // The save file spells this key with its underscore.
    public Clock _clock;
    public string? Date;
    public int UnlockedGifts;
    public int PickedGifts;

    public DailyGiftsData()
    {
        _clock = Period;
        Date = SaveDate.Now();
        UnlockedGifts = 1;
        PickedGifts = 0;
    }

    /// <summary>Stamps <see cref="Date"/> with the current UTC time.</summary>
    public void SaveData() => Date = SaveDate.Now();

    /// <summary>The stored moment (UTC), or now when none is stored.</summary>
    public readonly DateTime GetDate() => SaveDate.Read(Date);
}
