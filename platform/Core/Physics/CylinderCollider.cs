using System.Numerics;
using Jitter2.Collision.Shapes;

namespace KnifeArcade.Platform.Physics;

/// <summary>A cylinder along the local Y axis: <see cref="Height"/> end to end, <see cref="Radius"/> round.</summary>
public sealed class CylinderCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 1f;

    internal override RigidBodyShape CreateInnerShape() => new CylinderShape(1f, 1f);

    internal override Vector3 InnerScale
    {
        get
        {
            var r = PhysicsMath.Positive(Radius);
            return new Vector3(r, PhysicsMath.Positive(Height), r);
        }
    }
}
