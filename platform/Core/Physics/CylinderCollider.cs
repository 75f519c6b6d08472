/*
 * Models the cylinder as a constant unit shape plus a scale, so Radius and Height show up only in
 * InnerScale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace KnifeArcade.Platform.Physics;

/// <summary>A cylinder along the local Y axis: <see cref="Height"/> end to end, <see cref="Radius"/> round.</summary>
public sealed class CylinderCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 1f;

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

    /// <summary>
    /// Radius 1, not diameter 1, lets InnerScale use Radius unhalved.
    /// </summary>
    internal override RigidBodyShape CreateInnerShape() => new CylinderShape(1f, 1f);

    internal override Vector3 InnerScale
    {
        get
        {
            // Positive turns 0 into 0.0001 and -2 into 2, because the simulation rejects such
            // dimensions.
            var r = PhysicsMath.Positive(Radius);
            return new Vector3(r, PhysicsMath.Positive(Height), r);
        }
    }
}
