using KnifeArcade.Platform.Ads;

namespace KnifeArcade.KnifeFest;

/// <summary>The continue screen's advert on a road: watched to the end, the knife runs again from before the wall that took its weight.</summary>
public sealed class RoadReviveAd : AdButton
{
    protected override void HandleUserEarnReward(object? sender, Reward reward)
    {
        RoadRevival.Instance.Revive();
        base.HandleUserEarnReward(sender, reward);
    }
}
