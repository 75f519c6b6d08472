using KnifeArcade.Platform;


namespace KnifeArcade;

/// <summary>One prize area of the wheel; its collider is what a knife sticks into.</summary>
public sealed class LotterySection : Component
{
    /// <summary>Designer-set.</summary>
    internal RewardName _name;

    public RewardName Prize => _name;

    public event Action<RewardName>? IsRewardTook;

    /// <summary>A knife has stuck in this section: its prize is taken.</summary>
    public void TakeReward() => IsRewardTook?.Invoke(_name);
}
