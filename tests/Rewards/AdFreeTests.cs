/*
 * Plays the offer of a day without interstitials through the real buttons, from the open button to
 * the adverts and the timer. WatchOne drives a single rewarded advert, and Restart quits, moves
 * the host's clock and boots again, so the tests can tell what lives in the save from what lives
 * in memory. Progress is checked both on the screen's card and in the saved counter. The day
 * itself is checked by its saved flag, by the open button being blocked and by ShowInterstitial
 * being refused.
 */
using KnifeArcade.Platform.Ads;
using KnifeArcade.Platform.UI;
using KnifeArcade.Tests.Spine;
using Xunit;

namespace KnifeArcade.Tests.Rewards;

/// <summary>Two rewarded adverts watched to the end buy a day without interstitials, across restarts.</summary>
public sealed class AdFreeTests
{
    /// <summary>
    /// The watch time of 0.2 s lies between the two waits in WatchOne, 0.05 s and 0.4 s. Changing
    /// it past either one would make the two cases behave alike.
    /// </summary>
    private static readonly Dictionary<string, string> QuickAdverts = new()
    {
        [GameSettings.AdsLoadDelaySecondsKey] = "0",
        [GameSettings.AdsRewardedWatchSecondsKey] = "0.2",
    };

    private static Button OpenButton(GameRun run) => run.Find("AdFreeButton").GetComponent<Button>()!;

    private static DisablingAdsScreen Screen(GameRun run) => run.Find("DisablingAdsScreen").GetComponent<DisablingAdsScreen>()!;

    private static string Progress(GameRun run) => run.Find("DisablingAdsScreen").Transform.Find("Card")!.Find("Progress")!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// Closing after 0.4 s counts as watched, closing after 0.05 s does not. The screen must
    /// already be open, because the tap goes to the button on its card.
    /// </summary>
    private static void WatchOne(GameRun run, bool toTheEnd = true)
    {
        run.Host.RunSeconds(0.1f);
        MetaRun.Tap(run, "DisablingAdsScreen", "Card", "Watch");
        Assert.IsType<RewardedAd>(AdOverlay.Current!.Showing);
        run.Host.RunSeconds(toTheEnd ? 0.4f : 0.05f);
        AdOverlay.Current!.Close();
        run.Host.Frames(3);
    }

    /// <summary>
    /// The clock moves between quitting and booting, so the game sees the whole span as time spent
    /// closed. The quick settings are passed again because each boot takes its own.
    /// </summary>
    private static void Restart(GameRun run, TimeSpan away)
    {
        run.Host.Quit();
        run.Host.Now += away;
        run.Boot(QuickAdverts);
    }

    [Fact]
    public void OneAdvertBeforeARestartAndOneAfterStartADayWithoutInterstitialsThatSurvivesARestart()
    {
        using var run = GameRun.FirstStart(QuickAdverts);
        run.Tap("AdFreeButton");
        run.Host.Frames(2);
        Assert.True(Screen(run).IsEnable);
        Assert.Equal("0/2", Progress(run));

        WatchOne(run, toTheEnd: false);
        // An advert closed early leaves the saved counter at zero.
        Assert.Equal(0, MetaRun.Saved(run).DisablingAds.CounterAdsOff);
        WatchOne(run);
        Assert.Equal("1/2", Progress(run));
        Assert.Equal(1, MetaRun.Saved(run).DisablingAds.CounterAdsOff);

        Restart(run, TimeSpan.FromMinutes(5));
        run.Tap("AdFreeButton");
        run.Host.Frames(2);
        Assert.Equal("1/2", Progress(run));
        WatchOne(run);

        var saved = MetaRun.Saved(run).DisablingAds;
        Assert.True(saved.IsAdsDisableOneDay);
        // The second advert turns the counter into the day and sets it back to zero, so a later
        // offer starts from nothing.
        Assert.Equal(0, saved.CounterAdsOff);
        Assert.False(Screen(run).IsEnable);
        Assert.False(OpenButton(run).Interactable);
        Assert.True(run.Find("DisablingAdsTimer").Transform.Find("Digits")!.GameObject.ActiveSelf);
        Assert.False(AdManager.Instance.ShowInterstitial());

        // The day began after the first restart: 20 hours away leaves almost four, and the next
        // 4.1 hours bring the total to 24.1, just past its end.
        Restart(run, TimeSpan.FromHours(20));
        Assert.True(DataManager.Instance.GameData.DisablingAds.IsAdsDisableOneDay);
        Assert.False(OpenButton(run).Interactable);
        Assert.False(AdManager.Instance.ShowInterstitial());

        Restart(run, TimeSpan.FromHours(4.1));
        Assert.False(DataManager.Instance.GameData.DisablingAds.IsAdsDisableOneDay);
        Assert.True(OpenButton(run).Interactable);
        Assert.False(run.Find("DisablingAdsTimer").Transform.Find("Digits")!.GameObject.ActiveSelf);
        run.Host.RunSeconds(0.2f);
        Assert.True(AdManager.Instance.ShowInterstitial());
    }

    [Fact]
    public void AnOpenButtonMadeDuringAPeriodWorksAgainWhenThePeriodEndsAndTogglesTheScreen()
    {
        using var run = MetaRun.Start(d =>
        {
            // The period is in the save before the boot, so the open button is first built while
            // blocked and has to be freed later by the running timer.
            d.DisablingAds.IsAdsDisableOneDay = true;
            d.DisablingAds.Clock = new Clock(0, 0, 2);
        }, settings: QuickAdverts);
        Assert.False(OpenButton(run).Interactable);
        // The clock holds two seconds, and 3.2 s leaves room for the tick that ends the period.
        run.Host.RunSeconds(3.2f);
        Assert.True(OpenButton(run).Interactable);

        run.Tap("AdFreeButton");
        run.Host.Frames(2);
        Assert.True(Screen(run).IsEnable);
        // The same button closes the screen it opened.
        run.Tap("AdFreeButton");
        run.Host.Frames(2);
        Assert.False(Screen(run).IsEnable);
    }
}
