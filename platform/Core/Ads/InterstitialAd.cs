namespace KnifeArcade.Platform.Ads;

/// <summary>
/// A full-window advert shown between sessions; the player can close it after
/// <see cref="AdsSettings.InterstitialCloseDelaySeconds"/>.
/// </summary>
public sealed class InterstitialAd(string adUnitId) : FullScreenAd(adUnitId)
{
    internal override float CountdownSeconds => SettingsInForce.InterstitialCloseDelaySeconds;

    internal override bool ClosableDuringCountdown => false;

    private protected override string ExpectedUnitId(AdsSettings settings) => settings.InterstitialUnitId;
}
