using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace KnifeArcade.Platform.Physics;

/// <summary>
/// Puts its object under the simulation, with every collider on it and on its descendants (down to a nested
/// rigid body). A dynamic body writes its pose to the transform after each physics step; a kinematic body is moved
/// to its transform's world pose each step, pushing what it touches. Forces and impulses change the velocity at once.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool _isKinematic;
    private float _mass = 1f;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _freezeRotation;
    private bool _continuousDetection;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>The simulated body while the component is active.</summary>
    [NonSerialized] internal JitterBody? Body;

    [NonSerialized] internal bool MassDirty;
    [NonSerialized] internal Vector3 PoseWrittenPosition;
    [NonSerialized] internal Quaternion PoseWrittenRotation;
    [NonSerialized] internal Vector3 VelocityBeforeStep;

    // Set by every push or switch to dynamic until a step has run with the body awake: the simulation applies a wake-up
    // at the start of its next step, and a body whose rest timer ran out in that same step would otherwise doze off
    // with its new velocity and never move.
    [NonSerialized] internal bool WakePending;

    // Set when the body turns kinematic: its simulated pose is where its dynamic motion left it, not where its
    // transform puts it, so at the next step it jumps to its transform rather than sweeping across the gap.
    [NonSerialized] internal bool JumpPending;

    /// <summary>
    /// A kinematic body ignores forces and follows its transform; switching it to kinematic puts it at its transform at
    /// the next step (whatever was done to the transform meanwhile), switching it back to dynamic starts it at rest.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            JumpPending = value;
            _velocity = _angularVelocity = Vector3.Zero;
            if (Body == null) return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
            if (!value) ApplyMass();
            PhysicsWorld.RecordPose(this);
            Wake();
        }
    }

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = PhysicsMath.Positive(value);
            ApplyMass();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body != null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>Linear drag: each step the velocity is divided by (1 + drag × step).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(value, 0f);
            ApplyDamping();
        }
    }

    /// <summary>Angular drag: each step the angular velocity is divided by (1 + drag × step).</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(value, 0f);
            ApplyDamping();
        }
    }

    /// <summary>Whether contacts and torques are kept from turning the body.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            ApplyMass();
        }
    }

    /// <summary>
    /// Sweeps the body's motion each step, so a fast body never passes through a thin one: it stops at the surface it
    /// meets for that step, and the contact is reported then.
    /// </summary>
    public bool ContinuousDetection
    {
        get => _continuousDetection;
        set
        {
            _continuousDetection = value;
        }
    }

    /// <summary>World-space velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? Body.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Body == null || _isKinematic) return;
            Body.Velocity = value;
            Wake();
        }
    }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body == null || _isKinematic) return;
            Body.AngularVelocity = value;
            Wake();
        }
    }

    /// <summary>True while the simulation has put the body to rest.</summary>
    public bool IsSleeping => Body is { IsActive: false };

    /// <summary>
    /// Pushes the body (ignored while kinematic or inactive). <see cref="ForceMode.Force"/> and
    /// <see cref="ForceMode.Acceleration"/> act as over one physics step; the velocity changes at once in every mode.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _isKinematic) return;
        Body.Velocity += VelocityChange(force, mode);
        Wake();
    }

    /// <summary>Turns the body, as <see cref="AddForce"/> pushes it: the torque is scaled by the inverse inertia except in the velocity modes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _isKinematic) return;
        PhysicsWorld.Sync(); // the inertia comes from the colliders, which may have been added since the last step
        var step = mode is ForceMode.Force or ForceMode.Acceleration ? Time.FixedDeltaTime : 1f;
        var change = torque * step;
        if (mode is ForceMode.Force or ForceMode.Impulse)
        {
            // The inertia is held in the body's own axes: turn the torque into them and the result back.
            var orientation = PhysicsMath.ToNumerics(Body.Orientation);
            Vector3 local = JVector.Transform(Vector3.Transform(change, Quaternion.Conjugate(orientation)), (JMatrix)Body.InverseInertia);
            change = Vector3.Transform(local, orientation);
        }
        Body.AngularVelocity += change;
        Wake();
    }

    /// <summary>
    /// An explosion at <paramref name="center"/> (lowered by <paramref name="upwardsModifier"/>): pushes the body away
    /// from it with <paramref name="force"/> × (1 − distance / <paramref name="radius"/>); nothing beyond the radius;
    /// the full force whatever the distance when the radius is 0.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _isKinematic) return;
        var origin = center - new Vector3(0f, upwardsModifier, 0f);
        var offset = Transform.Position - origin;
        var distance = offset.Length();
        if (radius > 0f && distance > radius) return;
        var magnitude = radius > 0f ? force * (1f - distance / radius) : force;
        var direction = distance > 1e-6f ? offset / distance : Vector3.UnitY;
        AddForce(direction * magnitude, mode);
    }

    /// <summary>Puts the body to rest until something touches or pushes it.</summary>
    public void Sleep()
    {
        WakePending = false;
        Body?.SetActivationState(false);
    }

    public void WakeUp() => Wake();

    private void Wake()
    {
        if (Body == null) return;
        WakePending = true;
        Body.SetActivationState(true);
    }

    protected override void OnEnable() => PhysicsWorld.AddBody(this);

    protected override void OnDisable() => PhysicsWorld.RemoveBody(this);

    /// <summary>Copies the settings onto a newly created simulated body.</summary>
    internal void Configure(JitterBody body)
    {
        Body = body;
        body.Tag = this;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        ApplyDamping();
        ApplyMass();
        if (_isKinematic) return;
        body.Velocity = _velocity;
        body.AngularVelocity = _angularVelocity;
    }

    /// <summary>Keeps the last velocities, so a re-activated body resumes as it was.</summary>
    internal void Release()
    {
        if (Body is { IsValid: true })
        {
            _velocity = Body.Velocity;
            _angularVelocity = Body.AngularVelocity;
        }
        Body = null;
    }

    internal void ApplyMass()
    {
        MassDirty = false;
        if (Body == null) return;
        if (_freezeRotation) Body.SetMassInertia(JSymmetricMatrix.Zero, 1f / _mass, setAsInverse: true);
        else Body.SetMassInertia(_mass);
    }

    private void ApplyDamping()
    {
        if (Body == null) return;
        Body.Damping = (Fraction(_drag), Fraction(_angularDrag));

        static float Fraction(float drag) => drag * Time.FixedDeltaTime / (1f + drag * Time.FixedDeltaTime);
    }

    private Vector3 VelocityChange(Vector3 force, ForceMode mode) => mode switch
    {
        ForceMode.Force => force * (Time.FixedDeltaTime / _mass),
        ForceMode.Impulse => force / _mass,
        ForceMode.Acceleration => force * Time.FixedDeltaTime,
        _ => force,
    };
}
