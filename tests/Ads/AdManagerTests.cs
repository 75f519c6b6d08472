/*
 * Checks how the ad service loads, shows, replaces and reports adverts. A test builds its own
 * AdWorld, calls StartService, which returns the AdManager after 0.1 s of frames, and then moves
 * time on by hand with RunSeconds or Frame. Results are read from the manager, from the overlay
 * and from the files in the world's data folder. An advert is ready only after the load delay, so
 * a test that needs one runs another 0.5 s first.
 */
using KnifeArcade.Platform;
using KnifeArcade.Platform.Ads;
using Xunit;

namespace KnifeArcade.Tests.Ads;

public sealed class AdManagerTests
{
    [Theory]
    [InlineData(true, "Adapter: " + MobileAds.AdapterName + " is initialized.")]
    [InlineData(false, "Adapter: " + MobileAds.AdapterName + " not ready.")]
    public void StartLogsTheAdapterStates(bool enabled, string line)
    {
        using var world = new AdWorld(enabled: enabled);
        var log = new List<string>();
        void Capture(string l) => log.Add(l);
        Log.Written += Capture;
        try
        {
            world.StartService();
        }
        finally
        {
            Log.Written -= Capture;
        }
        Assert.Equal([line], log.Where(l => l.StartsWith("Adapter:", StringComparison.Ordinal)));
    }

    [Fact]
    public void StartLoadsOneAdvertOfEachKind()
    {
        using var world = new AdWorld(loadDelay: 0.5f);
        var ads = world.StartService();
        // Only 0.1 s of the 0.5 s delay has passed; the next run brings the total to 0.6 s.
        Assert.False(ads.RewardedAd.IsLoaded);
        world.Host.RunSeconds(0.5f);
        Assert.True(ads.RewardedAd.IsLoaded);
        Assert.True(ads.Interstitial.IsLoaded);
        Assert.True(ads.BannerAd.IsVisible);
        ads.HideBanner();
        Assert.False(ads.BannerAd.IsVisible);
        ads.ShowBanner();
        Assert.True(ads.BannerAd.IsVisible);
    }

    [Fact]
    public void AnInterstitialIsShownReportedAndReplaced()
    {
        using var world = new AdWorld();
        var ads = world.StartService();
        // Refused because nothing has loaded yet. The refusal sends no event, which is why the
        // list at the end holds a single int_start.
        Assert.False(ads.ShowInterstitial());
        world.Host.RunSeconds(0.5f);
        var first = ads.Interstitial;
        Assert.True(ads.ShowInterstitial());
        Assert.False(ads.IsInterstitialShowed);
        Assert.Same(first, world.Overlay.Showing);
        world.Host.RunSeconds(AdWorld.CloseDelaySeconds + 0.1f);
        world.Overlay.Close();
        // The close reaches the manager on a frame, and only then do the flag and the replacement
        // advert change.
        world.Host.Frame();
        Assert.True(ads.IsInterstitialShowed);
        Assert.NotSame(first, ads.Interstitial);
        Assert.Equal(["int_start", "int_show"], world.AdEvents());
    }

    [Fact]
    public void NoInterstitialDuringAnAdFreePeriodWhileRewardedAdvertsStillShow()
    {
        using var world = new AdWorld();
        var ads = world.StartService();
        world.Host.RunSeconds(0.5f);
        DataManager.Instance.GameData.DisablingAds.IsAdsDisableOneDay = true;
        // Rules out a missing advert as the cause: the refusal below comes from the ad-free flag
        // alone.
        Assert.True(ads.Interstitial.IsLoaded);
        Assert.False(ads.ShowInterstitial());
        Assert.Null(world.Overlay.Showing);
        ads.ShowRewardVideo();
        Assert.Same(ads.RewardedAd, world.Overlay.Showing);
        Assert.Equal(["rew_start"], world.AdEvents());
    }

    [Fact]
    public void AnAdvertThatFailsToShowIsReportedAndReplaced()
    {
        using var world = new AdWorld();
        var ads = world.StartService();
        world.Host.RunSeconds(0.5f);
        var rewarded = ads.RewardedAd;
        ads.ShowInterstitial();
        // Called on the advert itself, not through the manager, so no rew_start is sent; it fails
        // because the interstitial already holds the overlay.
        rewarded.Show();
        world.Host.Frame();
        Assert.NotSame(rewarded, ads.RewardedAd);
        Assert.Equal(["int_start", "rew_fail"], world.AdEvents());
    }

    [Fact]
    public void LeavingTheSceneClearsTheStartAdvertFlagAndWritesTheFile()
    {
        using var world = new AdWorld();
        world.StartService();
        DataManager.Instance.GameData.CanShowStartAd = true;
        // A recognisable value, to show that the file holds the current data and not just the
        // cleared flag.
        DataManager.Instance.GameData.PlayerData.Money = 7;
        SceneManager.SetBuildList([new SceneDefinition("Next", static _ => { })]);
        SceneManager.LoadScene(0);
        world.Host.Frames(2);
        var file = world.SaveFile();
        Assert.False(file.GetProperty("CanShowStartAd").GetBoolean());
        Assert.Equal(7, file.GetProperty("PlayerData").GetProperty("Money").GetInt32());
    }
}
