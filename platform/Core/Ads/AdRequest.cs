namespace KnifeArcade.Platform.Ads;

/// <summary>One advert request; the simulated network needs no targeting, so every request has default settings.</summary>
public sealed class AdRequest
{
    private AdRequest() { }

    /// <summary>Builds a request with default settings.</summary>
    public sealed class Builder
    {
        public AdRequest Build() => new();
    }
}
