/*
 * Exercises the advert SDK directly, without the game's ad service: initialisation, loading,
 * showing, countdowns, closing and the overlay that draws the adverts. Start creates a host with
 * an empty scene and initialises MobileAds; LoadedRewarded then loads an advert on that host and
 * records its events in order. Time passes only when a test runs frames, so most tests stop just
 * before and just after a deadline and compare. The overlay is reached through the static
 * AdOverlay.Current, which a new Start replaces.
 */
using KnifeArcade.Platform;
using KnifeArcade.Platform.Ads;
using KnifeArcade.Platform.Hosting;
using KnifeArcade.Platform.UI;
using Xunit;

namespace KnifeArcade.Tests.Ads;

public sealed class MobileAdsTests
{
    /// <summary>
    /// Tests vary this through with-expressions, which copy it, so the shared instance stays
    /// unchanged. The unit ids must equal those passed to the advert constructors, since a load for
    /// an unknown id fails. Durations not set here keep their defaults, such as the 5 s watch time.
    /// </summary>
    private static readonly AdsSettings Settings = new()
    {
        RewardedUnitId = "rewarded",
        InterstitialUnitId = "interstitial",
        BannerUnitId = "banner",
        LoadDelaySeconds = 0.5f,
        FillRate = 1f,
    };

    /// <summary>
    /// The host and scene come before Initialize. Without a log list the reported adapter states
    /// are simply dropped.
    /// </summary>
    private static HeadlessHost Start(AdsSettings settings, List<string>? log = null)
    {
        var host = new HeadlessHost();
        host.StartEmptyScene();
        MobileAds.Initialize(settings, states =>
        {
            foreach (var (name, state) in states) log?.Add(name + "=" + state);
        });
        return host;
    }

    /// <summary>
    /// Handlers are attached before LoadAd, so the first entry shows how the load ended. The list
    /// stays live and keeps growing as the test goes on. The 0.6 s run passes the 0.5 s load delay
    /// and also moves on anything else pending on the same host.
    /// </summary>
    private static (RewardedAd ad, List<string> events) LoadedRewarded(HeadlessHost host)
    {
        var ad = new RewardedAd("rewarded");
        var events = new List<string>();
        ad.OnAdLoaded += (_, _) => events.Add("loaded");
        ad.OnAdFailedToLoad += (_, _) => events.Add("failedToLoad");
        ad.OnAdFailedToShow += (_, _) => events.Add("failedToShow");
        ad.OnUserEarnedReward += (_, _) => events.Add("reward");
        ad.OnAdClosed += (_, _) => events.Add("closed");
        ad.LoadAd(new AdRequest.Builder().Build());
        host.RunSeconds(0.6f);
        return (ad, events);
    }

    [Theory]
    [InlineData(true, "Initialized")]
    [InlineData(false, "NotReady")]
    public void InitialisationReportsTheAdapterOnALaterFrame(bool enabled, string expected)
    {
        var log = new List<string>();
        var host = Start(Settings with { Enabled = enabled }, log);
        // Still empty straight after Initialize: the callback waits for a frame, even when adverts
        // are turned off.
        Assert.Empty(log);
        host.Frame();
        Assert.Equal([MobileAds.AdapterName + "=" + expected], log);
    }

    [Fact]
    public void TheDemoAdvertsCarryTheNameAndLogoTheGameGives()
    {
        Start(Settings with { BrandName = "Test Brand", BrandMonogram = "TB" });
        var overlay = AdOverlay.Current!.Transform;
        // Walks down from the overlay one child name at a time, so ("Advert", "Demo", "Logo")
        // reads the text on Logo inside Demo inside Advert.
        string TextAt(params string[] path)
        {
            var node = overlay;
            foreach (var name in path) node = node.Find(name)!;
            return node.GameObject.GetComponent<Text>()!.Value;
        }

        Assert.Equal("Test Brand", TextAt("Advert", "Title"));
        Assert.Equal("TB", TextAt("Advert", "Demo", "Logo"));
        Assert.Equal("Test Brand demo banner", TextAt("Banner", "Text"));
    }

    [Fact]
    public void LoadingTakesTheSetDelay()
    {
        var host = Start(Settings);
        var ad = new RewardedAd("rewarded");
        var loaded = 0;
        ad.OnAdLoaded += (_, _) => loaded++;
        ad.LoadAd(new AdRequest.Builder().Build());
        // 0.4 s and then 0.6 s in total lie on either side of the 0.5 s delay.
        host.RunSeconds(0.4f);
        Assert.False(ad.IsLoaded);
        host.RunSeconds(0.2f);
        Assert.True(ad.IsLoaded);
        Assert.Equal(1, loaded);
    }

