using System.Numerics;
using Jitter2.Collision.Shapes;

namespace KnifeArcade.Platform.Physics;

/// <summary>A box of <see cref="Size"/> (full extents) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set => SetDimension(ref _size, value);
    }

    internal override RigidBodyShape CreateInnerShape() => new BoxShape(1f);

    internal override Vector3 InnerScale => PhysicsMath.Positive(Size);
}
