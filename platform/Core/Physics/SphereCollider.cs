/*
 * Gives the physics engine a fixed sphere of radius 1 and carries the actual size in a uniform
 * scale, Radius passed through PhysicsMath.Positive, so the shape itself doesn't depend on Radius.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace KnifeArcade.Platform.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => SetDimension(ref _radius, value);
    }

    internal override RigidBodyShape CreateInnerShape() => new SphereShape(1f);

    internal override Vector3 InnerScale => new(PhysicsMath.Positive(Radius));
}
