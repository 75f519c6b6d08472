using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace KnifeArcade.Platform.Physics;

/// <summary>
/// Turns the simulation's contacts, the continuous bodies' swept meetings and the trigger overlaps into enter and
/// exit callbacks: a pair of colliders enters in the first step it touches and exits once it no longer does (or one
/// side is gone). Events are gathered first and delivered after, so handlers may change anything.
/// </summary>
internal static class ContactTracker
{
    /// <summary>Surfaces closer than this begin a contact; predicted contacts further apart do not.</summary>
    private const float TouchDistance = 0.02f;

    /// <summary>A contact ends once its surfaces are further apart than this (a margin, so a jittering pair does not flicker).</summary>
    private const float LeaveDistance = 0.08f;

    /// <summary>How far a box corner may sit off a swept contact's surface and still touch it.</summary>
    private const float CornerTolerance = 0.01f;

    private static readonly ContactPoint[] NoContacts = [];

    private static Tracked S => Engine.Current.Local<Tracked>();

    private enum Kind
    {
        CollisionEnter,
        CollisionExit,
        TriggerEnter,
        TriggerExit,
    }

    public static void Update(JitterWorld world, Dictionary<ulong, ColliderShape> shapes, List<Collider> colliders, List<SweptContact> swept)
    {
        S.Stamp++;
        for (var i = 0; i < swept.Count; i++)
        {
            var s = swept[i];
            if (Touch(s.Mover, s.Target, trigger: false)) AddSweptEnter(s);
        }
        foreach (ref var contact in world.RawData.Contacts)
        {
            if ((contact.UsageMask & InUse) == 0) continue;
            if (!shapes.TryGetValue(contact.Key.Key1, out var first) || !shapes.TryGetValue(contact.Key.Key2, out var second)) continue;
            var separation = Separation(ref contact);
            if (separation > LeaveDistance) continue;
            if (separation > TouchDistance && !S.Pairs.ContainsKey(KeyOf(first.Collider, second.Collider, trigger: false))) continue;
            if (Touch(first.Collider, second.Collider, trigger: false)) AddCollisionEnter(first.Collider, second.Collider, ref contact);
        }
        for (var i = 0; i < colliders.Count; i++)
            if (colliders[i].CachedTrigger) FindTriggerOverlaps(world, colliders[i]);
        var stamp = S.Stamp;
        foreach (var (key, pair) in S.Pairs)
            if (HasEnded(pair, stamp)) S.Ended.Add(key);
        for (var i = 0; i < S.Ended.Count; i++)
        {
            S.Pairs.Remove(S.Ended[i], out var pair);
            S.Events.Add(new Pending(pair!.A, pair.B, pair.Trigger ? Kind.TriggerExit : Kind.CollisionExit, NoContacts, NoContacts, Vector3.Zero));
            S.Pool.Push(pair);
        }
        S.Ended.Clear();
        for (var i = 0; i < S.Events.Count; i++) Dispatch(S.Events[i]);
        S.Events.Clear();
    }

    /// <summary>
    /// A trigger pair ends in the first step without overlap. The simulation may drop a sliding contact for a single
    /// step and find it again in the next, so a contact pair ends only after two steps apart, or at once when a
    /// side has left the simulation.
    /// </summary>
    private static bool HasEnded(Pair pair, int stamp)
    {
        if (pair.Stamp == stamp) return false;
        return pair.Trigger || stamp - pair.Stamp > 1 || pair.A.Shape == null || pair.B.Shape == null;
    }

    /// <summary>The smallest gap between the surfaces over the pair's points (negative when they overlap), at the poses after the step.</summary>
    private static float Separation(ref ContactData contact)
    {
        var smallest = float.MaxValue;
        ref var body1 = ref contact.Body1.Data;
        ref var body2 = ref contact.Body2.Data;
        for (var i = 0; i < 4; i++)
        {
            if (!InSlot(ref contact, i)) continue;
            ref var point = ref PointAt(ref contact, i);
            var gap = JVector.Dot(body2.Position + point.RelativePosition2 - (body1.Position + point.RelativePosition1), point.Normal);
            smallest = MathF.Min(smallest, gap);
        }
        return smallest;
    }

    // Bits 0-3 flag the points still valid after the step, bits 4-7 those the solver used in it: a point that slid
    // apart during the step (on a turning platform, say) is only in the second set, yet the bodies touched.
    private const uint InUse = 0xFF;

    private static bool InSlot(ref ContactData contact, int index) => (contact.UsageMask & (0x11u << index)) != 0;

