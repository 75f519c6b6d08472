namespace KnifeArcade.KnifeHit;

/// <summary>
/// A cube level: one cube whose six edges are played in order. <see cref="Base"/> names the body template the
/// designers meant for it; nothing reads it. Copies share the configuration list.
/// </summary>
public readonly record struct CubeLevel(int Reward, bool KnifeReward, string Base, List<CubeConfig> Cubes)
{
    /// <summary>Edges of every cube level.</summary>
    public const int EdgeCount = 6;
}
