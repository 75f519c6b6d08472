using KnifeArcade.Platform.UI;

namespace KnifeArcade.Platform.Ads;

/// <summary>
/// The simulated SDK's own layer above the game: the full-window advert being shown, with its countdown and close
/// control, and the banner strip. It lives on a kept-alive object, so it outlasts every scene load, and its frame
/// update drives the SDK: the advert on screen, then the network's answers, then the queued events.
/// </summary>
public sealed class AdOverlay : Component
{
    /// <summary>The overlay's canvas order: above every canvas of the game.</summary>
    public const int CanvasSortOrder = 30000;

    private static AdOverlay? Shown { get => Engine.Current.Local<OverlaySlot>().Overlay; set => Engine.Current.Local<OverlaySlot>().Overlay = value; }

    private AdOverlayView _view = null!;

    private float _elapsed;
    private bool _countdownDone;

    /// <summary>The live overlay, or null before the SDK has been initialised (or after an engine reset).</summary>
    public static AdOverlay? Current => Shown is { IsAlive: true } live ? live : null;

    /// <summary>The full-window advert on screen, or null.</summary>
    public FullScreenAd? Showing { get; private set; }

    /// <summary>The banner that has the strip: the newest one loaded.</summary>
    public BannerView? Banner { get; private set; }

    /// <summary>Whole seconds left on the countdown of the advert on screen, rounded up; 0 once it has run out.</summary>
    public int SecondsLeft => Showing == null || _countdownDone ? 0 : (int)MathF.Ceiling(Showing.CountdownSeconds - _elapsed);

    /// <summary>Share of the countdown that has run, from 0 to 1.</summary>
    public float Progress => Showing == null ? 0f : _countdownDone || Showing.CountdownSeconds <= 0f ? 1f : Math.Clamp(_elapsed / Showing.CountdownSeconds, 0f, 1f);

    /// <summary>True when the advert on screen may be closed now.</summary>
    public bool CanClose => Showing != null && (_countdownDone || Showing.ClosableDuringCountdown);

    /// <summary>The player's close: takes the advert off screen if it may be closed now, and raises its closed event.</summary>
    public void Close()
    {
        if (!CanClose) return;
        var ad = Showing!;
        Showing = null;
        ad.OnOverlayClosed();
    }

    internal static AdOverlay Ensure()
    {
        if (Current is { } live) return live;
        var root = new GameObject("AdOverlay");
        SceneManager.KeepAlive(root);
        root.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        var overlay = root.AddComponent<AdOverlay>();
        Shown = overlay;
        return overlay;
    }

    internal void Open(FullScreenAd ad)
    {
        Showing = ad;
        _elapsed = 0f;
        _countdownDone = false;
    }

    internal void TakeBanner(BannerView banner) => Banner = banner;

    internal void Brand(AdsSettings settings) => _view.Brand(settings);

    protected override void Awake() => _view = new AdOverlayView(this);

    protected override void Update()
    {
        Tick(Time.UnscaledDeltaTime);
        AdNetwork.Update(Time.UnscaledDeltaTime);
        AdEventQueue.Deliver();
    }

    // After the frame's updates, so that an advert opened or closed during them is drawn in this very frame.
    protected override void LateUpdate() => _view.Refresh(this, Time.UnscaledTime);

    protected override void OnDestroy()
    {
        if (Shown != this) return;
        Shown = null;
        MobileAds.Reset();
    }

    // Real time, so that a game paused or slowed behind the advert does not stretch it.
    private void Tick(float realDeltaSeconds)
    {
        if (Showing == null || _countdownDone) return;
        _elapsed += realDeltaSeconds;
        if (_elapsed < Showing.CountdownSeconds - 1e-4f) return;
        _countdownDone = true;
        Showing.OnCountdownFinished();
    }

    private sealed class OverlaySlot
    {
        public AdOverlay? Overlay;
    }
}
