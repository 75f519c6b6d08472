using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>
/// The countdown to the next daily gift: always running, 24 hours a cycle, each pass below zero making one more
/// gift usable. The start screen switches it between its digits and its ready object while a gift waits.
/// </summary>
public sealed class GiftTimer : Timer
{
    /// <summary>A gift waits: show the ready object.</summary>
    public static event Action? IsReady
    {
        add => S.IsReady += value;
        remove => S.IsReady -= value;
    }

    /// <summary>No gift waits: show the digits.</summary>
    public static event Action? IsNotReady
    {
        add => S.IsNotReady += value;
        remove => S.IsNotReady -= value;
    }

    private Action _enableReady = null!, _disableReady = null!;

    protected override void Awake()
    {
        _enableReady = EnableReady;
        _disableReady = DisableReady;
    }

    protected override void OnEnable()
    {
        IsReady += _enableReady;
        IsNotReady += _disableReady;
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        IsReady -= _enableReady;
        IsNotReady -= _disableReady;
        base.OnDisable();
    }

    internal static void RaiseReady() => S.IsReady?.Invoke();

    internal static void RaiseNotReady() => S.IsNotReady?.Invoke();

    /// <summary>Starts a new 24-hour wait: a gift has just been taken.</summary>
    public void EnableTimer()
    {
        // Stored at once, so a crash right after taking a gift cannot give the next one early.
        Restart(DailyGiftsData.Period);
    }

    protected override Clock Period => DailyGiftsData.Period;

    protected override void LoadTimer()
    {
        var gifts = DataManager.Instance.GameData.DailyGiftsData;
        Load(gifts._clock, gifts.GetDate());
    }

    protected override void SaveTimer()
    {
        var data = DataManager.Instance;
        data.GameData.DailyGiftsData._clock = Clock;
        data.GameData.DailyGiftsData.SaveData();
        data.Save();
    }

    private static Events S => Engine.Current.Local<Events>();

    private sealed class Events
    {
        public Action? IsReady;
        public Action? IsNotReady;
    }
}
