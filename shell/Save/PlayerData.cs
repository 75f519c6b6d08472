namespace KnifeArcade;

/// <summary>Coins, boosts owned, the armed second life and the experience towards the next bar.</summary>
public record struct PlayerData
{
    public int Money;
    public int SlowMode;
    public int LevelPass;
    public int SecondLife;
    public bool SecondLifeEnabled;
    public int Experience;
}
