namespace KnifeArcade.Platform.Ads;

/// <summary>
/// A banner strip on one edge of the screen, drawn above the game by the <see cref="AdOverlay"/>. Once loaded it is
/// on screen unless hidden, as a mobile banner is; the newest loaded banner takes the strip.
/// </summary>
public sealed class BannerView(string adUnitId, AdSize size, AdPosition position) : IAdLoadable
{
    private bool _loading;
    private bool _hidden;

    /// <summary>The ad unit this banner was created for.</summary>
    public string AdUnitId { get; } = adUnitId;

    /// <summary>The strip's size in density-independent pixels.</summary>
    public AdSize Size { get; } = size;

    /// <summary>The screen edge it sits on.</summary>
    public AdPosition Position { get; } = position;

    /// <summary>True once the network has filled it.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>True while the strip is on screen.</summary>
    public bool IsVisible => IsLoaded && !_hidden && AdOverlay.Current?.Banner == this;

    /// <summary>Asks the network for a banner; ignored while one is pending or once loaded.</summary>
    public void LoadAd(AdRequest request)
    {
        if (_loading || IsLoaded) return;
        _loading = true;
        AdNetwork.RequestLoad(this);
    }

    /// <summary>Puts the strip back on screen (it shows as soon as it is loaded).</summary>
    public void Show() => _hidden = false;

    /// <summary>Takes the strip off screen without forgetting the banner.</summary>
    public void Hide() => _hidden = true;

    string IAdLoadable.ExpectedUnitId(AdsSettings settings) => settings.BannerUnitId;

    void IAdLoadable.CompleteLoad(string? error)
    {
        _loading = false;
        if (error != null) return;
        IsLoaded = true;
        AdOverlay.Current?.TakeBanner(this);
    }
}
