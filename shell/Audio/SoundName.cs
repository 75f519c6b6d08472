namespace KnifeArcade;

/// <summary>The game's sound effects; the values index the sound manager's clip list.</summary>
public enum SoundName
{
    TargetHit = 0,
    KnifeThrow = 1,
    AppleHit = 2,
    GiftHit = 3,
    ObstacleHit = 4,
    TargetBreak = 5,
    Lose = 6,
    Win = 7,
    RandomBuy = 8,
    GiftOpen = 9,
    ButtonClick = 10,
}
