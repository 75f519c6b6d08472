/*
 * Drives a watch-for-reward button with real taps on a headless host and checks the payout, the
 * advert object the service holds next and the analytics events. Each test builds its own Fixture,
 * whose AdWorld supplies the host, short advert timings and a temporary data folder, while the
 * fixture adds the services and UI to one empty scene. Tests then alternate presses with simulated
 * time, because loads and countdowns advance only as frames run. Results are read from live state,
 * such as Player.Instance, and from the save and event files on disk.
 */
using KnifeArcade.Platform;
using KnifeArcade.Platform.Audio;
using KnifeArcade.Platform.UI;
using Xunit;

namespace KnifeArcade.Tests.Ads;

public sealed class AdButtonTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly AdWorld World;
        public AdManager Ads = null!;
        public CanvasGroup NoticeGroup = null!;
        public Text Notice = null!;

        public Fixture(float fillRate = 1f)
        {
            // AdWorld has to come first: it sets the data path and the advert settings before any
            // component exists to use them.
            World = new AdWorld(loadDelay: 0.5f, fillRate: fillRate);
            World.Host.StartEmptyScene();
            var services = new GameObject("Services");
            services.AddComponent<DataManager>();
            services.AddComponent<Player>();
            // The game's sound manager, with a silent clip for every effect: the coins chime as they are paid.
            var sound = services.AddComponent<SoundManager>();
            sound._soundPlayer = services.AddComponent<AudioSource>();
            sound._musicPlayer = services.AddComponent<AudioSource>();
            // Each clip carries its enum member's name, because the payout test counts plays by
            // nameof(SoundName.CoinsEarned).
            sound._audioClips.AddRange(Enum.GetValues<SoundName>().Select(n => new AudioClip(n.ToString(), new float[441])));
            Ads = services.AddComponent<AdManager>();

            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var toast = Child(canvas, "Notice");
            NoticeGroup = toast.AddComponent<CanvasGroup>();
            // Starts invisible, so a later alpha above 0.5 can only come from the notice being
            // shown.
            NoticeGroup.Alpha = 0f;
            Notice = Child(toast, "Text").AddComponent<Text>();
            var notice = new NotificationScreen { _textInfo = Notice, _textLotteryInfo = Child(toast, "Lottery").AddComponent<Text>() };
            toast.AddComponent(notice);

            var button = Child(canvas, "Watch");
            // Stretched over the canvas so that the fixed point tapped by Press lands on it.
            button.GetComponent<RectTransform>()!.Stretch();
            button.AddComponent<Image>();
            button.AddComponent<Button>();
            button.AddComponent<WatchAdForReward>();
            World.Host.Frame();
        }

        public void Dispose() => World.Dispose();

        public void Press() => World.Host.Tap(270, 300);

        /// <summary>
        /// Read from the file on disk, so it proves the payout was saved and not just held in
        /// memory.
        /// </summary>
        public int SavedMoney => World.SaveFile().GetProperty("PlayerData").GetProperty("Money").GetInt32();

        private static GameObject Child(GameObject parent, string name)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent.Transform, worldPositionStays: false);
            go.AddComponent<RectTransform>();
            return go;
        }
    }

    [Fact]
    public void AWatchedAdvertPaysOnceAndIsReplacedByPayoutAndClose()
    {
        using var f = new Fixture();
        f.World.Host.RunSeconds(0.5f);
        var watched = f.Ads.RewardedAd;
        f.Press();
        Assert.Same(watched, f.World.Overlay.Showing);

        // 0.6 s against a 0.5 s countdown: the reward falls due while the advert is still on
        // screen, before Close.
        f.World.Host.RunSeconds(AdWorld.WatchSeconds + 0.1f);
        var afterPayout = f.Ads.RewardedAd;
        Assert.NotSame(watched, afterPayout);
        Assert.Equal(100, Player.Instance.Money);
        Assert.Equal(1, f.World.Host.Audio.CountPlayed(nameof(SoundName.CoinsEarned)));
        f.World.Overlay.Close();
        f.World.Host.Frame();
        // The advert is replaced twice, at payout and again at close, so both steps are checked by
        // reference.
        Assert.NotSame(afterPayout, f.Ads.RewardedAd);

        f.World.Host.RunSeconds(1f);
        Assert.True(f.Ads.RewardedAd.IsLoaded);
        // Still 100 after the close and another second, so closing did not pay a second time.
        Assert.Equal(100, f.SavedMoney);
        Assert.Equal(["rew_start", "rew_show"], f.World.AdEvents());
    }

    [Fact]
    public void EveryPressPaysForItsOwnAdvertOnly()
    {
        using var f = new Fixture();
        f.World.Host.RunSeconds(0.5f);
        f.Press();
        f.World.WatchToTheEndAndClose();
        f.World.Host.RunSeconds(1f);
        f.Press();
        f.World.WatchToTheEndAndClose();
        // Two adverts at 100 each. A handler left over from the first press would pay again on the
        // second advert and give 300.
        Assert.Equal(200, f.SavedMoney);
        Assert.Equal(["rew_start", "rew_show", "rew_start", "rew_show"], f.World.AdEvents());
    }

    [Fact]
    public void AnAdvertClosedEarlyPaysNothingAndIsReplaced()
    {
        using var f = new Fixture();
        f.World.Host.RunSeconds(0.5f);
        var watched = f.Ads.RewardedAd;
        f.Press();
        // 0.25 s of a 0.5 s countdown, so the close comes before any reward is due; the next wait
        // of 1 s would expose a late payout.
        f.World.Host.RunSeconds(AdWorld.WatchSeconds / 2f);
        f.World.Overlay.Close();
        f.World.Host.RunSeconds(2f * AdWorld.WatchSeconds);
        Assert.NotSame(watched, f.Ads.RewardedAd);
        Assert.Equal(0, Player.Instance.Money);
        // No rew_show appears, so that event goes with the reward and not with the advert coming
        // on screen.
        Assert.Equal(["rew_start"], f.World.AdEvents());
    }

    [Fact]
    public void APressWhileTheAdvertLoadsShowsTheNoticeAndSubscribesNothing()
    {
        using var f = new Fixture();
        // Only the fixture's single frame has run, well short of the 0.5 s load delay, so no
        // advert is ready.
        f.Press();
        Assert.Null(f.World.Overlay.Showing);
        Assert.Equal("Please wait, the advert is loading", f.Notice.Value);
        Assert.True(f.NoticeGroup.BlocksRaycasts);
        f.World.Host.RunSeconds(0.3f);
        Assert.True(f.NoticeGroup.Alpha > 0.5f);

        // The advert that loads later, watched through the service itself, owes this button nothing.
        f.World.Host.RunSeconds(0.5f);
        f.Ads.ShowRewardVideo();
        f.World.WatchToTheEndAndClose();
        // Would be 100 if the refused press had left a reward handler behind.
        Assert.Equal(0, Player.Instance.Money);
        f.World.Host.RunSeconds(2f);
        Assert.Equal(0f, f.NoticeGroup.Alpha);
    }

    [Fact]
    public void WithNoFillEveryPressAnswersWithTheNotice()
    {
        using var f = new Fixture(fillRate: 0f);
        // Several times the load delay, so the notice is due to the missing fill and not to a load
        // still in progress.
        f.World.Host.RunSeconds(3f);
        f.Press();
        Assert.Null(f.World.Overlay.Showing);
        Assert.Equal("Please wait, the advert is loading", f.Notice.Value);
        Assert.Empty(f.World.AdEvents());
    }
}
