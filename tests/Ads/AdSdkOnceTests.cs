/*
 * Plays and ends two sessions in one run, then checks that the adapter reported once, that the
 * overlay is the same object and that both advert kinds are loaded.
 */
using KnifeArcade.Platform;
using KnifeArcade.Platform.Ads;
using KnifeArcade.Tests.Spine;
using Xunit;

namespace KnifeArcade.Tests.Ads;

public sealed class AdSdkOnceTests
{
    [Fact]
    public void TheSdkStartsOnceARunAndAMainSceneLoadedAgainStillGetsItsAdverts()
    {
        var log = new List<string>();
        using var run = GameRun.InNewFolder();
        // Attached before Boot so that the adapter's start-up line is caught.
        Log.Written += log.Add;
        run.Boot();
        var firstOverlay = AdOverlay.Current;
        for (var session = 0; session < 2; session++)
        {
            run.Play(0);
            SessionHandler.Instance.EndSession();
            run.Host.RunSeconds(1.5f);
        }

        Assert.Single(log, l => l.StartsWith("Adapter:", StringComparison.Ordinal));
        Assert.Same(firstOverlay, AdOverlay.Current);
        Assert.True(AdManager.Instance.RewardedAd.IsLoaded);
        Assert.True(AdManager.Instance.Interstitial.IsLoaded);
    }
}
