using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace KnifeArcade.Platform.Physics;

/// <summary>
/// The bridge between scene objects and the simulation. Each physics step: bring bodies and shapes up to date with
/// the scene (structure, placement, layers, moved transforms), drive kinematic bodies towards their transforms by
/// velocity, simulate, write dynamic poses back, then report contact and trigger changes. Structural changes made by
/// callbacks (activation, re-parenting, destruction, kinematic switches) take effect from the next update.
/// </summary>
internal static class PhysicsWorld
{
    /// <summary>
    /// A kinematic body further than this from its transform in one step jumps there instead of sweeping everything
    /// aside; so does a body that has just turned kinematic.
    /// </summary>
    private const float TeleportDistance = 2f;
    private const float TeleportAngle = MathF.PI / 3f;

    private static Simulated S => Engine.Current.Local<Simulated>();

    /// <summary>The current engine's simulation.</summary>
    public static JitterWorld Simulation => S.Simulation;

    public static void Step(float dt)
    {
        var s = S;
        if (dt <= 0f) return;
        Sync();
        DriveKinematicBodies(dt);
        ContinuousSweep.Before(s.Bodies, s.Colliders, Simulation, dt);
        Simulation.Step(dt, multiThread: false);
        ContinuousSweep.After();
        WritePosesBack();
        ContactTracker.Update(Simulation, s.ShapesById, s.Colliders, ContinuousSweep.Found);
    }

    public static void AddBody(Rigidbody rigidbody)
    {
        var s = S;
        if (rigidbody.Body != null) return;
        var body = Simulation.CreateRigidBody();
        body.Position = rigidbody.Transform.Position;
        body.Orientation = PhysicsMath.ToJitter(rigidbody.Transform.Rotation);
        rigidbody.Configure(body);
        RecordPose(rigidbody);
        s.Bodies.Add(rigidbody);
        s.StructureDirty = true;
    }

    public static void RemoveBody(Rigidbody rigidbody)
    {
        var s = S;
        if (rigidbody.Body == null) return;
        for (var i = 0; i < s.Colliders.Count; i++)
            if (s.Colliders[i].Owner == rigidbody) Detach(s.Colliders[i]);
        var body = rigidbody.Body;
        rigidbody.Release();
        Simulation.Remove(body);
        s.Bodies.Remove(rigidbody);
        s.StructureDirty = true;
    }

    public static void AddCollider(Collider collider)
    {
        var s = S;
        if (collider.Registered) return;
        collider.Registered = true;
        s.Colliders.Add(collider);
        if (collider.IsParked) Unpark(collider);
        s.StructureDirty = true;
    }

    public static void RemoveCollider(Collider collider)
    {
        if (!collider.Registered) return;
        if (collider.StaticBody != null && collider.Shape != null) Park(collider);
        else Detach(collider);
        collider.Registered = false;
        S.Colliders.Remove(collider);
    }

    /// <summary>Lets go of what a switched-off static collider kept for its next activation (it is being destroyed).</summary>
    public static void DropParked(Collider collider)
    {
        if (!collider.IsParked) return;
        Simulation.Remove(collider.StaticBody!);
        collider.IsParked = false;
        Forget(collider);
    }

    // A static collider switched off keeps its body and shape, out of the simulation, for its next activation:
    // pooled objects come and go without the simulation allocating a body and a shape each time.
    private static void Park(Collider collider)
    {
        var shape = collider.Shape!;
        S.ShapesById.Remove(shape.ShapeId);
        collider.StaticBody!.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        collider.IsParked = true;
    }

    private static void Unpark(Collider collider)
    {
        collider.IsParked = false;
        var shape = collider.Shape!;
        collider.StaticBody!.AddShape(shape, MassInertiaUpdateMode.Preserve);
        S.ShapesById[shape.ShapeId] = shape;
        // Moved, turned or changed while off: placed afresh at the next update.
        collider.PlacementDirty = true;
    }

    public static void LayerMatrixChanged()
    {
        var s = S;
        for (var i = 0; i < s.Bodies.Count; i++) ForgetContacts(s.Bodies[i].Body!);
        for (var i = 0; i < s.Colliders.Count; i++)
            if (s.Colliders[i].StaticBody is { } body) ForgetContacts(body);
    }

    /// <summary>Notes the pose a body's transform had when the simulation last agreed with it.</summary>
    public static void RecordPose(Rigidbody rigidbody)
    {
        rigidbody.PoseWrittenPosition = rigidbody.Transform.Position;
        rigidbody.PoseWrittenRotation = rigidbody.Transform.Rotation;
    }

