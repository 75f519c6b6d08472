/*
 * Checks what ray casts and sphere overlaps report, and how long layers and layer rules last. The
 * physics state is static, so each test first builds a PhysicsScene, which starts a fresh engine,
 * and only then adds objects and asks. The query tests never step the simulation, so a correct
 * answer also shows that queries take in changes by themselves. The layer tests build a second
 * scene to separate what belongs to one engine from what outlives it.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Physics;
using Xunit;

namespace KnifeArcade.Tests.PhysicsTests;

public sealed class QueryTests
{
    /// <summary>Along +Z from the origin: a trigger at z 2, an obstacle box at z 4, a default sphere at z 6.</summary>
    private static (GameObject trigger, GameObject obstacle, GameObject sphere) Row()
    {
        // Built only for its effect: it resets the static physics state, so it has to come before
        // the objects are made.
        _ = new PhysicsScene();
        var trigger = PhysicsScene.Box("trigger", new Vector3(0, 0, 2), Vector3.One);
        trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
        var obstacle = PhysicsScene.Box("obstacle", new Vector3(0, 0, 4), Vector3.One);
        // Off the Default layer, so a mask of Default alone looks past the obstacle to the sphere.
        obstacle.Layer = PhysicsLayers.Define("Wall");
        var sphere = PhysicsScene.Sphere("sphere", new Vector3(0, 0, 6), 0.5f, dynamic: false);
        return (trigger, obstacle, sphere);
    }

    /// <summary>
    /// Distances are to the near surface: the obstacle is 1 deep around z 4, so its face is at 3.5.
    /// A limit of 3.6 reaches it and a limit of 3 does not. Mask 0 admits no layer, not even with
    /// triggers on.
    /// </summary>
    [Theory]
    [InlineData(Physics.AllLayers, false, float.PositiveInfinity, "obstacle", 3.5f)]
    [InlineData(Physics.AllLayers, true, float.PositiveInfinity, "trigger", 1.5f)]
    [InlineData(1 << PhysicsLayers.Default, false, float.PositiveInfinity, "sphere", 5.5f)]
    [InlineData(Physics.AllLayers, false, 3f, null, 0f)]
    [InlineData(Physics.AllLayers, false, 3.6f, "obstacle", 3.5f)]
    [InlineData(0, true, float.PositiveInfinity, null, 0f)]
    public void ARayFindsTheNearestColliderItsMaskAndDistanceAllow(int mask, bool hitTriggers, float maxDistance, string? expected, float distance)
    {
        Row();

        // The direction has length 2 on purpose: the distances expected are in world units, so
        // they must not be halved or doubled by it.
        var found = Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 2), out var hit, maxDistance, mask, hitTriggers);

        Assert.Equal(expected != null, found);
        if (expected == null) return;
        Assert.Equal(expected, hit.Collider.GameObject.Name);
        Assert.Equal(distance, hit.Distance, 1e-3f);
        Assert.Equal(new Vector3(0, 0, distance), hit.Point, new PointComparer(1e-3f));
        Assert.Equal(-1f, hit.Normal.Z, 1e-3f);
        Assert.Same(hit.Collider.Transform, hit.Transform);
    }

    [Fact]
    public void ARayReportsTheRigidBodyOfTheColliderItHits()
    {
        _ = new PhysicsScene();
        // The crate's underside is at 3 - 0.5 = 2.5. No step runs, so this dynamic body has not
        // begun to fall.
        var crate = PhysicsScene.Box("crate", new Vector3(0, 3, 0), Vector3.One, dynamic: true);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitY, out var hit));
        Assert.Same(crate.GetComponent<Rigidbody>(), hit.Rigidbody);
        Assert.Equal(2.5f, hit.Distance, 1e-3f);
    }

    /// <summary>
    /// The trigger covers z 1.5 to 2.5 and the obstacle 3.5 to 4.5. From z 3, radius 1.2 reaches
    /// 1.8 to 4.2 and touches both, while 0.4 ends inside the gap. In the corner row the centre is
    /// about 1.27 from the sphere's axis, beyond 0.5 + 0.6 = 1.1, yet only about 0.57 from the
    /// corner of its bounding box.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f, 0.6f, Physics.AllLayers, true, new[] { "trigger" })]
    [InlineData(0f, 0f, 3f, 1.2f, Physics.AllLayers, true, new[] { "trigger", "obstacle" })]
    [InlineData(0f, 0f, 3f, 1.2f, Physics.AllLayers, false, new[] { "obstacle" })]
    [InlineData(0f, 0f, 5f, 1.2f, 1 << PhysicsLayers.Default, true, new[] { "sphere" })]
    [InlineData(0.9f, 0.9f, 6f, 0.6f, Physics.AllLayers, true, new string[0])] // the sphere's box corner, not the sphere
    [InlineData(0f, 0f, 3f, 0.4f, Physics.AllLayers, true, new string[0])]
    public void ASphereOverlapCollectsTheCollidersItTouches(float x, float y, float z, float radius, int mask, bool hitTriggers, string[] expected)
    {
        Row();
        // The leftover null shows that the query empties the list before filling it; if it stayed,
        // reading its GameObject below would throw.
        var results = new List<Collider> { null! };

        var count = Physics.OverlapSphere(new Vector3(x, y, z), radius, results, mask, hitTriggers);

        Assert.Equal(expected.Length, count);
        var names = new List<string>();
        foreach (var c in results) names.Add(c.GameObject.Name);
        // The order of the results is not part of the rule, so both sides are sorted before
        // comparing.
        names.Sort(StringComparer.Ordinal);
        var sorted = (string[])expected.Clone();
        Array.Sort(sorted, StringComparer.Ordinal);
        Assert.Equal(sorted, names);
    }

    [Fact]
    public void QueriesSeeObjectsCreatedAndMovedSinceTheLastStep()
    {
        Row();
        // Its near face is at z 0.75, in front of the whole row.
        var late = PhysicsScene.Box("late", new Vector3(0, 0, 1), new Vector3(0.5f, 0.5f, 0.5f));

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(late, hit.Collider.GameObject);

        // Out of the ray's path without a step. The next hit is the obstacle and not the nearer
        // trigger, because triggers are skipped unless asked for.
        late.Transform.Position = new Vector3(0, 10, 0);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("obstacle", hit.Collider.GameObject.Name);
    }

    [Fact]
    public void NamedLayersRoundTripAGameCanAddItsOwnAndAFreshEngineForgetsThem()
    {
        _ = new PhysicsScene();

        Assert.Equal(PhysicsLayers.Default, PhysicsLayers.NameToLayer("Default"));
        Assert.Equal(-1, PhysicsLayers.NameToLayer("Road"));
        var road = PhysicsLayers.Define("Road");
        // Defining a name again gives back its index and uses up no second layer.
        Assert.Equal(road, PhysicsLayers.Define("Road"));
        Assert.Equal("Road", PhysicsLayers.LayerToName(road));
        Assert.Equal("", PhysicsLayers.LayerToName(road - 1));

        // Both changes are made only so that the next engine can be seen to drop them.
        Physics.IgnoreLayerCollision(road, PhysicsLayers.Default);
        Physics.Gravity = Vector3.Zero;

        // A fresh engine starts from the registered layers, a full matrix and the usual gravity.
        _ = new PhysicsScene();
        Assert.Equal(-1, PhysicsLayers.NameToLayer("Road"));
        Assert.False(Physics.GetIgnoreLayerCollision(road, PhysicsLayers.Default));
        Assert.Equal(new Vector3(0, -9.81f, 0), Physics.Gravity);
    }

    [Fact]
    public void ARegisteredLayerKeepsItsIndexAndItsRulesAcrossFreshEnginesAndAWorldLayerNeverTakesIt()
    {
        _ = new PhysicsScene();
        // Defined before the two registrations, so this world layer holds an index first. The next
        // engine already knows Rail and Spark when Puddle is defined again, and must place it
        // clear of both.
        var before = PhysicsLayers.Define("Puddle");
        var rail = PhysicsLayers.Register("Rail");
        var spark = PhysicsLayers.Register("Spark");
        // The two calls differ in lifetime: the Always rule is still there after the next
        // PhysicsScene, the plain one is gone.
        Physics.IgnoreLayerCollisionAlways(rail, spark);
        Physics.IgnoreLayerCollision(spark, PhysicsLayers.Default);
        Assert.Equal(rail, PhysicsLayers.Register("Rail"));
        // A lasting rule needs two registered layers, since a merely defined one ends with its
        // engine.
        Assert.Throws<InvalidOperationException>(() => Physics.IgnoreLayerCollisionAlways(rail, before));

        _ = new PhysicsScene();
        var after = PhysicsLayers.Define("Puddle");

        Assert.Equal(rail, PhysicsLayers.NameToLayer("Rail"));
        Assert.Equal("Spark", PhysicsLayers.LayerToName(spark));
        Assert.NotEqual(rail, after);
        Assert.NotEqual(spark, after);
        Assert.True(Physics.GetIgnoreLayerCollision(rail, spark));
        Assert.False(Physics.GetIgnoreLayerCollision(spark, PhysicsLayers.Default));
        // The rule covers the pair only; rail still collides with itself.
        Assert.False(Physics.GetIgnoreLayerCollision(rail, rail));
    }
}
