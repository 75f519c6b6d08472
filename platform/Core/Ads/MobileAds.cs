namespace KnifeArcade.Platform.Ads;

/// <summary>
/// Entry point of the simulated mobile ads SDK. Every callback and advert event reaches the game on the main
/// thread, during the frame updates (see <see cref="AdEventQueue"/>); the adverts themselves are drawn by the
/// <see cref="AdOverlay"/>, which initialisation puts above every scene.
/// </summary>
public static class MobileAds
{
    /// <summary>The one mediation adapter of the simulated network.</summary>
    public const string AdapterName = "SimulatedNetwork";

    internal static AdsSettings? Settings { get => Engine.Current.Local<Configured>().Settings; private set => Engine.Current.Local<Configured>().Settings = value; }

    /// <summary>Whether <see cref="Initialize"/> has run for the overlay now on screen (it goes with a world reset).</summary>
    public static bool IsInitialized => Settings != null;

    /// <summary>
    /// Configures the network and reports, in the next frame, each adapter's state: not ready when adverts are
    /// turned off, initialised otherwise. Loads requested before the callback are served all the same. Calling it
    /// again (a new ad service after a scene reload) replaces the settings and keeps the overlay.
    /// </summary>
    public static void Initialize(AdsSettings settings, Action<IReadOnlyDictionary<string, AdapterState>> onComplete)
    {
        Settings = settings;
        AdOverlay.Ensure().Brand(settings);
        IReadOnlyDictionary<string, AdapterState> states = new Dictionary<string, AdapterState>
        {
            [AdapterName] = settings.Enabled ? AdapterState.Initialized : AdapterState.NotReady,
        };
        AdEventQueue.Post(() => onComplete(states));
    }

    /// <summary>Forgets the settings, pending loads and undelivered events: the SDK goes with its overlay.</summary>
    internal static void Reset()
    {
        Settings = null;
        AdNetwork.Reset();
        AdEventQueue.Reset();
    }

    private sealed class Configured
    {
        public AdsSettings? Settings;
    }
}