    /// <summary>Brings the simulation up to date with the scene; queries call it too, so they see this frame's moves.</summary>
    public static void Sync()
    {
        var s = S;
        if (s.StructureDirty || s.HierarchyVersion != World.HierarchyVersion)
        {
            s.StructureDirty = false;
            s.HierarchyVersion = World.HierarchyVersion;
            for (var i = 0; i < s.Colliders.Count; i++)
            {
                var collider = s.Colliders[i];
                var owner = OwnerOf(collider);
                if (collider.Shape != null && owner == collider.Owner) continue;
                Detach(collider);
                Attach(collider, owner);
            }
        }
        for (var i = 0; i < s.Bodies.Count; i++) FollowMovedTransform(s.Bodies[i]);
        for (var i = 0; i < s.Colliders.Count; i++) Refresh(s.Colliders[i]);
        for (var i = 0; i < s.Bodies.Count; i++)
            if (s.Bodies[i].MassDirty) s.Bodies[i].ApplyMass();
    }

    private static JitterWorld CreateSimulation()
    {
        var world = new JitterWorld { SubstepCount = 2, Gravity = new JVector(0f, -9.81f, 0f) };
        world.BroadPhaseFilter = new LayerFilter(Physics.LayerRules);
        world.NarrowPhaseFilter = new TriggerFilter(world.NarrowPhaseFilter);
        return world;
    }

    private static Rigidbody? OwnerOf(Collider collider)
    {
        for (var t = collider.Transform; t != null; t = t.Parent)
        {
            var rigidbody = t.GameObject.GetComponent<Rigidbody>();
            if (rigidbody is { Body: not null }) return rigidbody;
        }
        return null;
    }

    private static void Attach(Collider collider, Rigidbody? owner)
    {
        var shape = new ColliderShape(collider, collider.CreateInnerShape());
        collider.Shape = shape;
        collider.Owner = owner;
        collider.CachedLayer = collider.GameObject.Layer;
        collider.CachedTrigger = collider.IsTrigger;
        collider.PlacedLinear = JMatrix.Zero;
        JitterBody body;
        if (owner != null)
        {
            body = owner.Body!;
            owner.MassDirty = true;
        }
        else
        {
            body = Simulation.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Tag = collider;
            collider.StaticBody = body;
            MoveStaticBody(collider, body);
        }
        collider.Place(WorldToFrame(owner?.Transform ?? collider.Transform));
        collider.PlacedVersion = collider.Transform.Version;
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        S.ShapesById[shape.ShapeId] = shape;
    }

    private static void Detach(Collider collider)
    {
        if (collider.Shape is not { } shape) return;
        S.ShapesById.Remove(shape.ShapeId);
        if (collider.StaticBody != null) Simulation.Remove(collider.StaticBody);
        else if (collider.Owner?.Body is { } body && shape.RigidBody == body)
        {
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            collider.Owner.MassDirty = true;
        }
        Forget(collider);
    }

    private static void Forget(Collider collider)
    {
        collider.Shape = null;
        collider.StaticBody = null;
        collider.Owner = null;
    }

    /// <summary>Follows changes of layer, trigger flag, scale and placement, and moves static colliders with their transforms.</summary>
    private static void Refresh(Collider collider)
    {
        if (collider.Shape?.RigidBody is not { } body) return;
        if (collider.CachedLayer != collider.GameObject.Layer || collider.CachedTrigger != collider.IsTrigger)
        {
            collider.CachedLayer = collider.GameObject.Layer;
            collider.CachedTrigger = collider.IsTrigger;
            ForgetContacts(body);
        }
        var version = collider.Transform.Version;
        if (version == collider.PlacedVersion && !collider.PlacementDirty) return;
        collider.PlacedVersion = version;
        collider.PlacementDirty = false;
        if (collider.StaticBody != null) MoveStaticBody(collider, body);
        // Placed against the owner's transform, not the simulated pose: a kinematic body is only about to move there.
        if (collider.Place(WorldToFrame(collider.Owner?.Transform ?? collider.Transform)) && collider.Owner != null)
            collider.Owner.MassDirty = true;
    }

    private static void MoveStaticBody(Collider collider, JitterBody body)
    {
        var position = collider.Transform.Position;
        var rotation = collider.Transform.Rotation;
        if (position != (Vector3)body.Position) body.Position = position;
        if (rotation != PhysicsMath.ToNumerics(body.Orientation)) body.Orientation = PhysicsMath.ToJitter(rotation);
    }

