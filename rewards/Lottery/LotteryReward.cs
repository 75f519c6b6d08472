using KnifeArcade.Platform;


namespace KnifeArcade;

/// <summary>Marks a prize icon of the result screen with the prize it pictures.</summary>
public sealed class LotteryReward : Component
{
    /// <summary>Designer-set.</summary>
    internal RewardName _type;

    public RewardName Type => _type;
}
