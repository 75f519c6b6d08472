using System.Numerics;

namespace KnifeArcade.Platform.Rendering;

/// <summary>
/// A 3D particle effect of little tumbling cubes: bursts of <see cref="Count"/> on <see cref="Play"/>, optionally a steady
/// stream at <see cref="Rate"/>, and single bursts anywhere with <see cref="Emit"/>. Particles live in world space,
/// so they stay where they were thrown when the object moves. The pool is fixed: at <see cref="MaxParticles"/> live
/// particles further ones are not emitted. An inactive effect emits nothing, and deactivation clears it.
/// </summary>
public sealed class ParticleBurst : Component, IEnabledSlot
{
    private const float Deg = MathF.PI / 180f;
    /// <summary>The current engine's enabled members.</summary>
    private static EnabledSet<ParticleBurst> Active => Engine.Current.Local<Registry>().Active;

    [NonSerialized] private Particle[] _particles = [];
    [NonSerialized] private int _live;
    [NonSerialized] private bool _emitting;
    [NonSerialized] private float _emitTime;
    [NonSerialized] private float _emitDebt;
    [field: NonSerialized] int IEnabledSlot.EnabledSlot { get; set; } = -1;
    [NonSerialized] private bool _played;

    /// <summary>Particles thrown at once by <see cref="Play"/>.</summary>
    public int Count { get; set; } = 20;

    /// <summary>Particles per second while playing, after the first burst (0: the burst only).</summary>
    public float Rate { get; set; }

    /// <summary>Seconds the stream at <see cref="Rate"/> lasts after <see cref="Play"/>, unless <see cref="Loop"/>.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Streams until <see cref="Stop"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays whenever the object becomes active.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Destroys the effect's object once what it played has died out (for one-off effects cloned where they happen).</summary>
    public bool DestroyWhenFinished { get; set; }

    public int MaxParticles { get; set; } = 64;

    public float SpeedMin { get; set; } = 2f;
    public float SpeedMax { get; set; } = 5f;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Edge of a cube at birth and at death, in world units.</summary>
    public float Size { get; set; } = 0.12f;
    public float SizeEnd { get; set; }

    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>The colour at birth, blending to <see cref="ColorEnd"/> at death.</summary>
    public Color Color { get; set; } = Color.White;
    public Color ColorEnd { get; set; } = Color.White;

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float Spread { get; set; } = 30f;

    /// <summary>Live particles now.</summary>
    public int LiveCount => _live;

    /// <summary>True while the effect still emits or shows particles (the effect is "alive").</summary>
    public bool IsPlaying => _emitting || _live > 0;

    /// <summary>Effects that draw this frame.</summary>
    internal static IReadOnlyList<ParticleBurst> Drawn => Active.Members;

    internal ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _live);

    /// <summary>Throws a burst of <see cref="Count"/> from the object's position and starts the stream, if any.</summary>
    public void Play()
    {
        if (!Live) return;
        Emit(Count, Transform.Position);
        _emitting = Rate > 0 && (Loop || Duration > 0);
        _emitTime = 0;
        _emitDebt = 0;
    }

    /// <summary>Ends the stream; particles in the air live out their lives.</summary>
    public void Stop() => _emitting = false;

    /// <summary>Ends the stream and removes every particle at once.</summary>
    public void Clear()
    {
        _emitting = false;
        _live = 0;
    }

    /// <summary>Throws <paramref name="count"/> particles from a world position, in the directions of <see cref="Shape"/>.</summary>
    public void Emit(int count, Vector3 at)
    {
        if (!Live) return;
        _played = true;
        if (_particles.Length != MaxParticles) Resize();
        var rotation = Transform.Rotation;
        for (var i = 0; i < count && _live < _particles.Length; i++)
        {
            ref var p = ref _particles[_live++];
            p.Position = at;
            p.Velocity = Vector3.Transform(RandomDirection(), rotation) * Rng.Range(SpeedMin, SpeedMax);
            p.SpinAxis = RandomUnit();
            p.SpinSpeed = Rng.Range(-8f, 8f);
            p.Age = 0;
            p.Lifetime = Lifetime;
        }
    }

    /// <summary>Life fraction from 0 at birth to 1 at death.</summary>
    internal static float LifeFraction(in Particle p) => p.Lifetime > 0 ? Math.Clamp(p.Age / p.Lifetime, 0f, 1f) : 1f;

    internal float SizeAt(float t) => Size + (SizeEnd - Size) * t;

    internal Color ColorAt(float t) => Color.Lerp(Color, ColorEnd, t);

    protected override void OnEnable()
    {
        Active.Add(this);
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable()
    {
        Clear();
        Active.Remove(this);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (_emitting) Stream(dt);
        var gravity = Gravity;
        for (var i = 0; i < _live; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle takes the dead one's slot; it is looked at again in this slot.
                _particles[i--] = _particles[--_live];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
        }
        if (_played && DestroyWhenFinished && !IsPlaying) Destroy(GameObject);
    }

    private void Stream(float dt)
    {
        _emitTime += dt;
        var window = Loop ? dt : Math.Max(0f, Math.Min(dt, Duration - (_emitTime - dt)));
        _emitDebt += Rate * window;
        var n = (int)_emitDebt;
        _emitDebt -= n;
        if (n > 0) Emit(n, Transform.Position);
        if (!Loop && _emitTime >= Duration) _emitting = false;
    }

    private void Resize()
    {
        var fresh = new Particle[Math.Max(0, MaxParticles)];
        _live = Math.Min(_live, fresh.Length);
        Array.Copy(_particles, fresh, Math.Min(_particles.Length, _live));
        _particles = fresh;
    }

    private Vector3 RandomDirection()
    {
        if (Shape == ParticleShape.Sphere) return RandomUnit();
        // Uniform over the cap of the cone about +Z.
        var cosMax = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * Deg);
        var z = Rng.Range(cosMax, 1f);
        var r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        var a = Rng.Range(0f, 2 * MathF.PI);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private static Vector3 RandomUnit()
    {
        var z = Rng.Range(-1f, 1f);
        var r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        var a = Rng.Range(0f, 2 * MathF.PI);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private sealed class Registry
    {
        public readonly EnabledSet<ParticleBurst> Active = new();
    }
}
