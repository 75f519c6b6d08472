/*
 * Follows the banner through a real game run, comparing the manager's view of it with the strip
 * object in the overlay, and checks that switching adverts off stops all three kinds from loading.
 */
using KnifeArcade.Platform.Ads;
using KnifeArcade.Tests.Spine;
using Xunit;

namespace KnifeArcade.Tests.Ads;

public sealed class BannerTests
{
    [Fact]
    public void TheBannerShowsUnderTheMenuAndHidesWhenASessionStarts()
    {
        using var run = GameRun.FirstStart(new Dictionary<string, string> { [GameSettings.AdsLoadDelaySecondsKey] = "0.5" });
        var strip = AdOverlay.Current!.Transform.Find("Banner")!.GameObject;
        // The strip exists from the start but stays inactive until the 0.5 s load delay is over.
        Assert.False(strip.ActiveInHierarchy);
        run.Host.RunSeconds(0.6f);
        Assert.True(AdManager.Instance.BannerAd.IsVisible);
        Assert.True(strip.ActiveInHierarchy);
        // The standard 320 x 50 banner on a 360-wide phone: a strip centred on the bottom edge.
        var at = strip.GetComponent<Platform.UI.RectTransform>()!.GetWorldRect();
        // Three canvas units to one banner unit: 320 x 3 = 960 and 50 x 3 = 150. The canvas is 360
        // x 3 = 1080 wide, which leaves 60 on either side.
        Assert.Equal(960f, at.Width, 1);
        Assert.Equal(150f, at.Height, 1);
        Assert.Equal(60f, at.XMin, 1);
        Assert.Equal(0f, at.YMin, 1);

        run.Tap("Play");
        Assert.False(AdManager.Instance.BannerAd.IsVisible);
        Assert.False(strip.ActiveInHierarchy);
    }

    [Fact]
    public void WithAdvertsTurnedOffNoBannerEverShows()
    {
        using var run = GameRun.FirstStart(new Dictionary<string, string> { [GameSettings.AdsEnabledKey] = "false" });
        run.Host.RunSeconds(3f);
        Assert.False(AdManager.Instance.BannerAd.IsVisible);
        Assert.False(AdManager.Instance.RewardedAd.IsLoaded);
        Assert.False(AdManager.Instance.Interstitial.IsLoaded);
    }
}
