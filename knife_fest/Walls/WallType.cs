namespace KnifeArcade.KnifeFest;

/// <summary>The operation a wall applies to the knife's weight.</summary>
public enum WallType
{
    Addition = 0,
    Subtraction = 1,
    Multiplication = 2,
    Division = 3,
}
