namespace KnifeArcade.KnifeHit;

/// <summary>A disk level: a row of disks, front first. Copies share the configuration list.</summary>
public readonly record struct FlatLevel(int Reward, bool KnifeReward, List<FlatConfig> Flats);
