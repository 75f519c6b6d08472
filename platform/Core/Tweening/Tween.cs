using System.Numerics;

namespace KnifeArcade.Platform.Tweening;

/// <summary>
/// A value animated from its start to an absolute end over a duration, with an easing. Made by <see cref="Tweens"/>
/// or the <see cref="TransformTweens"/> extensions; it starts playing at once and is first advanced in the next tween pass.
/// The start value is read when the tween starts, after its delay. On completion the end value is set exactly, the
/// completion callback runs once, and the tween is killed unless auto-kill was turned off.
/// </summary>
public sealed class Tween : IRuntimeOnly
{
    // Absorbs the rounding of summed frame times, so 60 frames of 1/60 s finish a one-second tween or delay.
    private const float EndTolerance = 1e-5f;

    private readonly Func<float>? _getFloat;
    private readonly Action<float>? _setFloat;
    private readonly Func<Vector3>? _getVector;
    private readonly Action<Vector3>? _setVector;
    private Vector3 _start;
    private Vector3 _end;
    private Vector3 _target;
    private bool _shortestAngles;
    private Ease _ease = Ease.OutQuad;
    private EaseCurve? _curve;
    private float _delay;
    private float _delayElapsed;
    private float _elapsed;
    private bool _started;
    private bool _playing = true;
    private bool _autoKill = true;
    private Action? _onComplete;
    private GameObject? _link;
    private GameObject? _owner;

    internal Tween(Func<float> get, Action<float> set, float to, float duration)
        : this(new Vector3(to, 0f, 0f), duration)
    {
        _getFloat = get;
        _setFloat = set;
    }

    internal Tween(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration)
        : this(to, duration)
    {
        _getVector = get;
        _setVector = set;
    }

    /// <summary>A tween that animates nothing: only its delay, duration and completion callback matter.</summary>
    internal Tween(float duration) : this(Vector3.Zero, duration) { }

    private Tween(Vector3 to, float duration)
    {
        CheckDuration(duration);
        _target = to;
        Duration = duration;
        IsActive = true;
        TweenRunner.Add(this);
    }

    /// <summary>Seconds from start to end, not counting the delay.</summary>
    public float Duration { get; private set; }

    /// <summary>Multiplies this tween's own progress (delay included); may be changed while it runs.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>False once killed (by <see cref="Kill"/>, its link, auto-kill on completion or a kill-all).</summary>
    public bool IsActive { get; private set; }

    /// <summary>True from reaching the end until a restart or a change of the end value.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Alive, not paused and not complete (waiting out a delay counts as playing).</summary>
    public bool IsPlaying => IsActive && _playing && !IsComplete;

    internal TweenUpdate UpdateKind { get; private set; }

