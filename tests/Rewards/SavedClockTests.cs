using System.Globalization;
using KnifeArcade.Platform.UI;
using KnifeArcade.Tests.Spine;
using Xunit;

namespace KnifeArcade.Tests.Rewards;

/// <summary>
/// Dates and clocks in the save that would lock a player out or hand out more than one day's gift: the real game
/// starts over each, and every countdown reads no more than its own period.
/// </summary>
public sealed class SavedClockTests
{
    private const string FarFuture = "9999-12-31 23:59:59Z";
    private const string FarPast = "0001-01-01 00:00:00Z";

    /// <summary>A countdown that is over: its ready pill shows (for the gift: a gift waits), or no ad-free period runs.</summary>
    private static readonly TimeSpan Over = TimeSpan.MinValue;

    private static void Cooling(GameData d, Clock clock, string date)
    {
        d.LotteryData.IsLotteryEnable = false;
        d.LotteryData.Clock = clock;
        d.LotteryData.Date = date;
    }

    private static void AdFree(GameData d, Clock clock, string date)
    {
        d.DisablingAds.IsAdsDisableOneDay = true;
        d.DisablingAds.Clock = clock;
        d.DisablingAds.Date = date;
    }

    private static void Gift(GameData d, Clock clock, string date)
    {
        // Yesterday's gift taken: none waits, so only the timer can unlock one.
        d.DailyGiftsData.PickedGifts = 1;
        d.DailyGiftsData._clock = clock;
        d.DailyGiftsData.Date = date;
    }

    private static readonly string Now = GameRun.Start.ToString("u", CultureInfo.InvariantCulture);

    /// <summary>What is stored, which countdown it is, what that countdown reads after the start, and the gifts usable then.</summary>
    public static TheoryData<string, Action<GameData>, string, TimeSpan, int> Clocks => new()
    {
        { "gift stored in year 9999", d => Gift(d, new Clock(2, 0, 0), FarFuture), "GiftTimer", new TimeSpan(2, 0, 0), 1 },
        { "gift hours at the int limit", d => Gift(d, new Clock(int.MaxValue, 0, 0), Now), "GiftTimer", new TimeSpan(23, 59, 59), 1 },
        // Two thousand years away unlock the next gift only, which then waits.
        { "gift stored in year 1", d => Gift(d, new Clock(23, 59, 59), FarPast), "GiftTimer", Over, 2 },
        { "lottery stored in year 9999", d => Cooling(d, new Clock(0, 4, 0), FarFuture), "LotteryTimer", new TimeSpan(0, 4, 0), 1 },
        { "lottery minutes at the int limit", d => Cooling(d, new Clock(0, int.MaxValue, 0), Now), "LotteryTimer", new TimeSpan(0, 4, 59), 1 },
        { "lottery stored in year 1", d => Cooling(d, new Clock(0, 4, 59), FarPast), "LotteryTimer", Over, 1 },
        { "ad-free day stored in year 9999", d => AdFree(d, new Clock(1, 0, 0), FarFuture), "DisablingAdsTimer", new TimeSpan(1, 0, 0), 1 },
        { "ad-free hours at the int limit", d => AdFree(d, new Clock(int.MaxValue, 59, 59), Now), "DisablingAdsTimer", new TimeSpan(23, 59, 59), 1 },
        { "ad-free day stored in year 1", d => AdFree(d, new Clock(23, 59, 59), FarPast), "DisablingAdsTimer", Over, 1 },
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void NoStoredDateOrClockMakesACountdownLongerThanItsPeriodOrUnlocksMoreThanTheNextGift(
        string stored, Action<GameData> seed, string countdown, TimeSpan reads, int giftsUsable)
    {
        using var run = MetaRun.Start(seed, keepDailyGift: true);

        var left = Left(run, countdown);
        if (reads == Over) Assert.True(left == Over, $"{stored}: {countdown} reads {left}, not over");
        // The start itself takes a few simulated seconds off.
        else Assert.True(left <= reads && left >= reads - TimeSpan.FromSeconds(5), $"{stored}: {countdown} reads {left}, not {reads}");
        Assert.Equal(giftsUsable, DataManager.Instance.GameData.DailyGiftsData.UnlockedGifts);
        Assert.Equal(giftsUsable, MetaRun.Saved(run).DailyGiftsData.UnlockedGifts);

        // An hour of play later the countdown has run on by that hour, not stood still.
        if (reads == Over || reads <= TimeSpan.FromHours(1)) return;
        run.Host.Now += TimeSpan.FromHours(1);
        run.Host.Frames(2);
        Assert.True(Left(run, countdown) < left, $"{stored}: {countdown} stood at {left}");
    }

    [Fact]
    public void AWallClockSetBackWhileTheLotteryCoolsDownCountsOnFromThen()
    {
        using var run = MetaRun.Start(d => Cooling(d, new Clock(0, 4, 0), Now));
        var before = Left(run, "LotteryTimer");
        run.Host.Now -= TimeSpan.FromDays(365);
        run.Host.RunSeconds(10.1f);

        Assert.InRange(before - Left(run, "LotteryTimer"), TimeSpan.FromSeconds(9), TimeSpan.FromSeconds(11));
    }

    // What the countdown shows: its digits (hours only where it has them), or Over for the ready pill; the ad-free
    // period shows no digits, so its time left is read from the timer.
    private static TimeSpan Left(GameRun run, string countdown)
    {
        var timer = run.Find(countdown);
        if (timer.GetComponent<DisablingAdsTimer>() is { } adFree)
            return DataManager.Instance.GameData.DisablingAds.IsAdsDisableOneDay ? adFree.Remaining : Over;
        if (timer.Transform.Find("Ready")!.GameObject.ActiveSelf) return Over;
        var digits = timer.Transform.Find("Digits")!;
        int Part(string name) => digits.Find(name) is { } part ? int.Parse(part.GameObject.GetComponent<Text>()!.Value, CultureInfo.InvariantCulture) : 0;
        return new TimeSpan(Part("Hours"), Part("Minutes"), Part("Seconds"));
    }
}
