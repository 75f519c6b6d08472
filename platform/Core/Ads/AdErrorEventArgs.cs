namespace KnifeArcade.Platform.Ads;

/// <summary>Why an advert failed to load or to show.</summary>
public sealed class AdErrorEventArgs(string message) : EventArgs
{
    /// <summary>The network's explanation, for the log.</summary>
    public string Message { get; } = message;
}
