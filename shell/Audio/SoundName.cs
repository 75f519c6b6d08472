namespace KnifeArcade;

/// <summary>The game's sound effects; the values index the sound manager's clip list.</summary>
public enum SoundName
{
    TargetHit = 0,
    KnifeThrow = 1,
    GiftHit = 2,
    ObstacleHit = 3,
    TargetBreak = 4,
    Lose = 5,
    Win = 6,
    RandomBuy = 7,
    GiftOpen = 8,
    ButtonClick = 9,
    ShopTick = 10,
    WallGood = 11,
    WallBad = 12,
    StepBreak = 13,
    LotteryTick = 14,
    CoinsEarned = 15,
    CoinsSpent = 16,
}
