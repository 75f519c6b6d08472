namespace KnifeArcade;

/// <summary>The three play modes; the values are stored in the save file and index the mode scenes.</summary>
public enum Gamemod
{
    KnifeHit = 0,
    StackKnife = 1,
    KnifeFest = 2,
}
