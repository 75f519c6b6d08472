using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace KnifeArcade.Platform.Physics;

/// <summary>Scene queries, gravity and the matrix of layers that do not collide. Layer masks are <c>1 &lt;&lt; layer</c> bits.</summary>
public static class Physics
{
    /// <summary>The mask with every layer.</summary>
    public const int AllLayers = ~0;

    // Run-wide rules of registered layers: bits are only ever cleared, under the lock.
    private static readonly int[] RegisteredCollides = Filled(AllLayers);
    private static readonly Lock RulesGate = new();
    private static readonly DynamicTree.RayCastFilterPre RayFilter = AcceptRayTarget;

    private static Queries S => Engine.Current.Local<Queries>();

    /// <summary>Acceleration applied to every dynamic body that uses gravity; (0, -9.81, 0) by default.</summary>
    public static Vector3 Gravity
    {
        get => PhysicsWorld.Simulation.Gravity;
        set => PhysicsWorld.Simulation.Gravity = value;
    }

    /// <summary>Makes colliders of layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or collide again); triggers included.</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        var collides = S.Collides;
        if (ignore)
        {
            collides[a] &= ~(1 << b);
            collides[b] &= ~(1 << a);
        }
        else
        {
            collides[a] |= 1 << b;
            collides[b] |= 1 << a;
        }
        PhysicsWorld.LayerMatrixChanged();
    }

    /// <summary>
    /// Makes two layers named with <see cref="PhysicsLayers.Register"/> pass through each other for the whole run:
    /// world resets keep this rule.
    /// </summary>
    public static void IgnoreLayerCollisionAlways(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (!PhysicsLayers.IsRegistered(a) || !PhysicsLayers.IsRegistered(b))
            throw new InvalidOperationException($"Layers {a} and {b} must both be registered for a rule that outlives the world.");
        lock (RulesGate)
        {
            RegisteredCollides[a] &= ~(1 << b);
            RegisteredCollides[b] &= ~(1 << a);
        }
        PhysicsWorld.LayerMatrixChanged();
    }

    public static bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (GetLayerCollisionMask(a) & (1 << b)) == 0;
    }

    /// <summary>The layers that collide with <paramref name="layer"/>, as a mask.</summary>
    public static int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return S.Collides[layer] & RegisteredCollides[layer];
    }

    /// <summary>
    /// The nearest collider on a layer of <paramref name="layerMask"/> along the ray, within <paramref name="maxDistance"/>.
    /// Triggers are skipped unless <paramref name="hitTriggers"/>.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false)
    {
        hit = default;
        var length = direction.Length();
        if (length < 1e-9f || !(maxDistance > 0f)) return false;
        PhysicsWorld.Sync();
        var queries = S;
        queries.RayMask = layerMask;
        queries.RayHitsTriggers = hitTriggers;
        var unit = direction / length;
        var limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!PhysicsWorld.Simulation.DynamicTree.RayCast(origin, unit, limit, RayFilter, null, out var proxy, out var normal, out var distance))
            return false;
        hit = new RaycastHit
        {
            Point = origin + unit * distance,
            Normal = Vector3.Normalize(normal),
            Distance = distance,
            Collider = ((ColliderShape)proxy!).Collider,
        };
        return true;
    }

    /// <summary>
    /// Replaces the contents of <paramref name="results"/> with every collider on a layer of <paramref name="layerMask"/>
    /// that overlaps the sphere, and returns their number. Allocates nothing once the list has grown.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool hitTriggers = true)
    {
        results.Clear();
        if (!(radius >= 0f)) return 0;
        PhysicsWorld.Sync();
        JVector position = center;
        var extent = new JVector(radius);
        var box = new JBoundingBox(position - extent, position + extent);
        var candidates = S.Candidates;
        candidates.Clear();
        PhysicsWorld.Simulation.DynamicTree.Query(candidates, box);
        var sphere = SupportPrimitives.CreateSphere(PhysicsMath.Positive(radius));
        var identity = JQuaternion.Identity;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not ColliderShape shape || shape.RigidBody is not { } body) continue;
            var collider = shape.Collider;
            if ((layerMask & (1 << collider.CachedLayer)) == 0 || (collider.CachedTrigger && !hitTriggers)) continue;
            var orientation = body.Orientation;
            var bodyPosition = body.Position;
            if (NarrowPhase.Overlap(sphere, shape, identity, orientation, position, bodyPosition)) results.Add(collider);
        }
        candidates.Clear();
        return results.Count;
    }

    internal static bool LayersCollide(int a, int b) => LayersCollide(S.Collides, a, b);

    /// <summary>Whether two layers collide under an engine's own rules (<see cref="LayerRules"/>, read once for a whole pass).</summary>
    internal static bool LayersCollide(int[] rules, int a, int b) => (rules[a & 31] & RegisteredCollides[a & 31] & (1 << b)) != 0;

    /// <summary>The current engine's own layer rules, for <see cref="LayersCollide(int[], int, int)"/>.</summary>
    internal static int[] LayerRules => S.Collides;

    private static int[] Filled(int mask)
    {
        var rows = new int[PhysicsLayers.MaxLayers];
        Array.Fill(rows, mask);
        return rows;
    }

    private static bool AcceptRayTarget(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape { Collider: var c }) return false;
        var queries = S;
        return (queries.RayMask & (1 << c.CachedLayer)) != 0 && (queries.RayHitsTriggers || !c.CachedTrigger);
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= PhysicsLayers.MaxLayers) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0 to 31.");
    }

    /// <summary>An engine's own layer rules (on top of the registered ones) and the query in progress.</summary>
    private sealed class Queries
    {
        public readonly int[] Collides = Filled(AllLayers);
        public readonly List<IDynamicTreeProxy> Candidates = new();
        public int RayMask;
        public bool RayHitsTriggers;
    }
}
