namespace KnifeArcade.KnifeFest;

/// <summary>The side of the road a wall stands on.</summary>
public enum Side
{
    Left = 0,
    Right = 1,
}
