using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// A countdown of hours, minutes and seconds that follows the UTC wall clock: one second off per frame in which at
/// least a second has passed, caught up by the whole absence when it is loaded again. Shown as two-digit numbers.
/// </summary>
public class Timer : Component
{
    // Two-digit forms made once, so the display writes no new string each second.
    private static readonly string[] TwoDigits = MakeTwoDigits();
    private static readonly TimeSpan OneSecond = TimeSpan.FromSeconds(1), TwoSeconds = TimeSpan.FromSeconds(2);

    /// <summary>Designer-set: shown instead of the digits when the countdown is finished.</summary>
    internal GameObject? _readyObject;

    /// <summary>Designer-set: the three displayed numbers.</summary>
    internal Text? _hours, _minutes, _seconds;

    /// <summary>Designer-set: the moduli of the borrow rule; every value must be positive.</summary>
    internal Clock _timeToCountdown = new(24, 60, 60);

    /// <summary>The moment of the last counted second, or the stored date right after loading.</summary>
    public DateTime LastDate;

    /// <summary>The remaining time.</summary>
    public Clock Clock;

    /// <summary>The countdown passed zero.</summary>
    public event Action? IsTimeEnd;

    /// <summary>The longest the countdown can hold: the largest clock the borrow rule leaves.</summary>
    protected virtual Clock Period => new(_timeToCountdown.Hours - 1, _timeToCountdown.Minutes - 1, _timeToCountdown.Seconds - 1);

    protected override void OnEnable() => LoadTimer();

    protected override void OnDisable() => SaveTimer();

    protected override void Update() => Countdown();

    // Quitting does not deactivate the scene: the countdown is stored as it stands.
    protected override void OnApplicationQuit() => SaveTimer();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveTimer();
    }

    /// <summary>
    /// Takes one second off once the wall clock is a whole second past the last counted one. A stall of several
    /// seconds still takes one only (time with the game not running is caught up on loading, not here).
    /// </summary>
    protected virtual void Countdown()
    {
        var now = WallClock.UtcNow;
        // A wall clock set back counts on from now rather than waiting for the old time to come round again.
        if (now < LastDate) LastDate = now;
        var elapsed = now - LastDate;
        if ((long)elapsed.TotalSeconds < 1) return;
        Clock.Seconds--;
        // In steady running the counted second is the one that began at the last count, so the display keeps
        // pace with the wall clock instead of losing a frame each second; after a stall it starts again from now.
        LastDate = elapsed < TwoSeconds ? LastDate + OneSecond : now;
        CheckTimerForChanges();
        ShowTime();
    }

    /// <summary>Writes the clock into the three numbers, each at least two digits.</summary>
    protected virtual void ShowTime()
    {
        if (_hours != null) _hours.Value = Digits(Clock.Hours);
        if (_minutes != null) _minutes.Value = Digits(Clock.Minutes);
        if (_seconds != null) _seconds.Value = Digits(Clock.Seconds);
    }

    /// <summary>Borrows while the seconds are negative; each pass below zero wraps by the moduli and ends the countdown once.</summary>
    protected virtual void CheckTimerForChanges()
    {
        while (Clock.Seconds < 0)
        {
            Clock.Seconds += _timeToCountdown.Seconds;
            Clock.Minutes--;
            if (Clock.Minutes >= 0) continue;
            Clock.Minutes += _timeToCountdown.Minutes;
            Clock.Hours--;
            if (Clock.Hours >= 0) continue;
            Clock.Hours += _timeToCountdown.Hours;
            RaiseTimeEnd();
        }
    }

    /// <summary>A plain timer stores nothing.</summary>
    protected virtual void SaveTimer() { }

    /// <summary>A plain timer catches up the time since the daily gift record was stamped.</summary>
    protected virtual void LoadTimer() => CatchUp(DataManager.Instance.GameData.DailyGiftsData.GetDate());

    /// <summary>Starts from <paramref name="stored"/> (at most the period), takes off the whole seconds since <paramref name="date"/> and borrows.</summary>
    protected void Load(Clock stored, DateTime date)
    {
        Clock = stored.AtMost(Period);
        CatchUp(date);
    }

    /// <summary>
    /// Counts down from <paramref name="from"/> as of now, showing the digits. Clock and date are stored at once, so a
    /// crash right after the start keeps the whole countdown.
    /// </summary>
    protected void Restart(Clock from)
    {
        Clock = from;
        LastDate = WallClock.UtcNow;
        SaveTimer();
        DisableReady();
        ShowTime();
    }

    /// <summary>Tells the subscribers that the countdown passed zero.</summary>
    protected void RaiseTimeEnd() => IsTimeEnd?.Invoke();

    /// <summary>Shows the ready object in place of every other child.</summary>
    protected void EnableReady()
    {
        SetChildrenActive(false);
        _readyObject?.SetActive(true);
    }

    /// <summary>Shows the digits (every other child) in place of the ready object.</summary>
    protected void DisableReady()
    {
        _readyObject?.SetActive(false);
        SetChildrenActive(true);
    }

    /// <summary>"00" to "99" for two-digit values, the plain number beyond.</summary>
    public static string Digits(int value) =>
        value is >= 0 and < 100 ? TwoDigits[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // A date ahead of now (a wall clock once set ahead) counts as now: an absence never adds time. However long the
    // absence, the countdown passes zero at most once, and it never holds more than its period afterwards.
    private void CatchUp(DateTime date)
    {
        var now = WallClock.UtcNow;
        if (date > now) date = now;
        LastDate = date;
        Clock.Seconds -= (int)OnePassAtMost((long)(now - date).TotalSeconds);
        CheckTimerForChanges();
        Clock = Clock.AtMost(Period);
        ShowTime();
    }

    // Whole cycles beyond the first pass below zero are dropped: they would only pass zero again, and the place in the
    // cycle stays what the whole absence gives.
    private long OnePassAtMost(long seconds)
    {
        var toZero = Clock.InSeconds() + 1;
        return seconds <= toZero ? seconds : toZero + (seconds - toZero) % (Period.InSeconds() + 1);
    }

    private void SetChildrenActive(bool active)
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child != _readyObject) child.SetActive(active);
        }
    }

    private static string[] MakeTwoDigits()
    {
        var digits = new string[100];
        for (var i = 0; i < digits.Length; i++) digits[i] = i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        return digits;
    }
}
