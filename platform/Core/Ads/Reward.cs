namespace KnifeArcade.Platform.Ads;

/// <summary>What a rewarded advert pays when it has been watched to the end, as the ad unit declares it.</summary>
public sealed class Reward(string type, double amount) : EventArgs
{
    /// <summary>The reward's name at the ad network.</summary>
    public string Type { get; } = type;

    /// <summary>How much of it the unit pays.</summary>
    public double Amount { get; } = amount;
}
