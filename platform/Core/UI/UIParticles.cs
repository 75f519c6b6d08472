using System.Numerics;
using KnifeArcade.Platform.Rendering;

namespace KnifeArcade.Platform.UI;

/// <summary>
/// Particles drawn on a canvas (menu backdrops, reward bursts): born at random points of the rect, flying at
/// <see cref="Angle"/> ± half of <see cref="Spread"/> degrees, fading from the start to the end colour over their
/// lifetime. The pool has a fixed size (<see cref="Capacity"/>); a full pool skips births. Randomness comes from
/// <see cref="Rng"/>, so a seeded run repeats.
/// </summary>
public sealed class UIParticles : Component
{
    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
    }

    private static readonly Rect FullUv = new(0, 0, 1, 1);

    [NonSerialized] private Particle[] _pool = [];
    [NonSerialized] private int _alive;
    private int _capacity = 128;
    private float _emitDebt;
    private float _playedFor;

    /// <summary>The most particles alive at once; changing it empties the pool.</summary>
    public int Capacity
    {
        get => _capacity;
        set
        {
            _capacity = Math.Max(0, value);
            if (_pool.Length == _capacity) return;
            _pool = new Particle[_capacity];
            _alive = 0;
        }
    }

    /// <summary>Births per second while playing.</summary>
    public float Rate { get; set; } = 10f;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 2f;

    /// <summary>Initial speed range, canvas units per second.</summary>
    public (float Min, float Max) Speed { get; set; } = (50f, 100f);

    /// <summary>Diameter range, canvas units.</summary>
    public (float Min, float Max) Size { get; set; } = (10f, 20f);

    /// <summary>The colour at birth and at death, blended in between.</summary>
    public (Color Start, Color End) Colors { get; set; } = (Color.White, Color.White.WithAlpha(0f));

    public UIParticleShape Shape { get; set; } = UIParticleShape.Circle;

    /// <summary>Direction of flight in degrees (0 right, 90 up).</summary>
    public float Angle { get; set; } = 90f;

    /// <summary>Width of the cone of directions in degrees; 360 flies every way.</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Keep emitting while playing; otherwise emission stops after <see cref="Duration"/> seconds.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Seconds a non-looping play emits for.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Start playing when activated.</summary>
    public bool PlayOnEnable { get; set; } = true;

    public bool IsPlaying { get; private set; }

    public int AliveCount => _alive;

    public void Play()
    {
        IsPlaying = true;
        _playedFor = 0f;
        _emitDebt = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Bursts <paramref name="count"/> particles at once (as many as the pool has room for).</summary>
    public void Emit(int count)
    {
        var rect = GetComponent<RectTransform>()?.Rect ?? default;
        for (var i = 0; i < count && _alive < _pool.Length; i++) Spawn(rect);
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _alive = 0;

    protected override void Awake() => _pool = new Particle[_capacity];

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable()
    {
        IsPlaying = false;
        _alive = 0;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = _alive - 1; i >= 0; i--)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) _pool[i] = _pool[--_alive];
            else p.Position += p.Velocity * dt;
        }
        if (!IsPlaying) return;
        _playedFor += dt;
        _emitDebt += Rate * dt;
        var births = (int)_emitDebt;
        _emitDebt -= births;
        if (births > 0) Emit(births);
        if (!Loop && _playedFor >= Duration) IsPlaying = false;
    }

    internal void Draw(IDrawSurface surface, in Matrix3x2 toPixels, float alpha)
    {
        var texture = Shape == UIParticleShape.Circle ? UIDraw.Disc : null;
        var (start, end) = Colors;
        for (var i = 0; i < _alive; i++)
        {
            ref readonly var p = ref _pool[i];
            var color = Color.Lerp(start, end, p.Age / p.Lifetime);
            color = color with { A = color.A * alpha };
            if (color.A <= 0f) continue;
            var half = p.Size / 2f;
            UIDraw.Quad(surface, toPixels, new Rect(p.Position.X - half, p.Position.Y - half, p.Size, p.Size), texture, FullUv, color);
        }
    }

    private void Spawn(Rect rect)
    {
        var angle = (Angle + Rng.Range(-Spread / 2f, Spread / 2f)) * (MathF.PI / 180f);
        var speed = Rng.Range(Speed.Min, Speed.Max);
        _pool[_alive++] = new Particle
        {
            Position = new Vector2(rect.X + Rng.Value * rect.Width, rect.Y + Rng.Value * rect.Height),
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Lifetime = MathF.Max(Lifetime, 1e-3f),
            Size = Rng.Range(Size.Min, Size.Max),
        };
    }
}
