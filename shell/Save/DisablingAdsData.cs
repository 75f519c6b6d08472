namespace KnifeArcade;

/// <summary>The ad-free period: its countdown, when it was stored, the adverts watched towards it and whether it runs.</summary>
public record struct DisablingAdsData
{
    /// <summary>The whole ad-free period: one day.</summary>
    public static readonly Clock Period = new(23, 59, 59);

    public Clock Clock;
    public string? Date;
    public int CounterAdsOff;
    public bool IsAdsDisableOneDay;

    public DisablingAdsData()
    {
        Clock = Period;
        Date = SaveDate.Now();
        CounterAdsOff = 0;
        IsAdsDisableOneDay = false;
    }

    /// <summary>Stamps <see cref="Date"/> with the current UTC time.</summary>
    public void SaveData() => Date = SaveDate.Now();

    /// <summary>The stored moment (UTC), or now when none is stored.</summary>
    public readonly DateTime GetDate() => SaveDate.Read(Date);
}
