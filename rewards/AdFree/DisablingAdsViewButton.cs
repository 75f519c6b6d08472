/*
 * Counts adverts watched to the end in the saved data and starts the ad-free period once enough
 * are reached. The bar is set from the same saved counter on enable and after each reward.
 */
using KnifeArcade.Platform.Ads;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>The ad-free screen's advert button: each advert watched to the end is one of the two towards a day without interstitials.</summary>
public sealed class DisablingAdsViewButton : AdButton
{
    /// <summary>Designer-set.</summary>
    internal DisablingAdsTimer _disablingAdsTimer = null!;
    internal Slider _progressBar = null!;

    private Action _watchAd = null!;

    protected override void Awake()
    {
        base.Awake();
        _watchAd = WatchAd;
    }

    protected override void OnEnable()
    {
        _progressBar.Value = DataManager.Instance.GameData.DisablingAds.CounterAdsOff;
        _button.OnClick.AddListener(_watchAd);
    }

    protected override void OnDisable() => _button.OnClick.RemoveListener(_watchAd);

    protected override void HandleUserEarnReward(object? sender, Reward reward)
    {
        var data = DataManager.Instance;
        // The new count is saved before the timer is touched. With 1 stored, this reward makes it
        // 2, which meets AdvertsNeeded and starts the timer; from 0 it only moves the bar.
        data.GameData.DisablingAds.CounterAdsOff++;
        data.Save();
        _progressBar.Value = data.GameData.DisablingAds.CounterAdsOff;
        if (data.GameData.DisablingAds.CounterAdsOff >= DisablingAdsScreen.AdvertsNeeded) _disablingAdsTimer.EnableTimer();
        base.HandleUserEarnReward(sender, reward);
    }
}
