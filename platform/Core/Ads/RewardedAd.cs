namespace KnifeArcade.Platform.Ads;

/// <summary>
/// An advert the player chooses to watch for a reward. It counts down
/// <see cref="AdsSettings.RewardedWatchSeconds"/> on screen and
/// raises <see cref="OnUserEarnedReward"/> only when the countdown has run to the end; the player may close it at
/// any time, and closing it earlier closes it without a reward.
/// </summary>
public sealed class RewardedAd(string adUnitId) : FullScreenAd(adUnitId)
{
    private static readonly Reward UnitReward = new("Reward", 1);

    /// <summary>The advert was watched to the end; raised before the close.</summary>
    public event EventHandler<Reward>? OnUserEarnedReward;

    internal override float CountdownSeconds => SettingsInForce.RewardedWatchSeconds;

    internal override bool ClosableDuringCountdown => true;

    private protected override string ExpectedUnitId(AdsSettings settings) => settings.RewardedUnitId;

    internal override void OnCountdownFinished() =>
        AdEventQueue.Post(() => OnUserEarnedReward?.Invoke(this, UnitReward));
}
