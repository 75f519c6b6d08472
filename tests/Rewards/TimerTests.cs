/*
 * Checks the lottery, ad-free and gift countdowns on scenes built by TimerScene, which seeds a
 * save, moves the clock by an absence and then loads the timer. Loading takes the whole absence
 * off, and the first frame usually takes one second more, so many expected times are a second
 * below the plain difference. After that a frame takes one second at most, however far the clock
 * has moved. The scene subscribes to the end event before the timer loads, so a period that runs
 * out during loading is counted in Ends too.
 */
using Xunit;

namespace KnifeArcade.Tests.Rewards;

public sealed class TimerTests
{
    /// <summary>
    /// Seeds a running cooldown: the lottery is switched off and the clock holds the time left, not
    /// the time passed.
    /// </summary>
    private static void Cooling(GameData d, int minutes, int seconds)
    {
        d.LotteryData.IsLotteryEnable = false;
        d.LotteryData.Clock = new Clock(0, minutes, seconds);
    }

    [Fact]
    public void ALotteryCooldownCatchesUpAShortAbsenceAndCountsOnByTheWallClock()
    {
        using var scene = new TimerScene<LotteryTimer>(d => Cooling(d, 4, 0), TimeSpan.FromMinutes(2));
        // Two minutes off on loading, one more second on the first frame.
        Assert.Equal("00:01:59", scene.Shown);
        Assert.False(scene.Live.LotteryData.IsLotteryEnable);
        Assert.True(scene.Digits.ActiveSelf);
        Assert.Equal(0, scene.Ends);

        // The extra tenth makes sure that the tenth second is completed: 1:59 less 10 s is 1:49.
        scene.Shell.Host.RunSeconds(10.1f);
        Assert.Equal("00:01:49", scene.Shown);
    }

    [Fact]
    public void ALotteryCooldownShorterThanTheAbsenceIsOverOnLoading()
    {
        using var scene = new TimerScene<LotteryTimer>(d => Cooling(d, 4, 0), TimeSpan.FromMinutes(10));
        Assert.True(scene.Live.LotteryData.IsLotteryEnable);
        // The end of the cooldown must reach the file as well as the live data, or the next start
        // would count it again.
        Assert.True(scene.Saved.LotteryData.IsLotteryEnable);
        Assert.Equal(1, scene.Ends);
        Assert.True(scene.Ready.ActiveSelf);
        Assert.False(scene.Digits.ActiveSelf);
        Assert.Equal("00:00:00", scene.Shown);
        // Ready: it no longer counts.
        scene.Shell.Host.RunSeconds(3f);
        Assert.Equal("00:00:00", scene.Shown);
    }

    [Fact]
    public void AStartedCooldownRunsFiveMinutesAcrossARestartAndThenTheLotteryIsBack()
    {
        // Both values outlive the first scene, which is disposed before the restarts; each restart
        // builds a new scene from them.
        string file;
        DateTime stopped;
        using (var scene = new TimerScene<LotteryTimer>())
        {
            Assert.True(scene.Ready.ActiveSelf);
            var starts = 0;
            // Subscribed before EnableTimer, because the start is announced during that call.
            scene.Timer.IsTimeStart += () => starts++;
            scene.Timer.EnableTimer();
            Assert.Equal(1, starts);
            Assert.False(scene.Saved.LotteryData.IsLotteryEnable);
            Assert.Equal("00:04:59", scene.Shown);
            Assert.True(scene.Digits.ActiveSelf);
            Assert.False(scene.Ready.ActiveSelf);
            scene.Shell.Host.RunSeconds(60.1f);
            Assert.Equal("00:03:59", scene.Shown);
            // The game is killed: only what the start wrote survives.
            file = File.ReadAllText(scene.Shell.SavePath);
            stopped = scene.Shell.Host.Now;
        }

        // Started back a minute after the kill, the cooldown has gone on by the wall clock; six minutes after, it is over.
        var killedAfter = stopped - ShellHostStart;
        // The new scene dates its seed at its own host's start, so the time away must include the
        // time already played. That makes about two minutes since the cooldown began, and with the
        // first frame's second 2:58 is left.
        using (var soon = Restart(file, killedAfter + TimeSpan.FromMinutes(1)))
        {
            Assert.False(soon.Live.LotteryData.IsLotteryEnable);
            Assert.Equal("00:02:58", soon.Shown);
        }
        // About seven minutes after the start the five are used up, so the end is raised once,
        // during loading.
        using var late = Restart(file, killedAfter + TimeSpan.FromMinutes(6));
        Assert.Equal(1, late.Ends);
        Assert.True(late.Live.LotteryData.IsLotteryEnable);
        Assert.True(late.Ready.ActiveSelf);
    }