    /// <summary>A dynamic body whose transform was set from outside since the last write-back jumps to it.</summary>
    private static void FollowMovedTransform(Rigidbody rigidbody)
    {
        if (rigidbody.IsKinematic) return;
        var body = rigidbody.Body!;
        var position = rigidbody.Transform.Position;
        var rotation = rigidbody.Transform.Rotation;
        if (Vector3.DistanceSquared(position, rigidbody.PoseWrittenPosition) > 1e-10f)
            body.Position = position;
        if (PhysicsMath.Angle(rotation, rigidbody.PoseWrittenRotation) > 1e-5f)
            body.Orientation = PhysicsMath.ToJitter(rotation);
        rigidbody.PoseWrittenPosition = position;
        rigidbody.PoseWrittenRotation = rotation;
    }

    private static void DriveKinematicBodies(float dt)
    {
        var s = S;
        for (var i = 0; i < s.Bodies.Count; i++)
        {
            var rigidbody = s.Bodies[i];
            var body = rigidbody.Body!;
            if (!rigidbody.IsKinematic)
            {
                rigidbody.VelocityBeforeStep = body.Velocity;
                continue;
            }
            var target = rigidbody.Transform.Position;
            var rotation = rigidbody.Transform.Rotation;
            var current = PhysicsMath.ToNumerics(body.Orientation);
            var offset = target - (Vector3)body.Position;
            if (rigidbody.JumpPending || offset.Length() > TeleportDistance || PhysicsMath.Angle(current, rotation) > TeleportAngle)
            {
                rigidbody.JumpPending = false;
                body.Position = target;
                body.Orientation = PhysicsMath.ToJitter(rotation);
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            else
            {
                body.Velocity = offset / dt;
                body.AngularVelocity = PhysicsMath.AngularVelocity(current, rotation, dt);
                if (!body.IsActive && (offset != Vector3.Zero || current != rotation)) body.SetActivationState(true);
            }
            rigidbody.VelocityBeforeStep = body.Velocity;
        }
    }

    private static void WritePosesBack()
    {
        var s = S;
        for (var i = 0; i < s.Bodies.Count; i++)
        {
            var rigidbody = s.Bodies[i];
            var body = rigidbody.Body!;
            if (rigidbody.WakePending && !rigidbody.IsKinematic)
            {
                if (body.IsActive) rigidbody.WakePending = false;
                else body.SetActivationState(true);
            }
            if (rigidbody.IsKinematic || !body.IsActive) continue;
            rigidbody.Transform.SetPositionAndRotation(body.Position, PhysicsMath.ToNumerics(body.Orientation));
            RecordPose(rigidbody);
        }
    }

    /// <summary>World to the unscaled local space of a body's frame.</summary>
    private static Matrix4x4 WorldToFrame(Transform frame)
    {
        var pose = Matrix4x4.CreateFromQuaternion(frame.Rotation) * Matrix4x4.CreateTranslation(frame.Position);
        Matrix4x4.Invert(pose, out var inverse);
        return inverse;
    }

    private static void ForgetContacts(JitterBody body)
    {
        body.ClearContactCache();
        if (body.MotionType != MotionType.Static) body.SetActivationState(true);
    }

    /// <summary>Pairs of layers that the collision matrix separates never meet.</summary>
    /// <summary>The layer matrix of the engine whose world it filters (held, as the filter runs for every pair).</summary>
    private sealed class LayerFilter(int[] rules) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is not ColliderShape a || proxyB is not ColliderShape b ||
            Physics.LayersCollide(rules, a.Collider.CachedLayer, b.Collider.CachedLayer);
    }

    /// <summary>Triggers overlap without contacts (their overlaps are found separately); other pairs go to the default filter.</summary>
    private sealed class TriggerFilter(INarrowPhaseFilter? inner) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (shapeA is ColliderShape { Collider.CachedTrigger: true } || shapeB is ColliderShape { Collider.CachedTrigger: true }) return false;
            return inner == null || inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        }
    }

    /// <summary>An engine's simulation and the scene's bodies and colliders in it.</summary>
    private sealed class Simulated : IDisposable
    {
        public readonly JitterWorld Simulation = CreateSimulation();
        public readonly List<Rigidbody> Bodies = new();
        public readonly List<Collider> Colliders = new();
        public readonly Dictionary<ulong, ColliderShape> ShapesById = new();
        public bool StructureDirty;
        public int HierarchyVersion = -1;

        public void Dispose() => Simulation.Dispose();
    }
}
