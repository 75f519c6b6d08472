namespace KnifeArcade.Platform.Ads;

/// <summary>The initialisation state of one mediation adapter.</summary>
public enum AdapterState
{
    NotReady = 0,
    Initialized = 1,
}