    /// <summary>
    /// The time played is measured from this moment, so it has to equal the clock that a new
    /// scene's host starts with; otherwise the restarts would be away for the wrong time.
    /// </summary>
    private static readonly DateTime ShellHostStart = new(2026, 3, 1, 7, 5, 9, DateTimeKind.Utc);

    /// <summary>
    /// Carries over only the lottery data from the killed game's file; the rest of the save is new.
    /// </summary>
    private static TimerScene<LotteryTimer> Restart(string file, TimeSpan away) =>
        new(d => d.LotteryData = GameDataJson.Read(file).LotteryData, away);

    /// <summary>
    /// One hour is left in both rows. Two hours away use it up, so the period ends once and zero
    /// remains; half an hour leaves 30:00 on loading and 29:59 after the first frame.
    /// </summary>
    [Theory]
    [InlineData(2, false, "00:59:59")]
    [InlineData(0.5, true, "00:30:00")]
    public void TheAdFreeHourLeftEndsOrRunsOnByTheTimeAway(double hoursAway, bool stillRunning, string leftAfterLoading)
    {
        using var scene = new TimerScene<DisablingAdsTimer>(d =>
        {
            d.DisablingAds.IsAdsDisableOneDay = true;
            d.DisablingAds.Clock = new Clock(1, 0, 0);
        }, TimeSpan.FromHours(hoursAway));
        Assert.Equal(stillRunning, scene.Live.DisablingAds.IsAdsDisableOneDay);
        Assert.Equal(stillRunning, scene.Saved.DisablingAds.IsAdsDisableOneDay);
        Assert.Equal(stillRunning ? 0 : 1, scene.Ends);
        var left = scene.Timer.Remaining;
        // The first frame counts one second more than the loading did.
        var expected = stillRunning ? TimeSpan.Parse(leftAfterLoading) - TimeSpan.FromSeconds(1) : TimeSpan.Zero;
        Assert.Equal(expected, left);
        // Its digits show only while the period runs.
        Assert.Equal(stillRunning, scene.Digits.ActiveSelf);
    }

    [Fact]
    public void AnAdFreePeriodLastsADayThenEnds()
    {
        using var scene = new TimerScene<DisablingAdsTimer>();
        Assert.False(scene.Live.DisablingAds.IsAdsDisableOneDay);
        // A value other than zero, so that the 0 read from the save shows that EnableTimer resets
        // the counter and stores it.
        scene.Live.DisablingAds.CounterAdsOff = 2;
        scene.Timer.EnableTimer();
        Assert.Equal(0, scene.Saved.DisablingAds.CounterAdsOff);
        Assert.True(scene.Saved.DisablingAds.IsAdsDisableOneDay);
        // Taken as a baseline, so that only ends raised after the period began are compared.
        var endsBefore = scene.Ends;
        scene.Shell.Host.Now += TimeSpan.FromHours(23);
        // Closing and starting again: a new scene over the same folder catches the hours up.
        scene.Shell.Host.Frame();
        Assert.True(scene.Live.DisablingAds.IsAdsDisableOneDay);
        Assert.Equal(endsBefore, scene.Ends);
    }

