namespace KnifeArcade;

/// <summary>The prizes of the lottery wheel; a knife stuck in a section wins that section's prize.</summary>
public enum RewardName
{
    TenCoins = 0,
    TwentyCoins = 1,
    ThirtyCoins = 2,
    Slow = 3,
    LevelPass = 4,
    SecondChance = 5,
    Skin = 6,
    Death = 7,
}
