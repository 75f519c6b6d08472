using KnifeArcade.Platform.Ads;


namespace KnifeArcade;

/// <summary>The result screen's advert: watched to the end, it sends the player back to the wheel with three more knives.</summary>
public sealed class ContinuePlayLottery : AdButton
{
    private Action _watchAd = null!;

    protected override void Awake()
    {
        base.Awake();
        _watchAd = WatchAd;
    }

    protected override void OnEnable()
    {
        _button.OnClick.AddListener(_watchAd);
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        _button.OnClick.RemoveListener(_watchAd);
        base.OnDisable();
    }

    protected override void HandleUserEarnReward(object? sender, Reward reward)
    {
        LotteryHandler.Instance.ContinuePlay();
        base.HandleUserEarnReward(sender, reward);
    }
}
