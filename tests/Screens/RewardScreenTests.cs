/*
 * Checks what the win and lose screens show, what they pay and how adverts change both. Each test
 * boots a run, plays a page, ends the session through SessionHandler and lets the end moment pass
 * before it looks at a screen. Reward reads the number on the screen while Saved reads the save
 * file, so the sum shown and the sum paid are checked apart. For a multiplier the wheel is stopped
 * over a chosen sector and Multiply opens a rewarded advert, whose end decides whether the reward
 * changes. Continue pays out and may bring an interstitial before the session closes.
 */
using System.Text.Json;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Ads;
using KnifeArcade.Platform.UI;
using KnifeArcade.Tests.Spine;
using Xunit;
using static KnifeArcade.Tests.Screens.ScreenView;

namespace KnifeArcade.Tests.Screens;

public sealed class RewardScreenTests
{
    private const int StackKnifePage = 6;
    private const int KnifeFestPage = 7;

    /// <summary>
    /// The delay is passed as text, like the other settings. With half a second an advert has
    /// loaded by the time an end screen is used; a test that wants none ready passes a long delay.
    /// </summary>
    private static GameRun Boot(string loadDelay = "0.5") =>
        GameRun.FirstStart(new Dictionary<string, string> { [GameSettings.AdsLoadDelaySecondsKey] = loadDelay });

    /// <summary>
    /// The file is parsed afresh on each call, so the answer is what has been saved by then, not
    /// what the game holds in memory.
    /// </summary>
    private static JsonElement Saved(GameRun run) => JsonDocument.Parse(File.ReadAllText(run.SavePath)).RootElement;

    /// <summary>
    /// A step of 0 stands for a win without a cutscene, which shows the plain 15. Otherwise the
    /// step multiplies it: 15 x 2.2 = 33, 15 x 1.4 = 21 and 15 x 4.2 = 63.
    /// </summary>
    [Theory]
    [InlineData(StackKnifePage, 0f, "15", "CurrentStackKnifeLevel")]
    [InlineData(KnifeFestPage, 2.2f, "33", "CurrentKnifeFestLevel")]
    [InlineData(KnifeFestPage, 1.4f, "21", "CurrentKnifeFestLevel")]
    [InlineData(KnifeFestPage, 4.2f, "63", "CurrentKnifeFestLevel")]
    public void AWinOutsideKnifeHitShowsFifteenTimesTheCutsceneStepAndAdvancesTheModesLevel(int page, float step, string shown, string counter)
    {
        using var run = Boot();
        run.Play(page);
        if (step == 0f) SessionHandler.Instance.CompleteLevel();
        else SessionHandler.Instance.CompleteLevelWithCutscene(step);
        AfterTheEndMoment(run.Host);

        Assert.True(Shown("WinScreen"));
        Assert.Equal(shown, Reward("WinScreen"));
        // A first start has the counter at 0, so 1 means that the win advanced it exactly once,
        // and that this was saved before any button was pressed.
        Assert.Equal(1, Saved(run).GetProperty("ProgressData").GetProperty(counter).GetInt32());
    }

    [Fact]
    public void AKnifeFestWinOfX22DoubledByTheWheelShows66OnceTheAdvertIsWatchedAndPays66()
    {
        using var run = Boot();
        run.Play(KnifeFestPage);
        SessionHandler.Instance.CompleteLevelWithCutscene(2.2f);
        AfterTheEndMoment(run.Host);
        StopWheel(run.Host, "WinScreen", X2Under);
        Tap(run.Host, "WinScreen", "Multiply");
        Assert.IsType<RewardedAd>(AdOverlay.Current!.Showing);
        // Opening the advert changes nothing yet: 15 x 2.2 = 33 stands until it has been watched,
        // and then becomes 33 x 2 = 66.
        Assert.Equal("33", Reward("WinScreen"));
        WatchAndClose(run.Host, GameSettings.Current.AdsRewardedWatchSeconds);
        Assert.Equal("66", Reward("WinScreen"));

        // The wheel's button is spent once its advert has paid: a second press multiplies nothing.
        run.Host.RunSeconds(1f);
        Tap(run.Host, "WinScreen", "Multiply");
        Assert.Equal("66", Reward("WinScreen"));

        // With adverts off for the day no interstitial follows Continue, so two seconds are enough
        // for the payment to finish.
        DataManager.Instance.GameData.DisablingAds.IsAdsDisableOneDay = true;
        Tap(run.Host, "WinScreen", "Continue");
        run.Host.RunSeconds(2f);
        // The balance started at 0, so 66 also shows that the 33 was replaced by the doubled sum
        // and not paid on top of it.
        Assert.Equal(66, Saved(run).GetProperty("PlayerData").GetProperty("Money").GetInt32());
    }

