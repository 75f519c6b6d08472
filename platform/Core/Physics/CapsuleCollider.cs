using System.Numerics;
using Jitter2.Collision.Shapes;

namespace KnifeArcade.Platform.Physics;

/// <summary>
/// A capsule: <see cref="Height"/> from tip to tip (the round caps included), <see cref="Radius"/> round, along the
/// local axis <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
    private static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set => SetDimension(ref _radius, value);
    }

    public float Height
    {
        get => _height;
        set => SetDimension(ref _height, value);
    }

    public int Direction
    {
        get => _direction;
        set => SetDimension(ref _direction, value);
    }

    internal override RigidBodyShape CreateInnerShape() => new CapsuleShape(CapRadius, StraightLength);

    internal override bool RefreshInnerShape(RigidBodyShape inner)
    {
        var capsule = (CapsuleShape)inner;
        if (capsule.Radius == CapRadius && capsule.Length == StraightLength) return false;
        capsule.Radius = CapRadius;
        capsule.Length = StraightLength;
        return true;
    }

    internal override Vector3 InnerScale => Vector3.One;

    internal override Quaternion InnerRotation => Direction switch { 0 => AlongX, 2 => AlongZ, _ => Quaternion.Identity };

    private float CapRadius => PhysicsMath.Positive(Radius);

    // A capsule shorter than its two caps is a sphere.
    private float StraightLength => MathF.Max(Height - 2 * CapRadius, 0f);
}