    /// <summary>
    /// Each row spoils one condition and keeps the other two good, so the failure can be put down
    /// to that one alone.
    /// </summary>
    [Theory]
    [InlineData(0f, true, "rewarded")]
    [InlineData(1f, false, "rewarded")]
    [InlineData(1f, true, "someone-elses-unit")]
    public void ALoadFailsWithoutFillWhenTurnedOffOrForAnUnknownUnit(float fillRate, bool enabled, string unitId)
    {
        var host = Start(Settings with { FillRate = fillRate, Enabled = enabled });
        var ad = new RewardedAd(unitId);
        var failed = 0;
        ad.OnAdFailedToLoad += (_, _) => failed++;
        ad.LoadAd(new AdRequest.Builder().Build());
        host.RunSeconds(0.6f);
        Assert.False(ad.IsLoaded);
        Assert.Equal(1, failed);
    }

    [Fact]
    public void ARewardedAdvertWatchedToTheEndPaysOnceAndThenCloses()
    {
        var host = Start(Settings);
        var (ad, events) = LoadedRewarded(host);
        ad.Show();
        var overlay = AdOverlay.Current!;
        Assert.Same(ad, overlay.Showing);
        // Showing uses up the load; the same object no longer counts as loaded.
        Assert.False(ad.IsLoaded);
        Assert.Equal(5, overlay.SecondsLeft);
        // 4.9 s and then 5.1 s lie on either side of the 5 s countdown.
        host.RunSeconds(4.9f);
        Assert.Equal(["loaded"], events);
        host.RunSeconds(0.2f);
        Assert.Equal(["loaded", "reward"], events);
        // Earning the reward does not take the advert down; it stays until it is closed.
        Assert.Same(ad, overlay.Showing);
        overlay.Close();
        host.Frame();
        Assert.Equal(["loaded", "reward", "closed"], events);
        Assert.Null(overlay.Showing);
        // A further second shows that neither the reward nor the close is raised again.
        host.RunSeconds(1f);
        Assert.Equal(3, events.Count);
    }

    [Fact]
    public void ARewardedAdvertClosedEarlyPaysNothing()
    {
        var host = Start(Settings);
        var (ad, events) = LoadedRewarded(host);
        ad.Show();
        host.RunSeconds(2f);
        AdOverlay.Current!.Close();
        // Closed at 2 s, then run to 8 s in all, past the 5 s mark where the reward would have
        // come.
        host.RunSeconds(6f);
        Assert.Equal(["loaded", "closed"], events);
    }

