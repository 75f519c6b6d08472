using System.Numerics;

namespace KnifeArcade.Platform.Physics;

/// <summary>Scene queries, gravity and the matrix of layers that do not collide. Layer masks are <c>1 &lt;&lt; layer</c> bits.</summary>
public static class Physics
{
    /// <summary>The mask with every layer.</summary>
    public const int AllLayers = ~0;

    private static readonly int[] Collides = new int[PhysicsLayers.MaxLayers];

    static Physics() => ResetMatrix();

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
        if (ignore)
        {
            Collides[a] &= ~(1 << b);
            Collides[b] &= ~(1 << a);
        }
        else
        {
            Collides[a] |= 1 << b;
            Collides[b] |= 1 << a;
        }
        PhysicsWorld.LayerMatrixChanged();
    }

    public static bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (Collides[a] & (1 << b)) == 0;
    }

    /// <summary>The layers that collide with <paramref name="layer"/>, as a mask.</summary>
    public static int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return Collides[layer];
    }

    /// <summary>
    /// The nearest collider on a layer of <paramref name="layerMask"/> along the ray, within <paramref name="maxDistance"/>.
    /// Triggers are skipped unless <paramref name="hitTriggers"/>.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false) =>
        PhysicsWorld.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>
    /// Replaces the contents of <paramref name="results"/> with every collider on a layer of <paramref name="layerMask"/>
    /// that overlaps the sphere, and returns their number. Allocates nothing once the list has grown.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool hitTriggers = true) =>
        PhysicsWorld.OverlapSphere(center, radius, results, layerMask, hitTriggers);

    internal static bool LayersCollide(int a, int b) => (Collides[a & 31] & (1 << b)) != 0;

    internal static void ResetMatrix() => Array.Fill(Collides, AllLayers);

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= PhysicsLayers.MaxLayers) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0 to 31.");
    }
}
