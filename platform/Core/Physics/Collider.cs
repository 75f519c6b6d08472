using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace KnifeArcade.Platform.Physics;

/// <summary>
/// A solid or trigger volume of a scene object. The transform's scale stretches it. It belongs to the nearest
/// <see cref="Rigidbody"/> on its object or an ancestor (several colliders make one compound body); without one it is
/// static, and still follows its transform when that moves.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;

    /// <summary>Tells colliders apart in contact pairs; a clone gets its own.</summary>
    [NonSerialized] internal readonly int Id = ++Engine.Current.Local<Ids>().Last;

    /// <summary>The simulation's shape while the collider takes part; null while it waits to be attached.</summary>
    [NonSerialized] internal ColliderShape? Shape;

    /// <summary>The collider's own static body when no rigid body owns it.</summary>
    [NonSerialized] internal JitterBody? StaticBody;

    /// <summary>The rigid body whose simulated body carries <see cref="Shape"/>.</summary>
    [NonSerialized] internal Rigidbody? Owner;

    [NonSerialized] internal bool Registered;

    /// <summary>Whether this switched-off static collider's body and shape wait out of the simulation for its next activation.</summary>
    [NonSerialized] internal bool IsParked;
    [NonSerialized] internal int CachedLayer;
    [NonSerialized] internal bool CachedTrigger;
    [NonSerialized] internal JVector PlacedTranslation;
    [NonSerialized] internal JMatrix PlacedLinear;
    [NonSerialized] internal int PlacedVersion;
    [NonSerialized] internal bool PlacementDirty;

    private protected Collider() { }

    /// <summary>Stores a new dimension of the volume: the shape is re-placed at the next update.</summary>
    private protected void SetDimension<T>(ref T field, T value)
    {
        field = value;
        PlacementDirty = true;
    }

    /// <summary>A trigger reports overlaps (<see cref="ITriggerEnterHandler"/>) and never pushes anything.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the volume's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => SetDimension(ref _center, value);
    }

    /// <summary>The rigid body this collider moves with: the nearest one on its object or an ancestor.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var body = t.GameObject.GetComponent<Rigidbody>();
                if (body != null && body.Enabled) return body;
            }
            return null;
        }
    }

    /// <summary>The world-space box around the volume (a point at its centre while the collider is inactive).</summary>
    public Bounds Bounds
    {
        get
        {
            PhysicsWorld.Sync();
            if (Shape?.RigidBody is not { } body) return new Bounds(Transform.TransformPoint(Center), Vector3.Zero);
            Shape.CalculateBoundingBox(body.Orientation, body.Position, out var box);
            return Bounds.FromMinMax(box.Min, box.Max);
        }
    }

    /// <summary>A fresh shape of the simulation, in the volume's own axes before scaling.</summary>
    internal abstract RigidBodyShape CreateInnerShape();

    /// <summary>Brings the inner shape's own dimensions up to date; true when they changed.</summary>
    internal virtual bool RefreshInnerShape(RigidBodyShape inner) => false;

    /// <summary>Stretch of the inner shape along its own axes (the unit shapes take their size from it).</summary>
    internal abstract Vector3 InnerScale { get; }

    /// <summary>Turns the inner shape's axis (local Y) onto the collider's axis.</summary>
    internal virtual Quaternion InnerRotation => Quaternion.Identity;

    protected override void OnEnable() => PhysicsWorld.AddCollider(this);

    protected override void OnDisable() => PhysicsWorld.RemoveCollider(this);

    protected override void OnDestroy() => PhysicsWorld.DropParked(this);

    /// <summary>
    /// Places the shape in the space of the body carrying it (given by the body's world-to-local matrix);
    /// true when the placement or the dimensions changed.
    /// </summary>
    internal bool Place(in Matrix4x4 worldToBody)
    {
        var resized = RefreshInnerShape(Shape!.OriginalShape);
        var full = Matrix4x4.CreateScale(InnerScale) * Matrix4x4.CreateFromQuaternion(InnerRotation) *
                   Matrix4x4.CreateTranslation(Center) * Transform.LocalToWorld * worldToBody;
        var translation = new JVector(full.M41, full.M42, full.M43);
        // Row-vector convention here, column-vector in the simulation: the linear part is transposed.
        var linear = new JMatrix(full.M11, full.M21, full.M31, full.M12, full.M22, full.M32, full.M13, full.M23, full.M33);
        if (!resized && Near(translation, PlacedTranslation) && Near(linear, PlacedLinear)) return false;
        PlacedTranslation = translation;
        PlacedLinear = linear;
        Shape.Transformation = linear;
        Shape.Translation = translation;
        return true;
    }

    private static bool Near(in JVector a, in JVector b) => (a - b).LengthSquared() < 1e-10f;

    private static bool Near(in JMatrix a, in JMatrix b) =>
        Near(a.GetColumn(0), b.GetColumn(0)) && Near(a.GetColumn(1), b.GetColumn(1)) && Near(a.GetColumn(2), b.GetColumn(2));

    /// <summary>The last collider id an engine handed out.</summary>
    private sealed class Ids
    {
        public int Last;
    }
}
