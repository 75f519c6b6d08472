namespace KnifeArcade.KnifeFest;

/// <summary>One wall of a level: its side, its place along the road (in units of the spawner's wall offset) and its operation.</summary>
public sealed class WallParameters
{
    public Side Side;
    public float ZPosition;
    public WallType Type;

    /// <summary>The operand; the level file has always spelled this member in lower case.</summary>
    public int value;
}
