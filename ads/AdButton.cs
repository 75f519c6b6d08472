using KnifeArcade.Platform;
using KnifeArcade.Platform.Ads;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// Base of every button that offers a reward for watching a rewarded advert; a subclass decides what the reward is.
/// A press subscribes the button to the payout of the advert it starts. The ad service subscribed first and
/// replaces the advert in its own payout handler, so the button's subscription dies with the advert it was made on:
/// a button pays at most once per press.
/// </summary>
public abstract class AdButton : Component
{
    public const string AdLoadingNotice = "notice.ad_loading";

    /// <summary>The button on the same scene object, taken at creation.</summary>
    private protected Button _button = null!;

    /// <summary>True while the current rewarded advert is not loaded; refreshed every frame.</summary>
    public bool IsAdFailed;

    protected override void Awake() => _button = GetComponent<Button>()!;

    protected override void Update() => IsAdFailed = AdManager.Instance.RewardedAd?.IsLoaded != true;

    // A button made with the main scene activates before the ad service has created its first advert: there is
    // nothing to follow yet, and the per-frame check covers it.
    protected override void OnEnable()
    {
        var ad = CurrentRewardedAd();
        if (ad == null) return;
        ad.OnAdLoaded += HandleAdLoaded;
        ad.OnAdFailedToLoad += HandleAdFailedToLoad;
    }

    protected override void OnDisable()
    {
        var ad = CurrentRewardedAd();
        if (ad == null) return;
        ad.OnAdLoaded -= HandleAdLoaded;
        ad.OnAdFailedToLoad -= HandleAdFailedToLoad;
    }

    /// <summary>The rewarded advert has been dismissed without showing; the button pays nothing.</summary>
    protected virtual void HandleFailedToShow(object? sender, AdErrorEventArgs error) => Unsubscribe();

    /// <summary>The advert has paid out; subclasses pay their reward, then call the base.</summary>
    protected virtual void HandleUserEarnReward(object? sender, Reward reward) => Unsubscribe();

    /// <summary>The press action: shows the rewarded advert, or the loading notice when none is ready.</summary>
    public virtual void WatchAd()
    {
        if (IsAdFailed)
        {
            NotificationScreen.Instance.SetNotify(AdLoadingNotice);
            return;
        }
        var ad = AdManager.Instance.RewardedAd;
        ad.OnUserEarnedReward += HandleUserEarnReward;
        ad.OnAdFailedToShow += HandleFailedToShow;
        AdManager.Instance.ShowRewardVideo();
    }

    private static RewardedAd? CurrentRewardedAd() => AdManager.Instance is { IsAlive: true } ads ? ads.RewardedAd : null;

    private void Unsubscribe()
    {
        var ad = AdManager.Instance.RewardedAd;
        ad.OnUserEarnedReward -= HandleUserEarnReward;
        ad.OnAdFailedToShow -= HandleFailedToShow;
    }

    private void HandleAdLoaded(object? sender, EventArgs args) => _button.Interactable = true;

    private void HandleAdFailedToLoad(object? sender, AdErrorEventArgs error) => _button.Interactable = false;
}
