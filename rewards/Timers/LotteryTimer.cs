namespace KnifeArcade;

/// <summary>
/// The lottery's cooldown: ready (the lottery may be played, the ready object shows) or cooling down for five
/// minutes from the start of a lottery session, its digits counting.
/// </summary>
public sealed class LotteryTimer : Timer
{
    /// <summary>A cooldown started: the lottery is not available.</summary>
    public event Action? IsTimeStart;

    private static ref LotteryData Lottery => ref DataManager.Instance.GameData.LotteryData;

    /// <summary>Starts the five-minute cooldown; a lottery session calls it as it starts.</summary>
    public void EnableTimer()
    {
        Lottery.IsLotteryEnable = false;
        Restart(LotteryData.Period);
        IsTimeStart?.Invoke();
    }

    protected override Clock Period => LotteryData.Period;

    protected override void Countdown()
    {
        if (!Lottery.IsLotteryEnable) base.Countdown();
    }

    // Only minutes and seconds count: the cooldown is shorter than an hour.
    protected override void CheckTimerForChanges()
    {
        while (Clock.Seconds < 0)
        {
            Clock.Seconds += 60;
            Clock.Minutes--;
            if (Clock.Minutes < 0) DisableTimer();
        }
    }

    protected override void LoadTimer()
    {
        if (Lottery.IsLotteryEnable)
        {
            Clock = default;
            DisableTimer();
            return;
        }
        // The digits show while cooling down, whatever the scene last left on screen.
        DisableReady();
        Load(Lottery.Clock, Lottery.GetDate());
    }

    protected override void SaveTimer()
    {
        var data = DataManager.Instance;
        data.GameData.LotteryData.Clock = Clock;
        data.GameData.LotteryData.SaveData();
        data.Save();
    }

    private void DisableTimer()
    {
        Lottery.IsLotteryEnable = true;
        Clock = default;
        DataManager.Instance.Save();
        ShowTime();
        EnableReady();
        RaiseTimeEnd();
    }
}