    private static ref ContactData.Contact PointAt(ref ContactData contact, int index)
    {
        switch (index)
        {
            case 0: return ref contact.Contact0;
            case 1: return ref contact.Contact1;
            case 2: return ref contact.Contact2;
            default: return ref contact.Contact3;
        }
    }

    /// <summary>Marks the pair as touching in this step; true when it was not touching before.</summary>
    private static bool Touch(Collider a, Collider b, bool trigger)
    {
        var s = S;
        var key = KeyOf(a, b, trigger);
        if (s.Pairs.TryGetValue(key, out var pair))
        {
            pair.Stamp = s.Stamp;
            return false;
        }
        pair = s.Pool.Count > 0 ? s.Pool.Pop() : new Pair();
        pair.A = a;
        pair.B = b;
        pair.Trigger = trigger;
        pair.Stamp = s.Stamp;
        s.Pairs.Add(key, pair);
        return true;
    }

    private static (int, int, bool) KeyOf(Collider a, Collider b, bool trigger) => a.Id < b.Id ? (a.Id, b.Id, trigger) : (b.Id, a.Id, trigger);

    private static void AddCollisionEnter(Collider first, Collider second, ref ContactData contact)
    {
        ref var body1 = ref contact.Body1.Data;
        ref var body2 = ref contact.Body2.Data;
        var count = 0;
        for (var i = 0; i < 4; i++)
            if (InSlot(ref contact, i)) count++;
        var forFirst = new ContactPoint[count];
        var forSecond = new ContactPoint[count];
        var n = 0;
        for (var i = 0; i < 4; i++)
        {
            if (!InSlot(ref contact, i)) continue;
            ref var point = ref PointAt(ref contact, i);
            Vector3 onFirst = body1.Position + point.RelativePosition1;
            Vector3 onSecond = body2.Position + point.RelativePosition2;
            Vector3 normal = point.Normal; // from the first body towards the second
            var gap = Vector3.Dot(onSecond - onFirst, normal);
            var middle = (onFirst + onSecond) * 0.5f;
            forFirst[n] = new ContactPoint(middle, -normal, gap);
            forSecond[n] = new ContactPoint(middle, normal, gap);
            n++;
        }
        S.Events.Add(new Pending(first, second, Kind.CollisionEnter, forFirst, forSecond, VelocityOf(second) - VelocityOf(first)));
    }

    /// <summary>
    /// A continuous body met a surface during the step and now rests on it. Its contact points are the box corners
    /// (of either side) lying on the surface over the other shape; a round or edge-on meeting has the one swept point.
    /// </summary>
    private static void AddSweptEnter(in SweptContact s)
    {
        S.Corners.Clear();
        AddCornersOnSurface(s.Mover, s.Target, s.Contact.Point, s.Contact.Normal);
        AddCornersOnSurface(s.Target, s.Mover, s.Contact.Point, -s.Contact.Normal);
        if (S.Corners.Count == 0) S.Corners.Add(s.Contact.Point);
        var forMover = new ContactPoint[S.Corners.Count];
        var forTarget = new ContactPoint[S.Corners.Count];
        for (var i = 0; i < S.Corners.Count; i++)
        {
            forMover[i] = new ContactPoint(S.Corners[i], s.Contact.Normal, 0f);
            forTarget[i] = new ContactPoint(S.Corners[i], -s.Contact.Normal, 0f);
        }
        S.Events.Add(new Pending(s.Mover, s.Target, Kind.CollisionEnter, forMover, forTarget, VelocityOf(s.Target) - VelocityOf(s.Mover)));
    }

