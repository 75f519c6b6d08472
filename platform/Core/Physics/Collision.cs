using System.Numerics;

namespace KnifeArcade.Platform.Physics;

/// <summary>What one side of a contact pair learns about the other side when the contact begins or ends.</summary>
public sealed class Collision
{
    internal Collision(Collider collider, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        Collider = collider;
        Rigidbody = collider.AttachedRigidbody;
        GameObject = Rigidbody != null ? Rigidbody.GameObject : collider.GameObject;
        RelativeVelocity = relativeVelocity;
        Contacts = contacts;
    }

    /// <summary>The other object: the one carrying the other rigid body, or the other collider's own object without one.</summary>
    public GameObject GameObject { get; }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody { get; }

    public Transform Transform => GameObject.Transform;

    /// <summary>The contact points, seen from this side (normals point towards this side). Empty on exit.</summary>
    public IReadOnlyList<ContactPoint> Contacts { get; }

    /// <summary>Velocity of the other side relative to this side at the moment of contact.</summary>
    public Vector3 RelativeVelocity { get; }
}
