using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// The moment between the end of play and its panel, the same for every mode: the game clock drops to a slow
/// motion and eases back, the view flashes, the music ducks and (where camera shake is on) shakes, and after
/// <see cref="Seconds"/> of real time the panel is shown. What the mode shows in that time (the knife flying off,
/// the boss's shatter, the broken knife, the knife shrinking) plays in the slowed game time.
/// </summary>
public sealed class EndMoment : Component
{
    /// <summary>Real seconds from the end of play to its panel.</summary>
    public const float Seconds = 0.8f;

    /// <summary>The game clock's scale at the first instant of the moment.</summary>
    public const float SlowScale = 0.3f;

    /// <summary>Real seconds play stands still after a heavy hit, before the slow motion.</summary>
    public const float HitStopSeconds = 0.1f;

    /// <summary>Real seconds the clock stays slow before it eases back to its scale from before.</summary>
    private const float SlowHoldSeconds = 0.2f;

    private const float SlowEaseSeconds = 0.35f;
    private const float FlashSeconds = 0.3f;
    private const float LossFlashAlpha = 0.55f;
    private const float WinFlashAlpha = 0.3f;
    private const int LossShakeMs = 120;
    private const int WinShakeMs = 550;

    /// <summary>Designer-set: a full-screen image over the play area that takes no press, transparent but for a flash.</summary>
    internal Image _flash = null!;

    private Action? _panel;
    private float _startedAt;
    private float _scaleBefore = 1f;
    private float _flashAlpha;
    private float _hitStop;

    /// <summary>True from the end of play until its panel shows.</summary>
    public bool IsPlaying => _panel != null;

    /// <summary>
    /// Starts the moment; <paramref name="panel"/> is called once, when it is over. After a
    /// <paramref name="heavyHit"/> play first stands still for <see cref="HitStopSeconds"/>, within the same moment.
    /// </summary>
    public void Play(bool lost, Action panel, bool heavyHit = false)
    {
        _panel = panel;
        _startedAt = Time.UnscaledTime;
        _scaleBefore = Time.TimeScale;
        _hitStop = heavyHit ? HitStopSeconds : 0f;
        Time.TimeScale = heavyHit ? 0f : _scaleBefore * SlowScale;
        SoundManager.Instance.DuckMusic();
        _flashAlpha = lost ? LossFlashAlpha : WinFlashAlpha;
        _flash.Color = _flash.Color.WithAlpha(_flashAlpha);
        Vibration.ShakeView(lost ? LossShakeMs : WinShakeMs);
    }

    protected override void Update()
    {
        if (_panel == null) return;
        var elapsed = Time.UnscaledTime - _startedAt;
        var flash = 1f - Math.Clamp(elapsed / FlashSeconds, 0f, 1f);
        _flash.Color = _flash.Color.WithAlpha(_flashAlpha * flash * flash);
        var ease = Math.Clamp((elapsed - _hitStop - SlowHoldSeconds) / SlowEaseSeconds, 0f, 1f);
        Time.TimeScale = elapsed < _hitStop ? 0f : _scaleBefore * (SlowScale + (1f - SlowScale) * ease * (2f - ease));
        if (elapsed < Seconds - 1e-4f) return;
        Time.TimeScale = _scaleBefore;
        var panel = _panel;
        _panel = null;
        panel();
    }
}