    /// <summary>The corners of a box collider that lie on the contact plane (normal towards the box) above the other shape.</summary>
    private static void AddCornersOnSurface(Collider box, Collider other, Vector3 point, Vector3 normal)
    {
        if (box is not BoxCollider || box.Shape is not { RigidBody: { } body } shape) return;
        if (other.Shape is not { RigidBody: { } otherBody } otherShape) return;
        var otherOrientation = JMatrix.CreateFromQuaternion(otherBody.Orientation);
        var otherPosition = otherBody.Position;
        for (var i = 0; i < 8; i++)
        {
            var unit = new JVector((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            Vector3 corner = body.Position + JVector.Transform(shape.Translation + JVector.Transform(unit, shape.Transformation), body.Orientation);
            var height = Vector3.Dot(corner - point, normal);
            if (MathF.Abs(height) > CornerTolerance) continue;
            var onPlane = corner - normal * height;
            JVector probe = onPlane - normal * (2f * CornerTolerance);
            if (!NarrowPhase.PointTest(otherShape, otherOrientation, otherPosition, probe) || IsListed(onPlane)) continue;
            S.Corners.Add(onPlane);
        }
    }

    private static bool IsListed(Vector3 point)
    {
        var s = S;
        for (var i = 0; i < s.Corners.Count; i++)
            if (Vector3.DistanceSquared(s.Corners[i], point) < 1e-6f) return true;
        return false;
    }

    private static void FindTriggerOverlaps(JitterWorld world, Collider trigger)
    {
        var s = S;
        var rules = Physics.LayerRules;
        if (trigger.Shape is not { RigidBody: { } body } shape) return;
        s.Candidates.Clear();
        world.DynamicTree.Query(s.Candidates, shape.WorldBoundingBox);
        var orientation = body.Orientation;
        var position = body.Position;
        for (var i = 0; i < s.Candidates.Count; i++)
        {
            if (s.Candidates[i] is not ColliderShape other || other == shape || other.RigidBody is not { } otherBody || otherBody == body) continue;
            if (!Physics.LayersCollide(rules, trigger.CachedLayer, other.Collider.CachedLayer)) continue;
            var otherOrientation = otherBody.Orientation;
            var otherPosition = otherBody.Position;
            if (!NarrowPhase.Overlap(shape, other, orientation, otherOrientation, position, otherPosition)) continue;
            if (Touch(trigger, other.Collider, trigger: true))
                s.Events.Add(new Pending(trigger, other.Collider, Kind.TriggerEnter, NoContacts, NoContacts, Vector3.Zero));
        }
        s.Candidates.Clear();
    }

    private static Vector3 VelocityOf(Collider collider) => collider.Owner?.VelocityBeforeStep ?? Vector3.Zero;

    private static void Dispatch(in Pending e)
    {
        switch (e.Kind)
        {
            case Kind.CollisionEnter:
            case Kind.CollisionExit:
                DeliverToSide(e.A, e.Kind, new Collision(e.B, e.RelativeVelocity, e.ForA), e.B);
                DeliverToSide(e.B, e.Kind, new Collision(e.A, -e.RelativeVelocity, e.ForB), e.A);
                break;
            default:
                DeliverToSide(e.A, e.Kind, null, e.B);
                DeliverToSide(e.B, e.Kind, null, e.A);
                break;
        }
    }

    /// <summary>Calls the handlers on the collider's object and, when it is another object, on its rigid body's.</summary>
    private static void DeliverToSide(Collider self, Kind kind, Collision? collision, Collider other)
    {
        var target = self.GameObject;
        Deliver(target, kind, collision, other);
        var body = self.AttachedRigidbody;
        if (body != null && body.GameObject != target) Deliver(body.GameObject, kind, collision, other);
    }

    private static void Deliver(GameObject target, Kind kind, Collision? collision, Collider other)
    {
        var count = target.ComponentCount;
        for (var i = 0; i < count && i < target.ComponentCount; i++)
        {
            if (!target.IsAlive || !target.ActiveInHierarchy) return;
            var component = target.ComponentAt(i);
            if (!component.IsAlive) continue;
            switch (kind)
            {
                case Kind.CollisionEnter:
                    if (component is ICollisionEnterHandler enter) enter.OnCollisionEnter(collision!);
                    break;
                case Kind.CollisionExit:
                    if (component is ICollisionExitHandler exit) exit.OnCollisionExit(collision!);
                    break;
                case Kind.TriggerEnter:
                    if (component is ITriggerEnterHandler triggerEnter) triggerEnter.OnTriggerEnter(other);
                    break;
                default:
                    if (component is ITriggerExitHandler triggerExit) triggerExit.OnTriggerExit(other);
                    break;
            }
        }
    }

    private sealed class Pair
    {
        public Collider A = null!;
        public Collider B = null!;
        public bool Trigger;
        public int Stamp;
    }

    private readonly record struct Pending(Collider A, Collider B, Kind Kind, ContactPoint[] ForA, ContactPoint[] ForB, Vector3 RelativeVelocity);

    /// <summary>An engine's touching pairs and the events of the step in progress.</summary>
    private sealed class Tracked
    {
        public readonly Dictionary<(int, int, bool), Pair> Pairs = new();
        public readonly Stack<Pair> Pool = new();
        public readonly List<(int, int, bool)> Ended = new();
        public readonly List<Pending> Events = new();
        public readonly List<IDynamicTreeProxy> Candidates = new();
        public readonly List<Vector3> Corners = new();
        public int Stamp;
    }
}
