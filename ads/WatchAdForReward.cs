/*
 * Adds a fixed sum of coins to the player's balance when the advert started by a press pays out;
 * the press itself only goes through the base's WatchAd.
 */
using KnifeArcade.Platform.Ads;

namespace KnifeArcade;

/// <summary>A button that pays coins for a rewarded advert watched to the end.</summary>
public sealed class WatchAdForReward : AdButton
{
    /// <summary>Designer-set: the coins paid.</summary>
    internal int _moneyReward = 100;

    private Action _onClick = null!;

    protected override void Awake()
    {
        base.Awake();
        _onClick = OnClick;
    }

    protected override void OnEnable()
    {
        _button.OnClick.AddListener(_onClick);
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        _button.OnClick.RemoveListener(_onClick);
        base.OnDisable();
    }

    protected override void HandleUserEarnReward(object? sender, Reward reward)
    {
        Player.Instance.DepositMoney(_moneyReward);
        SoundManager.Instance.PlaySound(SoundName.CoinsEarned);
        base.HandleUserEarnReward(sender, reward);
    }

    private void OnClick()
    {
        WatchAd();
        // IsAdFailed holds the last per-frame check, so a press that found no advert loaded leaves
        // the button's state as it was.
        if (!IsAdFailed) _button.Interactable = true;
    }
}
