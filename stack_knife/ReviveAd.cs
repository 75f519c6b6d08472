using KnifeArcade.Platform.Ads;

namespace KnifeArcade.StackKnifeMode;

/// <summary>The continue screen's advert in a tower session: watched to the end, the broken knife comes back where it broke.</summary>
public sealed class ReviveAd : AdButton
{
    protected override void HandleUserEarnReward(object? sender, Reward reward)
    {
        PlayerController.instance.Revive();
        base.HandleUserEarnReward(sender, reward);
    }
}
