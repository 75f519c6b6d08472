using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace KnifeArcade.Platform.Physics;

/// <summary>
/// Keeps fast bodies from passing through thin ones. Before a step, each continuous body sweeps its shapes along the
/// step's motion; if it would meet a collider, it moves only up to that surface in this step (its velocity is given
/// back after the step, so the next step's contact responds to the real speed) and the meeting counts as a contact.
/// </summary>
internal static class ContinuousSweep
{
    /// <summary>Motions shorter than this are left to the ordinary contacts, and so are bodies already touching.</summary>
    private const float MinimumTravel = 2e-3f;

    private static readonly DynamicTree.SweepCastFilterPre Filter = AcceptTarget;

    private static Sweeps S => Engine.Current.Local<Sweeps>();

    /// <summary>The meetings found before the last step: the moving collider, what it met, and the contact seen from the mover.</summary>
    public static List<SweptContact> Found => S.Contacts;

    public static void Before(List<Rigidbody> bodies, List<Collider> colliders, JitterWorld world, float dt)
    {
        S.Contacts.Clear();
        for (var i = 0; i < bodies.Count; i++)
        {
            var rigidbody = bodies[i];
            var body = rigidbody.Body!;
            if (!rigidbody.ContinuousDetection || rigidbody.IsKinematic || !body.IsActive) continue;
            var velocity = body.Velocity;
            var travel = velocity * dt;
            if (travel.LengthSquared() < MinimumTravel * MinimumTravel) continue;
            Sweep(rigidbody, colliders, world, travel);
        }
    }

    /// <summary>Gives the slowed bodies their velocity back.</summary>
    public static void After()
    {
        var s = S;
        for (var i = 0; i < s.Slowed.Count; i++)
            if (s.Slowed[i].Body.Body is { } body) body.Velocity = s.Slowed[i].Velocity;
        s.Slowed.Clear();
    }

    private static void Sweep(Rigidbody rigidbody, List<Collider> colliders, JitterWorld world, JVector travel)
    {
        var s = S;
        var body = rigidbody.Body!;
        var orientation = body.Orientation;
        var position = body.Position;
        var nearest = float.MaxValue;
        SweptContact best = default;
        s.Sweeping = body;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.Owner != rigidbody || collider.CachedTrigger || collider.Shape is not { } shape) continue;
            s.SweepingLayer = collider.CachedLayer;
            if (!world.DynamicTree.SweepCast(shape, orientation, position, travel, 1f, Filter, null,
                    out var proxy, out _, out var onTarget, out var normal, out var lambda)) continue;
            if (lambda >= nearest || lambda * travel.Length() < MinimumTravel) continue;
            nearest = lambda;
            Vector3 facing = JVector.Normalize(normal);
            if (Vector3.Dot(facing, travel) > 0) facing = -facing;
            best = new SweptContact(collider, ((ColliderShape)proxy!).Collider, new ContactPoint(onTarget, facing, 0f));
        }
        s.Sweeping = null;
        if (nearest > 1f) return;
        s.Slowed.Add((rigidbody, body.Velocity));
        body.Velocity *= nearest;
        s.Contacts.Add(best);
    }

    private static bool AcceptTarget(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape { Collider: var c } shape && shape.RigidBody != S.Sweeping && !c.CachedTrigger &&
        Physics.LayersCollide(S.SweepingLayer, c.CachedLayer);

    /// <summary>An engine's bodies slowed for the step, the meetings found, and the sweep in progress.</summary>
    private sealed class Sweeps
    {
        public readonly List<(Rigidbody Body, JVector Velocity)> Slowed = new();
        public readonly List<SweptContact> Contacts = new();
        public JitterBody? Sweeping;
        public int SweepingLayer;
    }
}

/// <summary>A continuous body's collider meeting another collider during a step.</summary>
internal readonly record struct SweptContact(Collider Mover, Collider Target, ContactPoint Contact);
