namespace KnifeArcade.KnifeHit;

/// <summary>A target level: a row of boards, front first. Copies share the configuration list.</summary>
public readonly record struct MarkLevel(int Reward, bool KnifeReward, List<MarkConfig> Marks);
