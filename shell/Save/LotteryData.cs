namespace KnifeArcade;

/// <summary>The lottery cooldown, when it was stored, and whether the lottery may be played now.</summary>
public record struct LotteryData
{
    /// <summary>The whole cooldown: five minutes.</summary>
    public static readonly Clock Period = new(0, 4, 59);

    public Clock Clock;
    public string? Date;
    public bool IsLotteryEnable;

    public LotteryData()
    {
        Clock = Period;
        Date = SaveDate.Now();
        IsLotteryEnable = true;
    }

    /// <summary>Stamps <see cref="Date"/> with the current UTC time.</summary>
    public void SaveData() => Date = SaveDate.Now();

    /// <summary>The stored moment (UTC), or now when none is stored.</summary>
    public readonly DateTime GetDate() => SaveDate.Read(Date);
}
