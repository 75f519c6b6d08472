namespace KnifeArcade.KnifeFest;

/// <summary>A Knife Fest level: the walls along its road, in the order they are spawned.</summary>
public sealed class Level
{
    public List<WallParameters> Walls = new();
}
