namespace KnifeArcade.Platform.Ads;

/// <summary>
/// An advert that covers the whole window while it shows. One object serves one showing: it is loaded once, shown
/// once and then closed; a new advert needs a new object. Events are raised on the main thread during the frame
/// updates, each once per occurrence; the subscribers are those present when the event is delivered.
/// </summary>
public abstract class FullScreenAd : IAdLoadable
{
    private static readonly AdsSettings Defaults = new();

    private State _state;

    private protected FullScreenAd(string adUnitId) => AdUnitId = adUnitId;

    private enum State { Idle, Loading, Loaded, FailedToLoad, Showing, Closed }

    /// <summary>The ad unit this advert was created for.</summary>
    public string AdUnitId { get; }

    /// <summary>True from a successful load until the advert is shown.</summary>
    public bool IsLoaded => _state == State.Loaded;

    /// <summary>The network filled the load request.</summary>
    public event EventHandler<EventArgs>? OnAdLoaded;

    /// <summary>The network had no advert, or adverts are turned off.</summary>
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    /// <summary>A show was asked for while the advert was not loaded or another advert was on screen.</summary>
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    /// <summary>The player closed the advert.</summary>
    public event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>The settings the SDK was initialised with, or the defaults before that.</summary>
    private protected static AdsSettings SettingsInForce => MobileAds.Settings ?? Defaults;

    /// <summary>How long the overlay counts down, in real seconds.</summary>
    internal abstract float CountdownSeconds { get; }

    /// <summary>True when the player may close the advert before the countdown has run out (and so forfeit it).</summary>
    internal abstract bool ClosableDuringCountdown { get; }

    /// <summary>Asks the network for an advert. Ignored while a load is pending, once loaded, and after showing.</summary>
    public void LoadAd(AdRequest request)
    {
        if (_state is not (State.Idle or State.FailedToLoad)) return;
        _state = State.Loading;
        AdNetwork.RequestLoad(this);
    }

    /// <summary>Puts the advert on screen over the game; reports a failure to show when it is not loaded or another advert is up.</summary>
    public void Show()
    {
        var overlay = AdOverlay.Current;
        if (_state != State.Loaded || overlay == null)
        {
            FailToShow("The advert is not loaded.");
            return;
        }
        if (overlay.Showing != null)
        {
            FailToShow("Another advert is on screen.");
            return;
        }
        _state = State.Showing;
        overlay.Open(this);
    }

    string IAdLoadable.ExpectedUnitId(AdsSettings settings) => ExpectedUnitId(settings);

    void IAdLoadable.CompleteLoad(string? error)
    {
        if (error == null)
        {
            _state = State.Loaded;
            AdEventQueue.Post(() => OnAdLoaded?.Invoke(this, EventArgs.Empty));
            return;
        }
        _state = State.FailedToLoad;
        var args = new AdErrorEventArgs(error);
        AdEventQueue.Post(() => OnAdFailedToLoad?.Invoke(this, args));
    }

    private protected abstract string ExpectedUnitId(AdsSettings settings);

    /// <summary>The overlay's countdown has run out while this advert was on screen.</summary>
    internal virtual void OnCountdownFinished() { }

    /// <summary>The player closed the overlay.</summary>
    internal void OnOverlayClosed()
    {
        _state = State.Closed;
        AdEventQueue.Post(() => OnAdClosed?.Invoke(this, EventArgs.Empty));
    }

    private void FailToShow(string message)
    {
        var args = new AdErrorEventArgs(message);
        AdEventQueue.Post(() => OnAdFailedToShow?.Invoke(this, args));
    }
}
