using KnifeArcade.Platform;
using KnifeArcade.Platform.Ads;

namespace KnifeArcade;

/// <summary>
/// The game's one advertising service: keeps one loaded advert of each kind, replaces the interstitial and the
/// rewarded advert after every showing, refuses interstitials during an ad-free period and reports each showing.
/// </summary>
public sealed class AdManager : Singleton<AdManager>
{
    public const string InterstitialStartEvent = "int_start";
    public const string InterstitialShowEvent = "int_show";
    public const string InterstitialFailEvent = "int_fail";
    public const string RewardedStartEvent = "rew_start";
    public const string RewardedShowEvent = "rew_show";
    public const string RewardedFailEvent = "rew_fail";

    /// <summary>True after an interstitial has closed, false when one is shown.</summary>
    public bool IsInterstitialShowed { get; set; }

    /// <summary>The current interstitial; replaced after each showing.</summary>
    public InterstitialAd Interstitial { get; set; } = null!;

    /// <summary>The current rewarded advert; replaced after each showing.</summary>
    public RewardedAd RewardedAd { get; set; } = null!;

    /// <summary>The one banner, created at start.</summary>
    public BannerView BannerAd { get; set; } = null!;

    protected override void Start()
    {
        // The SDK starts once a run; a main scene loaded again finds it running and only asks for adverts.
        if (!MobileAds.IsInitialized) Initialize();
        RequestRewarded();
        RequestInterstitial();
        RequestBanner();
    }

    private static void Initialize()
    {
        var settings = GameSettings.Current;
        MobileAds.Initialize(new AdsSettings
        {
            RewardedUnitId = settings.RewardedUnitId,
            InterstitialUnitId = settings.InterstitialUnitId,
            BannerUnitId = settings.BannerUnitId,
            LoadDelaySeconds = settings.AdsLoadDelaySeconds,
            FillRate = settings.AdsFillRate,
            RewardedWatchSeconds = settings.AdsRewardedWatchSeconds,
            InterstitialCloseDelaySeconds = settings.AdsInterstitialCloseDelaySeconds,
            Enabled = settings.AdsEnabled,
            BrandName = GameBrand.Name,
            BrandMonogram = GameBrand.Monogram,
        }, LogAdapterStates);
    }

    protected override void OnDisable()
    {
        if (Interstitial != null)
        {
            Interstitial.OnAdFailedToShow -= HandleInterstitialFailedToShow;
            Interstitial.OnAdClosed -= HandleInterstitialClosed;
        }
        if (RewardedAd != null)
        {
            RewardedAd.OnAdFailedToShow -= HandleRewardedFailedToShow;
            RewardedAd.OnUserEarnedReward -= HandleUserEarnedReward;
            RewardedAd.OnAdClosed -= HandleRewardedClosed;
        }
        DataManager.Instance.GameData.CanShowStartAd = false;
        DataManager.Instance.Save();
    }

    /// <summary>Shows the current interstitial unless it is not loaded or an ad-free period runs; says whether it did.</summary>
    public bool ShowInterstitial()
    {
        if (!Interstitial.IsLoaded || DataManager.Instance.GameData.DisablingAds.IsAdsDisableOneDay) return false;
        AnalyticsManager.SendEvent(InterstitialStartEvent);
        Interstitial.Show();
        IsInterstitialShowed = false;
        return true;
    }

    /// <summary>Shows the current rewarded advert if it is loaded.</summary>
    public void ShowRewardVideo()
    {
        if (!RewardedAd.IsLoaded) return;
        AnalyticsManager.SendEvent(RewardedStartEvent);
        RewardedAd.Show();
    }

    // The start screen is shown as the main scene is created, before the service has made its banner; a new
    // banner is on screen as soon as it loads, so there is nothing to show yet.
    public void ShowBanner() => BannerAd?.Show();

    public void HideBanner() => BannerAd?.Hide();

    private static void LogAdapterStates(IReadOnlyDictionary<string, AdapterState> states)
    {
        foreach (var (name, state) in states)
        {
            if (state == AdapterState.NotReady) Log.Info("Adapter: " + name + " not ready.");
            else if (state == AdapterState.Initialized) Log.Info("Adapter: " + name + " is initialized.");
        }
    }

    private void RequestRewarded()
    {
        var request = new AdRequest.Builder().Build();
        RewardedAd = new RewardedAd(GameSettings.Current.RewardedUnitId);
        RewardedAd.OnAdFailedToShow += HandleRewardedFailedToShow;
        RewardedAd.OnUserEarnedReward += HandleUserEarnedReward;
        RewardedAd.OnAdClosed += HandleRewardedClosed;
        RewardedAd.LoadAd(request);
    }

    private void RequestInterstitial()
    {
        var request = new AdRequest.Builder().Build();
        Interstitial = new InterstitialAd(GameSettings.Current.InterstitialUnitId);
        Interstitial.OnAdFailedToShow += HandleInterstitialFailedToShow;
        Interstitial.OnAdClosed += HandleInterstitialClosed;
        Interstitial.LoadAd(request);
    }

    private void RequestBanner()
    {
        BannerAd = new BannerView(GameSettings.Current.BannerUnitId, AdSize.Banner, AdPosition.Bottom);
        BannerAd.LoadAd(new AdRequest.Builder().Build());
    }

    private void HandleInterstitialClosed(object? sender, EventArgs args)
    {
        AnalyticsManager.SendEvent(InterstitialShowEvent);
        RequestInterstitial();
        IsInterstitialShowed = true;
    }

    private void HandleInterstitialFailedToShow(object? sender, AdErrorEventArgs args)
    {
        AnalyticsManager.SendEvent(InterstitialFailEvent);
        RequestInterstitial();
    }

    private void HandleRewardedFailedToShow(object? sender, AdErrorEventArgs args)
    {
        AnalyticsManager.SendEvent(RewardedFailEvent);
        RequestRewarded();
    }

    private void HandleUserEarnedReward(object? sender, Reward reward)
    {
        AnalyticsManager.SendEvent(RewardedShowEvent);
        RequestRewarded();
    }

    private void HandleRewardedClosed(object? sender, EventArgs args) => RequestRewarded();
}