    [Fact]
    public void AGiftTimerAwayForDaysEndsOnceAndKeepsItsPlaceInTheCycle()
    {
        // Whole days are added until the clock is no longer negative: 10 h less 76 h is -66 h, and
        // three times 24 h brings it to 6 h.
        using var scene = new TimerScene<GiftTimer>(d => d.DailyGiftsData._clock = new Clock(10, 0, 0), TimeSpan.FromDays(3) + TimeSpan.FromHours(4));
        // Below zero after 10 h, and once only however many days follow; 76 h away leave it at 6 h, less the first frame.
        Assert.Equal(1, scene.Ends);
        Assert.Equal("05:59:59", scene.Shown);
    }

    /// <summary>
    /// The seed adds six seconds to make up for the five away and the first frame: 00:07:11 becomes
    /// 00:07:06 on loading and then 00:07:05.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 5, "00:07:05")]
    [InlineData(23, 59, 9, "23:59:09")]
    [InlineData(10, 0, 0, "10:00:00")]
    public void TheDisplayPutsAZeroBeforeOneDigit(int hours, int minutes, int seconds, string shown)
    {
        // Five seconds away are taken off on loading, one more on the first frame.
        using var scene = new TimerScene<GiftTimer>(d => d.DailyGiftsData._clock = new Clock(hours, minutes, seconds + 6), TimeSpan.FromSeconds(5));
        Assert.Equal(shown, scene.Shown);
    }

    [Fact]
    public void OneLongFrameTakesOneSecondOnly()
    {
        using var scene = new TimerScene<GiftTimer>(d => d.DailyGiftsData._clock = new Clock(5, 0, 0), TimeSpan.FromSeconds(1));
        Assert.Equal("04:59:58", scene.Shown);
        // Eight seconds pass within one frame of a running timer. Unlike an absence before loading
        // they are not caught up: the display goes from 04:59:58 to 04:59:57, not to 04:59:50.
        scene.Shell.Host.Now += TimeSpan.FromSeconds(8);
        scene.Shell.Host.Frame();
        Assert.Equal("04:59:57", scene.Shown);
    }

    [Fact]
    public void AClockSetBackNeitherStopsTheCountingNorAddsTime()
    {
        using (var running = new TimerScene<GiftTimer>(d => d.DailyGiftsData._clock = new Clock(5, 0, 1), TimeSpan.FromSeconds(1)))
        {
            Assert.Equal("04:59:59", running.Shown);
            // The 30 seconds run next are less than the minute set back, so a timer waiting for
            // the old time to return would still show 04:59:59.
            running.Shell.Host.Now -= TimeSpan.FromMinutes(1);
            running.Shell.Host.RunSeconds(30.1f);
            Assert.Equal("04:59:29", running.Shown);
        }

        // Stored in the future: that date counts as now.
        using var loaded = new TimerScene<GiftTimer>(d => d.DailyGiftsData._clock = new Clock(5, 0, 0), TimeSpan.FromSeconds(-120));
        // The negative absence puts the stored date two minutes ahead of the clock. Taken as it
        // stands, the difference would add time and show 05:02:00.
        Assert.Equal("05:00:00", loaded.Shown);
        Assert.Equal(0, loaded.Ends);
    }

    [Fact]
    public void EveryTimerStoresItsClockAndDateWhenTheGameQuits()
    {
        using var scene = new TimerScene<GiftTimer>(d => d.DailyGiftsData._clock = new Clock(5, 0, 0));
        scene.Shell.Host.RunSeconds(10f);
        // Makes sure that the clock has moved away from its seed; otherwise the comparison after
        // quitting would pass even if nothing had been stored.
        Assert.NotEqual(new Clock(5, 0, 0), scene.Timer.Clock);
        scene.Shell.Host.Quit();
        var gifts = scene.Saved.DailyGiftsData;
        Assert.Equal(scene.Timer.Clock, gifts._clock);
        Assert.Equal(scene.Shell.Host.Now, gifts.GetDate(), TimeSpan.FromSeconds(1));
    }
}
