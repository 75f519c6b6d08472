namespace KnifeArcade;

/// <summary>
/// The ad-free period: 24 hours without interstitial adverts from the moment it starts, counted by the wall clock
/// also while the game is closed. Its digits show only while a period runs.
/// </summary>
public sealed class DisablingAdsTimer : Timer
{
    /// <summary>An ad-free period started.</summary>
    public event Action? IsTimeStart;

    private static ref DisablingAdsData Ads => ref DataManager.Instance.GameData.DisablingAds;

    /// <summary>The time left of a running period (zero when none runs).</summary>
    public TimeSpan Remaining => new(Clock.Hours, Clock.Minutes, Clock.Seconds);

    /// <summary>Starts a 24-hour period; the second watched advert calls it.</summary>
    public void EnableTimer()
    {
        Ads.CounterAdsOff = 0;
        Ads.IsAdsDisableOneDay = true;
        Restart(DisablingAdsData.Period);
        IsTimeStart?.Invoke();
    }

    protected override Clock Period => DisablingAdsData.Period;

    protected override void Countdown()
    {
        if (Ads.IsAdsDisableOneDay) base.Countdown();
    }

    protected override void CheckTimerForChanges()
    {
        while (Clock.Seconds < 0)
        {
            Clock.Seconds += 60;
            Clock.Minutes--;
            if (Clock.Minutes >= 0) continue;
            Clock.Minutes += 60;
            Clock.Hours--;
            if (Clock.Hours < 0) DisableTimer();
        }
    }

    protected override void LoadTimer()
    {
        if (Ads.IsAdsDisableOneDay)
        {
            DisableReady();
            Load(Ads.Clock, Ads.GetDate());
            return;
        }
        Clock = default;
        DisableTimer();
    }

    protected override void SaveTimer()
    {
        var data = DataManager.Instance;
        data.GameData.DisablingAds.Clock = Clock;
        data.GameData.DisablingAds.SaveData();
        data.Save();
    }

    private void DisableTimer()
    {
        Ads.IsAdsDisableOneDay = false;
        Clock = default;
        DataManager.Instance.Save();
        EnableReady();
        RaiseTimeEnd();
    }
}
