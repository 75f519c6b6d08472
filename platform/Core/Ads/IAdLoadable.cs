namespace KnifeArcade.Platform.Ads;

/// <summary>An advert that the simulated network answers after the load delay.</summary>
internal interface IAdLoadable
{
    string AdUnitId { get; }

    /// <summary>The unit id this kind of advert must use in the current settings.</summary>
    string ExpectedUnitId(AdsSettings settings);

    /// <summary>The network's answer: null when an advert was filled, otherwise why not.</summary>
    void CompleteLoad(string? error);
}
