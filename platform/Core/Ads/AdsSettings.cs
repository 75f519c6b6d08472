namespace KnifeArcade.Platform.Ads;

/// <summary>How the simulated ad network behaves; handed to <see cref="MobileAds.Initialize"/>.</summary>
public sealed record AdsSettings
{
    /// <summary>The ad unit of the rewarded advert; a load for any other unit id fails.</summary>
    public string RewardedUnitId { get; init; } = "";

    /// <summary>The ad unit of the interstitial advert.</summary>
    public string InterstitialUnitId { get; init; } = "";

    /// <summary>The ad unit of the banner.</summary>
    public string BannerUnitId { get; init; } = "";

    /// <summary>Seconds (real time) between a load request and its answer.</summary>
    public float LoadDelaySeconds { get; init; } = 1f;

    /// <summary>Share of load requests that get an advert, from 0 (none) to 1 (all).</summary>
    public float FillRate { get; init; } = 1f;

    /// <summary>Real seconds a rewarded advert must stay on screen to pay.</summary>
    public float RewardedWatchSeconds { get; init; } = 5f;

    /// <summary>Real seconds before an interstitial advert can be closed.</summary>
    public float InterstitialCloseDelaySeconds { get; init; } = 3f;

    /// <summary>False turns every advert off: the adapter reports not ready and every load fails.</summary>
    public bool Enabled { get; init; } = true;

    /// <summary>The name the demo adverts show: the title of the full-screen ones and the banner's line.</summary>
    public string BrandName { get; init; } = "";

    /// <summary>The letters of the demo adverts' logo.</summary>
    public string BrandMonogram { get; init; } = "";
}
