namespace KnifeArcade.Platform.Ads;

/// <summary>A full-window advert shown between sessions; the player can close it after <see cref="CloseDelaySeconds"/>.</summary>
public sealed class InterstitialAd(string adUnitId) : FullScreenAd(adUnitId)
{
    /// <summary>Real seconds before the close control appears.</summary>
    public const float CloseDelaySeconds = 3f;

    internal override float CountdownSeconds => CloseDelaySeconds;

    internal override bool ClosableDuringCountdown => false;

    private protected override string ExpectedUnitId(AdsSettings settings) => settings.InterstitialUnitId;
}