    /// <summary>
    /// Both times are shorter than the watch the reward asks for: one advert is closed almost at
    /// once, the other well into it.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(2.5f)]
    public void TheMultiplierAdvertClosedEarlyLeavesTheRewardAsItWasAndTheButtonReadyForAnotherTry(float watched)
    {
        using var run = Boot();
        run.Play(KnifeFestPage);
        SessionHandler.Instance.CompleteLevelWithCutscene(2.2f);
        AfterTheEndMoment(run.Host);
        StopWheel(run.Host, "WinScreen", X3Under);
        Tap(run.Host, "WinScreen", "Multiply");
        run.Host.RunSeconds(watched);
        AdOverlay.Current!.Close();
        run.Host.RunSeconds(1f);
        Assert.Null(AdOverlay.Current!.Showing);
        Assert.Equal("33", Reward("WinScreen"));
        Assert.DoesNotContain("rew_show", run.Events());

        // The wheel is stopped anew for the second try, and this time the advert is watched to its
        // end: 33 x 3 = 99. Had the early close spent the button, the reward would stay at 33.
        StopWheel(run.Host, "WinScreen", X3Under);
        Tap(run.Host, "WinScreen", "Multiply");
        WatchAndClose(run.Host, GameSettings.Current.AdsRewardedWatchSeconds);
        Assert.Equal("99", Reward("WinScreen"));
    }

    // A road lost before any wall has no wall to go back before: no second life, so no continue screen that
    // offers nothing, but the lose screen at once.
    [Fact]
    public void ALossWithNoSecondLifeToOfferGoesStraightToTheLoseScreen()
    {
        using var run = Boot();
        run.Play(KnifeFestPage);
        SessionHandler.Instance.FailLevel();
        AfterTheEndMoment(run.Host);
        Assert.False(Shown("ContinueScreen"));
        Assert.True(Shown("LoseScreen"));
        Assert.Equal("10", Reward("LoseScreen"));
    }

    [Fact]
    public void TheWheelOverAnX3SectorTriplesTheLoseReward()
    {
        using var run = Boot();
        run.Play(StackKnifePage);
        SessionHandler.Instance.FailLevel();
        AfterTheEndMoment(run.Host);
        // The refusal on the continue screen is given 4.1 seconds to appear, the same wait that
        // the win screen's Continue gets below.
        run.Host.RunSeconds(4.1f);
        Tap(run.Host, "ContinueScreen", "NoThanks");
        Assert.True(Shown("LoseScreen"));
        Assert.Equal("10", Reward("LoseScreen"));
        run.Host.RunSeconds(UIScreen.ArmingSeconds);
        StopWheel(run.Host, "LoseScreen", X3Under);
        Tap(run.Host, "LoseScreen", "Multiply");
        WatchAndClose(run.Host, GameSettings.Current.AdsRewardedWatchSeconds);
        // The base for a loss is 10, and 10 x 3 = 30.
        Assert.Equal("30", Reward("LoseScreen"));
    }

    [Fact]
    public void WithNoAdvertLoadedTheWheelShowsTheNoticeAndMultipliesNothing()
    {
        // A minute's delay outlasts the game time this test runs, so no advert is ready when
        // Multiply is pressed.
        using var run = Boot(loadDelay: "60");
        run.Play(KnifeFestPage);
        SessionHandler.Instance.CompleteLevelWithCutscene(2.2f);
        AfterTheEndMoment(run.Host);
        StopWheel(run.Host, "WinScreen", X3Under);
        Tap(run.Host, "WinScreen", "Multiply");
        Assert.Equal("33", Reward("WinScreen"));
        Assert.Null(AdOverlay.Current!.Showing);
        Assert.Equal("Please wait, the advert is loading", SceneManager.GetScene(MainScene.Name)!.Find("Notice")!.Transform.Find("Text")!.GameObject.GetComponent<Platform.UI.Text>()!.Value);
    }

