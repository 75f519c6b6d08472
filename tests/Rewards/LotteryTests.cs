/*
 * Plays the lottery, a knife-throwing session whose wheel holds prizes, from its entry control to
 * the paid save. Enter, Throw, Aim, Press and the reading helpers come from LotteryView, and the
 * tests chain them: enter, throw at named prizes, look at the result or the skull's notice, then
 * press a button and wait for the session's scene to go. Three knives make a round, an advert adds
 * one more round, and a skull ends the throwing at once. Most tests run on KnifeHitRun, while the
 * cooldown test uses GameRun because it has to quit and boot.
 */
using KnifeArcade.KnifeHit;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Ads;
using KnifeArcade.Platform.UI;
using KnifeArcade.Skins;
using KnifeArcade.Tests.KnifeHit;
using KnifeArcade.Tests.Spine;
using Xunit;
using static KnifeArcade.RewardName;
using static KnifeArcade.Tests.Rewards.LotteryView;

namespace KnifeArcade.Tests.Rewards;

public sealed class LotteryTests
{
    /// <summary>
    /// The rows cover coins adding up (10 + 20 + 30 = 60), the same prize won twice (two slow
    /// modes), and a skull on the last knife, which leaves the two prizes before it payable.
    /// </summary>
    public static TheoryData<RewardName[], int, int, int, int, int> Payments => new()
    {
        // prizes, then what the save holds after collect: coins, slow modes, level passes, second lives, skins added
        { [TenCoins, TwentyCoins, ThirtyCoins], 60, 0, 0, 0, 0 },
        { [Slow, Slow, Skin], 0, 2, 0, 0, 1 },
        { [LevelPass, SecondChance, Death], 0, 0, 1, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Payments))]
    public void ThreeKnivesWinWhatTheyHitAndCollectPaysItIntoTheSaveFile(RewardName[] prizes, int coins, int slow, int pass, int life, int skins)
    {
        using var run = new KnifeHitRun();
        Enter(run.Host);
        Throw(run, prizes);

        Assert.True(ResultShown);
        // The result screen and the handler must list the prizes in the order they were hit.
        Assert.Equal(prizes, Shown());
        Assert.Equal(prizes, Handler.Rewards);
        Press(run.Host, "Collect");
        // Paid at the press, before the coin texts count down.
        Assert.Equal(coins, run.Saved.PlayerData.Money);

        Assert.True(run.Host.RunUntil(() => SceneManager.GetScene(KnifeHitScene.Name) == null, 10f), "The session did not end.");
        var saved = run.Saved;
        // The amounts are compared again after the session has ended, so the count down of the
        // texts cannot have paid them a second time.
        Assert.Equal((coins, slow, pass, life), (saved.PlayerData.Money, saved.PlayerData.SlowMode, saved.PlayerData.LevelPass, saved.PlayerData.SecondLife));
        // A new save already owns one knife, so the skins won come on top of it.
        Assert.Equal(1 + skins, saved.ShopData.OpenedKnives.Count);
        if (skins > 0) Assert.Contains(36, saved.ShopData.OpenedKnives);
        Assert.False(saved.LotteryData.IsLotteryEnable);
    }

    [Fact]
    public void CollectCountsEachCoinTextDownToZeroFasterAndFasterThenEndsTheSessionASecondLater()
    {
        using var run = new KnifeHitRun();
        Enter(run.Host);
        // The largest prize comes first and the amounts are out of order, so each text is matched
        // to its own slot and not to a sorted list.
        Throw(run, ThirtyCoins, TenCoins, TwentyCoins);
        var texts = Handler._lotteryScreen._rewardsTexts.Take(3).ToArray();
        Assert.Equal(["30", "10", "20"], texts.Select(t => t.Value));

        Press(run.Host, "Collect");
        var seen = texts.Select(_ => new List<string>()).ToArray();
        var frames = 0;
        var lastChange = 0;
        // Runs frame by frame and notes a text only when its value changes, with the frame of the
        // latest change. The limit of 1000 frames turns a session that never ends into a failed
        // check instead of an endless loop.
        while (SceneManager.GetScene(KnifeHitScene.Name) != null && frames < 1000)
        {
            for (var i = 0; i < texts.Length; i++)
            {
                if (seen[i].Count > 0 && seen[i][^1] == texts[i].Value) continue;
                seen[i].Add(texts[i].Value);
                lastChange = frames;
            }
            run.Host.Frame();
            frames++;
        }
        // Going from 30 to 0 gives 31 values, and each text must show all of its own in order, so
        // a skipped number fails.
        Assert.Equal(Enumerable.Range(0, 31).Reverse().Select(v => v.ToString()), seen[0]);
        Assert.Equal(Enumerable.Range(0, 11).Reverse().Select(v => v.ToString()), seen[1]);
        Assert.Equal(Enumerable.Range(0, 21).Reverse().Select(v => v.ToString()), seen[2]);
        // The first steps last 0.08 s, the last ones 0.01 s: the 64 values take well under 64 x 0.08 s.
        Assert.InRange(lastChange, 64, 2 * 60);
        // The last value is shown, waited one step, then one more second before the session ends.
        Assert.InRange(frames - lastChange, 60, 64);
    }

    [Fact]
    public void ASkullAsTheFirstPrizeStopsTheThrowingAndLeavesOnlyTheWayBackToTheMenu()
    {
        using var run = new KnifeHitRun();
        Enter(run.Host);
        Throw(run, Death);

        Assert.False(ResultShown);
        Assert.True(Widget("DeathNotice").ActiveSelf);
        Assert.True(Widget("Back").ActiveSelf);
        Assert.Equal("BACK TO MENU", Widget("LeaveAfterDeath").Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value);
        var knives = run.Hand.KnifeAmount;
        // A throw after the skull must be ignored. The unchanged number of knives shows it, and so
        // does the prize list, which still holds only the skull.
        run.Throw();
        Assert.Equal(knives, run.Hand.KnifeAmount);
        Assert.Equal([Death], Handler.Rewards);

        Press(run.Host, "LeaveAfterDeath");
        // Nothing was won, so the button skips the result screen and goes straight to ending the
        // session.
        Assert.False(ResultShown);
        Assert.True(run.Host.RunUntil(() => SceneManager.GetScene(KnifeHitScene.Name) == null, 3f), "The way back did not end the session.");
        run.Host.Frames(2);
        Assert.Equal(0, run.Saved.PlayerData.Money);
        // Losing still uses up the session: the cooldown runs and the entry control is blocked.
        Assert.False(run.Saved.LotteryData.IsLotteryEnable);
        Assert.False(Entry.Button.Interactable);
    }

    [Fact]
    public void ASkullAfterAPrizeStopsTheThrowingAndItsNoticeLeadsToCollectingWhatWasWonBefore()
    {
        using var run = new KnifeHitRun();
        Enter(run.Host);
        Throw(run, TwentyCoins, Death);
        // With a knife left unthrown, the notice comes before the result, and its button now reads
        // differently because there is a prize to collect.
        Assert.False(ResultShown);
        Assert.Equal("COLLECT PRIZES", Widget("LeaveAfterDeath").Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value);

        Press(run.Host, "LeaveAfterDeath");
        Assert.True(ResultShown);
        Assert.False(Widget("DeathNotice").ActiveSelf);
        // The skull is listed along with the prize won before it, but only the 20 coins are paid.
        Assert.Equal([TwentyCoins, Death], Shown());
        Assert.False(Widget("ContinuePlay").ActiveSelf);
        Press(run.Host, "Collect");
        Assert.Equal(20, run.Saved.PlayerData.Money);
        Assert.True(run.Host.RunUntil(() => SceneManager.GetScene(KnifeHitScene.Name) == null, 5f), "The session did not end.");
    }

    [Fact]
    public void TheContinueAdvertGivesThreeMoreKnivesAndTheResultScreenThenListsAllSixPrizes()
    {
        using var run = new KnifeHitRun();
        Enter(run.Host);
        Throw(run, TenCoins, Slow, TwentyCoins);
        Assert.True(Widget("ContinuePlay").ActiveSelf);

        Press(run.Host, "ContinuePlay");
        Assert.IsType<RewardedAd>(AdOverlay.Current!.Showing);
        // The watch time is read from the settings, with 0.1 s added, so closing the advert counts
        // as having watched it to the end.
        run.Host.RunSeconds(GameSettings.Current.AdsRewardedWatchSeconds + 0.1f);
        AdOverlay.Current!.Close();
        run.Host.Frame();

        Assert.False(ResultShown);
        Assert.Equal(3, run.Hand.KnifeAmount);
        Assert.Equal(3, run.HitScores.Scores.Count);
        // The second round adds its three prizes to the first three, so the limit doubles while
        // the knives and the score marks start again at three.
        Assert.Equal(6, Handler.MaxRewardCount);
        Throw(run, LevelPass, ThirtyCoins, Skin);

        Assert.True(ResultShown);
        Assert.Equal([TenCoins, Slow, TwentyCoins, LevelPass, ThirtyCoins, Skin], Shown());
        Press(run.Host, "Collect");
        Assert.True(run.Host.RunUntil(() => SceneManager.GetScene(KnifeHitScene.Name) == null, 15f), "The session did not end.");
        var saved = run.Saved.PlayerData;
        // The 60 coins are 10 + 20 from the first round and 30 from the second, which shows that
        // one collect pays for both.
        Assert.Equal((60, 1, 1), (saved.Money, saved.SlowMode, saved.LevelPass));
        Assert.Contains(36, run.Saved.ShopData.OpenedKnives);
    }

    [Fact]
    public void ASkullAmongThePrizesWithdrawsTheContinueOfferThatCouldNeverBeThrown()
    {
        using var run = new KnifeHitRun();
        Enter(run.Host);
        Throw(run, TenCoins, TwentyCoins, Death);
        // The skull came with the last knife, so the result opens directly, without the notice.
        // The advert's extra knives would be useless after a skull, and its button is hidden.
        Assert.True(ResultShown);
        Assert.False(Widget("ContinuePlay").ActiveSelf);
    }

    /// <summary>
    /// One row has a single skin in the middle. The other has two with coins between them, which
    /// shows that the second skin is not the first one repeated.
    /// </summary>
    [Theory]
    [InlineData(new[] { Slow, Skin, LevelPass })]
    [InlineData(new[] { Skin, TenCoins, Skin })]
    public void TheResultStandsCentredAndEachSkinPrizeShowsTheSkinItGivesByName(RewardName[] prizes)
    {
        using var run = new KnifeHitRun();
        Enter(run.Host);
        Throw(run, prizes);
        Assert.True(ResultShown);

        // The row of slots centred across the card, and between the title and the buttons.
        var card = Handler._lotteryScreen.Transform.Find("Card")!.GameObject.GetComponent<RectTransform>()!.GetWorldRect();
        var slots = Enumerable.Range(0, prizes.Length).Select(i => Widget("Slot" + i).GetComponent<RectTransform>()!.GetWorldRect()).ToList();
        var title = Handler._lotteryScreen.Transform.Find("Card")!.Find("Title")!.GameObject.GetComponent<RectTransform>()!.GetWorldRect();
        var more = Widget("ContinuePlay").GetComponent<RectTransform>()!.GetWorldRect();
        // The outer edges of all the slots together form the row that is compared with the card.
        float left = slots.Min(r => r.XMin), right = slots.Max(r => r.XMax), top = slots.Max(r => r.YMax), bottom = slots.Min(r => r.YMin);
        Assert.Equal(card.Center.X, (left + right) / 2f, 1f);
        // The row's middle must lie halfway between the title's lower edge and the upper edge of
        // the continue button, within 10 units. Sideways only 1 unit is allowed.
        Assert.Equal((title.YMin + more.YMax) / 2f, (top + bottom) / 2f, 10f);
        UI.LayoutRule.AssertLaidOut(UI.LayoutRule.Under(Handler._lotteryScreen.GameObject), "the lottery's result");

        // The lottery's skins go in order to the first not yet owned: the first skin prize gives that one, the next the one after.
        var expected = new Queue<int>(new[] { 36, 37 });
        var given = new List<int>();
        for (var i = 0; i < prizes.Length; i++)
        {
            // Other prizes take nothing from the queue. For Skin, TenCoins, Skin, slot 0 expects
            // 36 and slot 2 expects 37.
            if (prizes[i] != Skin) continue;
            var icon = Widget("Slot" + i).Transform.Find("Prize")!.Find(nameof(Skin))!;
            var skin = expected.Dequeue();
            given.Add(skin);
            Assert.Equal(KnifeStorage.Instance.KnifePreviews[skin].Name.ToUpperInvariant(), icon.Find("Word")!.GameObject.GetComponent<Text>()!.Value);
            Assert.NotNull(icon.Find("Skin")!.GameObject.GetComponentInChildren<KnifePicture>());
            // The general picture for a skin prize must give way to the knife itself, or both
            // would be seen together.
            Assert.False(icon.Find("Picture")!.GameObject.ActiveSelf);
        }
        Press(run.Host, "Collect");
        // The skins shown before collecting must be the very ones that end up in the save.
        Assert.All(given, skin => Assert.Contains(skin, run.Saved.ShopData.OpenedKnives));
    }

    [Fact]
    public void AKnifeThatBouncesOffAnotherInTheWheelFailsTheSessionAndTheSecondLifeAdvertReturnsTheWheelsKnives()
    {
        using var run = new KnifeHitRun();
        Enter(run.Host);
        Throw(run, Skin);
        // The same spot again: the knife meets the one already there.
        Aim(run.Host, Skin, 0);
        run.Throw();
        run.AfterTheEndMoment();
        Assert.True(run.ContinueScreenShown);
        // The session is not yet counted as failed while the second life is still on offer.
        Assert.DoesNotContain(run.Events(), e => e.Contains("_fail_("));

        // Stands in for a finished advert by calling its outcome directly. One of the three knives
        // is stuck in the wheel, so two hits are still needed and two knives must come back, the
        // bounced one included.
        KnifeHandler.Instance.SecondLife();
        Assert.Equal(Wheel.HitToBreak, run.Hand.KnifeAmount);
        Assert.Equal(2, run.Hand.KnifeAmount);
    }

    [Fact]
    public void ThePauseInALotteryOffersNoRestartThatWouldThrowThreeNewKnivesInTheSameCooldown()
    {
        using var run = new KnifeHitRun();
        Enter(run.Host);
        Throw(run, TenCoins);
        run.Host.PressKey("Escape");
        Assert.True(PauseScreen.IsPaused);
        // The button is looked up among inactive objects too, so the check is about it being
        // blocked and does not depend on it being visible.
        var restart = SceneManager.GetScene(MainScene.Name)!.Find("PauseScreen")!.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Name == "Restart");
        Assert.False(restart.Interactable);
        PauseScreen.Instance.Resume();
        // Resuming keeps the prize already won and the two knives left of three.
        Assert.Equal([TenCoins], Handler.Rewards);
        Assert.Equal(2, run.Hand.KnifeAmount);
    }

    [Fact]
    public void TheControlStartsTheCooldownWhichRunsAcrossRestartsAndFreesTheControlWhenOver()
    {
        using var run = GameRun.FirstStart();
        Assert.True(Entry.Button.Interactable);
        Enter(run.Host);
        Assert.False(Saved(run).LotteryData.IsLotteryEnable);
        Assert.Empty(SkillButtonsShown(run));
        // Leaving without a single throw still costs the session, since the cooldown began on
        // entering.
        LotteryHandler.Instance.Back();
        run.Host.Frames(3);
        Assert.False(Entry.Button.Interactable);

        // Closed for two minutes: the countdown goes on from where it was.
        run.Host.Quit();
        run.Host.Now += TimeSpan.FromMinutes(2);
        run.Boot();
        run.Host.Frame();
        Assert.False(Entry.Button.Interactable);
        // The cooldown is five minutes. Two minutes away and the few seconds played leave a little
        // under three, so the minutes read 02.
        Assert.Equal("02", Timer(run).Find("Digits")!.Find("Minutes")!.GameObject.GetComponent<Text>()!.Value);
        Assert.True(Timer(run).Find("Digits")!.GameObject.ActiveSelf);

        // Closed past the end: the control is usable again.
        run.Host.Quit();
        // Four more minutes are longer than what was left, so the cooldown ends while the game is
        // closed and the boot must free the control.
        run.Host.Now += TimeSpan.FromMinutes(4);
        run.Boot();
        run.Host.Frame();
        Assert.True(Entry.Button.Interactable);
        Assert.True(Saved(run).LotteryData.IsLotteryEnable);
        Assert.True(Timer(run).Find("Ready")!.GameObject.ActiveSelf);
    }

    private static GameData Saved(GameRun run) => GameDataJson.Read(File.ReadAllText(run.SavePath));

    private static Transform Timer(GameRun run) => run.Find("LotteryTimer").Transform;

    /// <summary>
    /// Returns the names of the skill buttons that are visible. It waits 2.5 s first, so a button
    /// that appears late would still be caught. The wait also takes its time off the cooldown.
    /// </summary>
    private static string[] SkillButtonsShown(GameRun run)
    {
        run.Host.RunSeconds(2.5f);
        return new[] { "SlowMode", "SecondLife", "LevelPass", "SkipTarget" }.Where(n => run.Find(n).ActiveSelf).ToArray();
    }
}
