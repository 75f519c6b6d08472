using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace KnifeArcade.Platform.Physics;

/// <summary>The simulation's shape of one collider: its inner shape placed in the body's space, and the way back to the collider.</summary>
internal sealed class ColliderShape(Collider collider, RigidBodyShape inner) : TransformedShape(inner, JVector.Zero, JMatrix.Identity)
{
    public Collider Collider { get; } = collider;
}
