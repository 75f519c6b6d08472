using KnifeArcade.Platform.Ads;

namespace KnifeArcade.KnifeHit;

/// <summary>The continue screen's advert: watched to the end, it hides the screen and gives the knife a second life.</summary>
public sealed class SkillSecondLifeAd : AdButton
{
    /// <summary>Designer-set.</summary>
    internal ContinueScreen _continueScreen = null!;

    protected override void HandleUserEarnReward(object? sender, Reward reward)
    {
        _continueScreen.Disable();
        KnifeHandler.Instance.SecondLife();
        base.HandleUserEarnReward(sender, reward);
    }
}