    /// <summary>A named easing (the default is <see cref="Ease.OutQuad"/>); replaces any curve.</summary>
    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        _curve = null;
        return this;
    }

    /// <summary>Progress follows a designer curve over normalised time; values beyond 0..1 overshoot.</summary>
    public Tween SetEase(EaseCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        _curve = curve;
        return this;
    }

    /// <summary>Seconds of game time to wait before starting; the start value is read when it is over.</summary>
    public Tween SetDelay(float seconds)
    {
        _delay = seconds;
        return this;
    }

    /// <summary>Ties the tween's life to an object: destroying it (or unloading its scene) kills the tween without completing it.</summary>
    public Tween SetLink(GameObject gameObject)
    {
        _link = gameObject;
        if (gameObject.IsDestroyed) Kill();
        return this;
    }

    /// <summary>Advance once per frame (the default) or in every physics step.</summary>
    public Tween SetUpdate(TweenUpdate update)
    {
        UpdateKind = update;
        return this;
    }

    /// <summary>False keeps the tween after completion, so it can have its end value changed and be restarted.</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        _autoKill = autoKill;
        return this;
    }

    /// <summary>Replaces the completion callback.</summary>
    public Tween OnComplete(Action action)
    {
        _onComplete = action;
        return this;
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to the end and runs the completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        var finish = complete && !IsComplete;
        if (finish)
        {
            if (!_started) Begin();
            Apply(EndProgress);
            IsComplete = true;
        }
        IsActive = false;
        TweenRunner.Killed();
        if (finish) _onComplete?.Invoke();
    }

    /// <summary>Back to the start (delay included) and playing; the start value read at the first start is kept.</summary>
    public void Restart()
    {
        if (!IsActive) return;
        _elapsed = 0f;
        _delayElapsed = 0f;
        IsComplete = false;
        _playing = true;
        if (_started) Apply(Progress(0f));
    }

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public void Pause() => _playing = false;

    /// <summary>Resumes a paused tween; a completed one stays at its end until restarted or given a new end.</summary>
    public void Play() => _playing = true;

    /// <summary>
    /// A new end for a vector tween, rewinding it to its start; with <paramref name="fromCurrent"/> the start becomes the
    /// value the target has now. A running tween keeps running; a completed one waits for <see cref="Play"/> or <see cref="Restart"/>.
    /// </summary>
    public Tween ChangeEndValue(Vector3 newEnd, bool fromCurrent = true)
    {
        if (_getVector == null) throw new InvalidOperationException("Only a vector tween takes a vector end value.");
        ChangeTarget(newEnd, fromCurrent);
        return this;
    }

    /// <summary>
    /// A new end and a new duration for a vector tween, rewinding it to start from the value the target has now; lets a
    /// kept tween be reused for each leg of an endless chain instead of making a tween per leg.
    /// </summary>
    public Tween ChangeEndValue(Vector3 newEnd, float newDuration)
    {
        CheckDuration(newDuration);
        ChangeEndValue(newEnd);
        Duration = newDuration;
        return this;
    }

    /// <summary>A new end for a float tween, rewinding it to start from the value the target has now.</summary>
    public Tween ChangeEndValue(float newEnd)
    {
        if (_getFloat == null) throw new InvalidOperationException("Only a float tween takes a float end value.");
        ChangeTarget(new Vector3(newEnd, 0f, 0f), fromCurrent: true);
        return this;
    }

    /// <summary>Rotation targets in Euler degrees: the short way round on each axis instead of the whole difference.</summary>
    internal Tween TakeShortestAngles(bool shortest)
    {
        _shortestAngles = shortest;
        return this;
    }

    /// <summary>The object whose transform or camera the tween drives: its destruction ends the tween, whatever the link.</summary>
    internal Tween SetOwner(GameObject gameObject)
    {
        _owner = gameObject;
        if (gameObject.IsDestroyed) Kill();
        return this;
    }

    internal bool IsTiedTo(GameObject gameObject) => _link == gameObject || _owner == gameObject;

    /// <summary>Forgets the tween without callbacks (the engine is being reset).</summary>
    internal void Drop() => IsActive = false;

    internal void Advance(float deltaTime)
    {
        if (!_playing || IsComplete) return;
        var dt = deltaTime * TimeScale;
        if (_delayElapsed < _delay)
        {
            _delayElapsed += dt;
            if (_delayElapsed < _delay - EndTolerance) return;
            // The time past the delay already counts towards the tween.
            dt = MathF.Max(0f, _delayElapsed - _delay);
            _delayElapsed = _delay;
        }
        if (!_started) Begin();
        _elapsed += dt;
        if (_elapsed < Duration - EndTolerance)
        {
            Apply(Progress(_elapsed / Duration));
            return;
        }
        _elapsed = Duration;
        Apply(EndProgress);
        IsComplete = true;
        _playing = false;
        _onComplete?.Invoke();
        if (_autoKill && IsComplete && IsActive)
        {
            IsActive = false;
            TweenRunner.Killed();
        }
    }

    private static void CheckDuration(float duration)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts a finite, non-negative time.");
    }

    private void ChangeTarget(Vector3 newEnd, bool fromCurrent)
    {
        if (!IsActive) return;
        _target = newEnd;
        if (fromCurrent)
        {
            _start = Read();
            _started = true;
        }
        if (_started) _end = Resolve(_start, _target);
        _elapsed = 0f;
        IsComplete = false;
    }

    private void Begin()
    {
        _started = true;
        _start = Read();
        _end = Resolve(_start, _target);
    }

    private Vector3 Read() => _getVector != null ? _getVector() : new Vector3(_getFloat != null ? _getFloat() : 0f, 0f, 0f);

    private Vector3 Resolve(Vector3 start, Vector3 target) =>
        _shortestAngles ? start + new Vector3(ShortWay(target.X - start.X), ShortWay(target.Y - start.Y), ShortWay(target.Z - start.Z)) : target;

    /// <summary>The same turn as <paramref name="degrees"/>, brought into [-180, 180).</summary>
    private static float ShortWay(float degrees) => (degrees % 360f + 540f) % 360f - 180f;

    private float EndProgress => _curve?.Evaluate(1f) ?? 1f;

    private float Progress(float t) => _curve?.Evaluate(t) ?? Easing.Evaluate(_ease, t);

    private void Apply(float progress)
    {
        // This form gives exactly the start at 0 and exactly the end at 1.
        var value = _start * (1f - progress) + _end * progress;
        if (_setVector != null) _setVector(value);
        else _setFloat?.Invoke(value.X);
    }
}