    [Fact]
    public void ContinueFliesTheCoinsIntoTheBalanceWhichCountsUpAsTheRewardCountsDownThenPausesAndClosesWithoutAnInterstitialDuringAnAdFreePeriod()
    {
        using var run = Boot();
        run.Play(StackKnifePage);
        SessionHandler.Instance.CompleteLevel();
        AfterTheEndMoment(run.Host);
        // Paid already, but shown still on the screen: the balance holds what was there before the win.
        Assert.Equal(("15", "0"), (Reward("WinScreen"), Balance("WinScreen")));
        // Continue is held back at first and is there after 4.1 seconds, so a tap any earlier
        // would have nothing to hit.
        Assert.False(Widget("WinScreen", "Continue").ActiveInHierarchy);
        run.Host.RunSeconds(4.1f);
        Assert.True(Widget("WinScreen", "Continue").ActiveInHierarchy);
        SceneManager.GetScene(MainScene.Name)!.Find("DisablingAdsTimer")!.GetComponent<DisablingAdsTimer>()!.EnableTimer();
        // Kept in a variable because the session is replaced when it closes, and the loop below
        // must watch this one.
        var session = SessionHandler.Instance;

        var at = Widget("WinScreen", "Continue").GetComponent<Platform.UI.RectTransform>()!.GetScreenCenter();
        // Press and release are sent by hand so that recording starts straight after the release
        // and the countdown is seen frame by frame.
        run.Host.PointerDown(at.X, at.Y);
        run.Host.Frames(2);
        run.Host.PointerUp();
        var shown = new List<(int Reward, int Balance, int Flying)>();
        // The cap of 300 frames, five seconds at 60 a second, ends the loop if the session never
        // closes.
        while (session.IsAlive && shown.Count < 300)
        {
            run.Host.Frame();
            // The frame just run may have closed the session and with it the screen, so this is
            // asked again before the widgets are read.
            if (session.IsAlive) shown.Add((int.Parse(Reward("WinScreen")), int.Parse(Balance("WinScreen")), FlyingCoins("WinScreen")));
        }

        // A payment: every frame the two add up to the coins held, the reward only falls and the balance only rises,
        // in one step per landed coin, with coins in the air until the last has landed.
        Assert.All(shown, s => Assert.Equal(WinScreen.BaseReward, s.Reward + s.Balance));
        for (var i = 1; i < shown.Count; i++) Assert.True(shown[i].Reward <= shown[i - 1].Reward, $"the reward rose at frame {i}");
        // Leaving out the starting 15, the reward takes ten different values down to 0, one for
        // each landing. Fifteen coins in ten steps means that some landings are worth more than
        // one.
        Assert.Equal(10, shown.Select(s => s.Reward).Distinct().Count(r => r != WinScreen.BaseReward));
        var landedAt = shown.FindIndex(s => s.Reward == 0);
        // The check stops short of the frame just before the last landing, and from the landing on
        // no coin may be left in the air.
        Assert.All(shown.Take(landedAt - 1), s => Assert.True(s.Flying > 0));
        Assert.All(shown.Skip(landedAt), s => Assert.Equal(0, s.Flying));
        // The pause after the last landing is 0.7 seconds, or 42 frames at 60 a second; 40 to 45
        // are accepted.
        Assert.InRange(shown.Count - landedAt, 0.7f * 60 - 2, 0.7f * 60 + 3);
        Assert.Equal(15, Saved(run).GetProperty("PlayerData").GetProperty("Money").GetInt32());
        Assert.False(Saved(run).GetProperty("CanShowStartAd").GetBoolean());
        Assert.DoesNotContain("int_start", run.Events());
        Assert.Equal([MainScene.Name], run.LoadedSceneNames());
    }

    private static string Balance(string screen) => Widget(screen, "Amount").GetComponent<Text>()!.Value;

    /// <summary>
    /// Coins are recognised by the start of their name, so renaming them would bring this to 0 and
    /// fail the check for coins in the air.
    /// </summary>
    private static int FlyingCoins(string screen) =>
        Widget(screen, "CoinFlight").GetComponentsInChildren<RectTransform>().Count(r => r.Name.StartsWith("FlyingCoin", StringComparison.Ordinal));

    [Fact]
    public void AfterTheCountdownTheInterstitialHoldsTheWinScreenUntilItCloses()
    {
        using var run = Boot();
        run.Play(StackKnifePage);
        SessionHandler.Instance.CompleteLevel();
        AfterTheEndMoment(run.Host);
        run.Host.RunSeconds(4.1f);
        Tap(run.Host, "WinScreen", "Continue");
        // The advert comes only after the coins have counted down, hence a wait of up to two
        // seconds.
        Assert.True(run.Host.RunUntil(() => AdOverlay.Current!.Showing != null, 2f));
        Assert.IsType<InterstitialAd>(AdOverlay.Current!.Showing);
        Assert.True(DataManager.Instance.GameData.CanShowStartAd);
        Assert.False(Widget("WinScreen", "Continue").ActiveInHierarchy);
        // Even after the advert's close delay the win screen stays: only the call to Close below
        // lets the session end and the menu come up.
        run.Host.RunSeconds(GameSettings.Current.AdsInterstitialCloseDelaySeconds + 0.1f);
        Assert.True(Shown("WinScreen"));

        AdOverlay.Current!.Close();
        run.Host.Frames(3);
        Assert.Equal([MainScene.Name], run.LoadedSceneNames());
        Assert.True(Shown("StartScreen"));
        // The whole list is compared in order, so an additional or missing interstitial event
        // fails the test.
        Assert.Equal(["int_start", "int_show", "int_show"], run.Events().Where(e => e.StartsWith("int_")));
    }

    [Fact]
    public void ASecondPressOnContinueDuringTheCountdownPaysNothingMore()
    {
        using var run = Boot();
        run.Play(StackKnifePage);
        SessionHandler.Instance.CompleteLevel();
        AfterTheEndMoment(run.Host);
        run.Host.RunSeconds(4.1f);
        DataManager.Instance.GameData.DisablingAds.IsAdsDisableOneDay = true;
        Tap(run.Host, "WinScreen", "Continue");
        // No time is run between the two taps, so the second falls within the countdown. Two
        // payments would save 30 instead of 15.
        Tap(run.Host, "WinScreen", "Continue");
        run.Host.RunSeconds(2f);
        Assert.Equal(WinScreen.BaseReward, Saved(run).GetProperty("PlayerData").GetProperty("Money").GetInt32());
    }
}