    [Fact]
    public void AnInterstitialCanBeClosedOnlyAfterItsDelay()
    {
        var host = Start(Settings);
        var ad = new InterstitialAd("interstitial");
        var closed = 0;
        ad.OnAdClosed += (_, _) => closed++;
        ad.LoadAd(new AdRequest.Builder().Build());
        host.RunSeconds(0.6f);
        ad.Show();
        var overlay = AdOverlay.Current!;
        host.RunSeconds(2.9f);
        Assert.False(overlay.CanClose);
        // A close asked for before the delay has passed is ignored, so the advert must still be
        // showing a frame later.
        overlay.Close();
        host.Frame();
        Assert.Same(ad, overlay.Showing);
        host.RunSeconds(0.2f);
        Assert.True(overlay.CanClose);
        overlay.Close();
        host.Frame();
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// The seconds shown are rounded up: 0.5 shows 1 and 2.5 shows 3, while 0 shows 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.25f, 1)]
    [InlineData(2.5f, 1f, 3)]
    [InlineData(0f, 0f, 0)]
    public void TheCountdownsLastAsLongAsTheSettingsSay(float watchSeconds, float closeDelaySeconds, int secondsShown)
    {
        var host = Start(Settings with { RewardedWatchSeconds = watchSeconds, InterstitialCloseDelaySeconds = closeDelaySeconds });
        var (rewarded, events) = LoadedRewarded(host);
        rewarded.Show();
        var overlay = AdOverlay.Current!;
        Assert.Equal(secondsShown, overlay.SecondsLeft);
        host.RunSeconds(watchSeconds - 0.1f);
        // The 0.5 s row stands at 0.4 s here, with no reward yet. A zero watch time must have paid
        // already.
        Assert.Equal(watchSeconds > 0f ? ["loaded"] : ["loaded", "reward"], events);
        host.RunSeconds(0.2f);
        Assert.Equal(["loaded", "reward"], events);
        Assert.Equal(1f, overlay.Progress);
        overlay.Close();
        host.Frame();

        var interstitial = new InterstitialAd("interstitial");
        interstitial.LoadAd(new AdRequest.Builder().Build());
        host.RunSeconds(0.6f);
        interstitial.Show();
        host.RunSeconds(closeDelaySeconds - 0.1f);
        // With a 0.25 s delay this is checked at 0.15 s and again at 0.35 s; with no delay the
        // advert can be closed from the start.
        Assert.Equal(closeDelaySeconds <= 0f, overlay.CanClose);
        host.RunSeconds(0.2f);
        Assert.True(overlay.CanClose);
    }

    [Fact]
    public void ShowingWhileAnotherAdvertIsUpOrBeforeLoadingFailsToShow()
    {
        var host = Start(Settings);
        var (first, _) = LoadedRewarded(host);
        var (second, secondEvents) = LoadedRewarded(host);
        var unloaded = new InterstitialAd("interstitial");
        var unloadedFailures = 0;
        unloaded.OnAdFailedToShow += (_, _) => unloadedFailures++;
        first.Show();
        second.Show();
        unloaded.Show();
        host.Frame();
        Assert.Same(first, AdOverlay.Current!.Showing);
        Assert.Equal(["loaded", "failedToShow"], secondEvents);
        // A refused show does not use up the load, so this advert can still be shown later.
        Assert.True(second.IsLoaded);
        Assert.Equal(1, unloadedFailures);
    }

    [Fact]
    public void TheNewestLoadedBannerHasTheStripUnlessHidden()
    {
        var host = Start(Settings);
        var old = new BannerView("banner", AdSize.Banner, AdPosition.Bottom);
        old.LoadAd(new AdRequest.Builder().Build());
        host.RunSeconds(0.6f);
        Assert.True(old.IsVisible);
        old.Hide();
        Assert.False(old.IsVisible);
        // Shown again, so that when it loses the strip below, the cause is the newer banner and
        // not Hide.
        old.Show();
        var newer = new BannerView("banner", AdSize.Banner, AdPosition.Bottom);
        newer.LoadAd(new AdRequest.Builder().Build());
        // Asking for a newer banner is not enough: the old one keeps the strip until the new one
        // has loaded.
        Assert.True(old.IsVisible);
        host.RunSeconds(0.6f);
        Assert.False(old.IsVisible);
        Assert.True(newer.IsVisible);
    }

    [Fact]
    public void TheOverlaySurvivesSceneLoadsAndANewGameHasItsOwnWithoutTheOldPendingLoads()
    {
        var host = Start(Settings);
        var overlay = AdOverlay.Current!;
        SceneManager.SetBuildList([new SceneDefinition("Other", static _ => { })]);
        SceneManager.LoadScene(0);
        host.Frames(2);
        Assert.Same(overlay, AdOverlay.Current);

        var pending = new RewardedAd("rewarded");
        // This load is still waiting when the next Start begins a new game. The 1 s run below
        // would complete it if pending loads carried over the 0.5 s delay.
        pending.LoadAd(new AdRequest.Builder().Build());
        var fresh = Start(Settings);
        Assert.NotSame(overlay, AdOverlay.Current);
        fresh.RunSeconds(1f);
        Assert.False(pending.IsLoaded);
    }

    [Fact]
    public void TheAdvertCoversTheGameUntilItsCloseControlIsTapped()
    {
        var host = Start(Settings);
        var game = new GameObject("Game");
        game.AddComponent<Canvas>();
        var button = new GameObject("Play");
        button.Transform.SetParent(game.Transform, worldPositionStays: false);
        // Fills its canvas, so the tap at (270, 480) would press it if nothing lay on top.
        button.AddComponent<RectTransform>().Stretch();
        button.AddComponent<Image>();
        var presses = 0;
        button.AddComponent<Button>().OnClick.AddListener(() => presses++);
        var (ad, events) = LoadedRewarded(host);

        ad.Show();
        host.Frame();
        host.Tap(270, 480);
        Assert.Equal(0, presses);
        var close = AdOverlay.Current!.Transform.Find("Advert")!.Find("Close")!.GameObject;
        Assert.True(close.ActiveInHierarchy);
        // The position is taken from the live layout, so the test does not depend on where the
        // control is drawn.
        var at = close.GetComponent<RectTransform>()!.GetScreenCenter();
        host.Tap(at.X, at.Y);
        // No reward is listed: a rewarded advert's close control works before the countdown ends,
        // at the price of the payout.
        Assert.Equal(["loaded", "closed"], events);
        // The same point as the first tap now reaches the game's button, so the closed advert no
        // longer blocks input.
        host.Tap(270, 480);
        Assert.Equal(1, presses);
    }

    [Fact]
    public void TheInterstitialsCloseControlAppearsAfterItsDelay()
    {
        var host = Start(Settings);
        var ad = new InterstitialAd("interstitial");
        ad.LoadAd(new AdRequest.Builder().Build());
        host.RunSeconds(0.6f);
        ad.Show();
        host.Frame();
        var close = AdOverlay.Current!.Transform.Find("Advert")!.Find("Close")!.GameObject;
        Assert.False(close.ActiveInHierarchy);
        // The frame already run plus the whole delay brings the countdown to its end.
        host.RunSeconds(Settings.InterstitialCloseDelaySeconds);
        Assert.True(close.ActiveInHierarchy);
    }
}
