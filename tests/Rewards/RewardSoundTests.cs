/*
 * Plays the game headless over an audio backend that records each clip, and counts clips by the
 * name of their SoundName member. The tests clear the recording just before the action under test,
 * so that sounds from booting or opening a screen don't count. Simulated time is then run on until
 * the sounds are due.
 */
using KnifeArcade.Platform.Audio;
using KnifeArcade.Tests.KnifeHit;
using KnifeArcade.Tests.Spine;
using Xunit;
using static KnifeArcade.Tests.Rewards.LotteryView;

namespace KnifeArcade.Tests.Rewards;

/// <summary>The sounds of the meta-game as a player hears them: the daily gift, coins, the shop's random buy, the lottery.</summary>
public sealed class RewardSoundTests
{
    /// <summary>
    /// Clip names in the order the backend lists them, for checks on which sound came before
    /// another.
    /// </summary>
    private static List<string> Heard(RecordingAudioBackend audio) => audio.Voices.Select(v => v.Clip.Name).ToList();

    [Fact]
    public void TheDailyGiftOpensWithItsSoundAndItsCoinsChimeAsTheyLandOnTheBalance()
    {
        using var run = GameRun.FirstStart(keepDailyGift: true);
        // The gift opens by itself during the start, so its sound is counted before the recording
        // is cleared.
        Assert.Equal(1, run.Host.Audio.CountPlayed(nameof(SoundName.GiftOpen)));
        run.Host.Audio.Clear();

        run.Tap(run.Find("Day1").Transform.Find("Take")!.GameObject.GetComponent<Platform.UI.RectTransform>()!);
        run.Host.Frames(2);

        Assert.Equal(50, MetaRun.Saved(run).PlayerData.Money);
        Assert.Equal(1, run.Host.Audio.CountPlayed(nameof(SoundName.CoinsEarned)));
        Assert.Equal(0, run.Host.Audio.CountPlayed(nameof(SoundName.CoinsSpent)));
    }

    [Fact]
    public void TheEndScreensCoinsChimeOnlyAsEachFlyingCoinLandsOnTheBalance()
    {
        using var run = GameRun.FirstStart();
        run.Play(6);
        run.Host.Audio.Clear();
        SessionHandler.Instance.CompleteLevel();
        // Continue appears some time after the level is completed; the check that follows needs
        // the screen open but not yet pressed.
        Assert.True(run.Host.RunUntil(() => Screens.ScreenView.Widget("WinScreen", "Continue").ActiveInHierarchy, 10f));
        // Paid and saved at the opening, but nothing has landed yet.
        Assert.Equal(0, run.Host.Audio.CountPlayed(nameof(SoundName.CoinsEarned)));

        var flight = run.Find("WinScreen").GetComponentInChildren<CoinFlight>()!;
        var at = Screens.ScreenView.Widget("WinScreen", "Continue").GetComponent<Platform.UI.RectTransform>()!.GetScreenCenter();
        run.Host.PointerDown(at.X, at.Y);
        run.Host.Frames(2);
        run.Host.PointerUp();
        // Waits for the shown reward to count down to 0, then a little longer so the last coin's
        // chime is included.
        Assert.True(run.Host.RunUntil(() => Screens.ScreenView.Reward("WinScreen") == "0", 5f));
        run.Host.RunSeconds(0.3f);

        // One chime per flying coin, and no more coins fly than the screen has: a reward of 20
        // with 8 coins would give 8 chimes.
        Assert.Equal(Math.Min(WinScreen.BaseReward, flight._coins.Count), run.Host.Audio.CountPlayed(nameof(SoundName.CoinsEarned)));
    }

    [Fact]
    public void TheRandomBuyPaysWithAChimeTicksOnceAHighlightWithAClipShorterThanTheHighlightAndRevealsWithItsSting()
    {
        using var run = MetaRun.Start(d =>
        {
            d.PlayerData.Money = 1000;
            d.ShopData.OpenedKnives = [0, 1, 2, 3, 4, 5];
        });
        MetaRun.OpenShop(run);
        var buyer = run.Find("Section1").Transform.Find("Buy")!.GameObject;
        run.Host.Audio.Clear();
        run.Tap(buyer.GetComponent<Platform.UI.RectTransform>()!);
        run.Host.RunSeconds(3f);

        var heard = Heard(run.Host.Audio);
        var item = buyer.GetComponent<ItemBuyer>()!;
        Assert.Equal(1, run.Host.Audio.CountPlayed(nameof(SoundName.CoinsSpent)));
        Assert.Equal(item._iterationsCount, run.Host.Audio.CountPlayed(nameof(SoundName.ShopTick)));
        Assert.Equal(1, run.Host.Audio.CountPlayed(nameof(SoundName.RandomBuy)));
        // The counts above prove both sounds are present, so neither index is -1 and the
        // comparison really tests the order.
        Assert.True(heard.LastIndexOf(nameof(SoundName.ShopTick)) < heard.IndexOf(nameof(SoundName.RandomBuy)));
        var tick = run.Host.Audio.Voices.First(v => v.Clip.Name == nameof(SoundName.ShopTick)).Clip;
        // The upper bound is the time one highlight lasts: 2 seconds over 20 highlights would
        // allow a clip of 0.1 seconds. A longer one would run into the next tick.
        Assert.InRange(tick.Length, 0.03f, item._animationDuration / item._iterationsCount);
    }

    [Fact]
    public void TheTurningWheelClicksAtItsSectionBordersAndAPrizeStingsButTheSkullDoesNot()
    {
        using var run = new KnifeHitRun();
        Enter(run.Host);
        run.Host.Audio.Clear();
        run.Host.RunSeconds(3f);
        var ticks = run.Host.Audio.CountPlayed(nameof(SoundName.LotteryTick));
        // Ticks closer together than TickInterval would break the upper bound. An interval of 0.5
        // allows 6 in three seconds, plus one for a tick right at the start.
        Assert.InRange(ticks, 3, (int)(3f / Lottery.TickInterval) + 1);

        run.Host.Audio.Clear();
        // Comes after the tick count because aiming stops the wheel.
        Throw(run, RewardName.TenCoins);
        Assert.Equal(1, run.Host.Audio.CountPlayed(nameof(SoundName.GiftHit)));
        Throw(run, RewardName.Death);
        // The recording isn't cleared between the throws, so a count still at 1 means the skull
        // added no sting.
        Assert.Equal(1, run.Host.Audio.CountPlayed(nameof(SoundName.GiftHit)));
    }
}
