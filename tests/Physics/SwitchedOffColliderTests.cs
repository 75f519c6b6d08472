/*
 * Checks that a static collider leaves the physics world when its object is switched off, returns
 * at its current position when switched on, and leaves no body behind when destroyed while off.
 * Small sphere overlaps tell whether a wall is there, and scene steps let the simulation take part
 * in between. One test also counts allocated bytes, so the helpers it uses must not allocate.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Physics;
using Xunit;

namespace KnifeArcade.Tests.PhysicsTests;

/// <summary>Static colliders switched off and on again, as pooled objects are: gone while off, whole again when back.</summary>
public sealed class SwitchedOffColliderTests
{
    /// <summary>
    /// Shared and refilled by each query, so the allocation test does not pay for a new list.
    /// </summary>
    private static readonly List<Collider> Results = new();

    private static int Overlaps(Vector3 at) => Physics.OverlapSphere(at, 0.2f, Results);

    [Fact]
    public void A_static_collider_switched_off_is_not_found_and_switched_on_where_it_moved_meanwhile_is_found_there()
    {
        var scene = new PhysicsScene();
        var wall = PhysicsScene.Box("wall", new Vector3(0, 0, 4), Vector3.One);
        scene.Steps(1);
        Assert.Equal(1, Overlaps(new Vector3(0, 0, 4)));

        wall.SetActive(false);
        scene.Steps(1);
        Assert.Equal(0, Overlaps(new Vector3(0, 0, 4)));
        // Moved while off, and queried after switching on without a step: the old place must be
        // empty at once.
        wall.Transform.Position = new Vector3(3, 0, 0);
        wall.SetActive(true);
        Assert.Equal(0, Overlaps(new Vector3(0, 0, 4)));
        Assert.Equal(1, Overlaps(new Vector3(3, 0, 0)));

        // And it still stops what falls on it.
        var ball = PhysicsScene.Sphere("ball", new Vector3(3, 2, 0), 0.25f);
        scene.Steps(100);
        // The wall's top is at 0.5 and the ball's radius is 0.25, so it rests near 0.75.
        Assert.InRange(ball.Transform.Position.Y, 0.6f, 0.9f);
    }

    [Fact]
    public void Switching_a_static_collider_off_and_on_again_allocates_nothing_once_done_once()
    {
        var scene = new PhysicsScene();
        var walls = new List<GameObject>();
        for (var i = 0; i < 20; i++) walls.Add(PhysicsScene.Box("wall " + i, new Vector3(i, 0, 0), Vector3.One));
        scene.Steps(1);
        void Cycle()
        {
            foreach (var wall in walls) wall.SetActive(false);
            scene.Steps(1);
            foreach (var wall in walls) wall.SetActive(true);
            Overlaps(Vector3.Zero);
        }
        // One unmeasured round lets buffers grow to their working size.
        Cycle();
        // This counter covers the current thread only, so tests running beside this one do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) Cycle();
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_collider_destroyed_while_switched_off_leaves_nothing_behind_in_the_simulation()
    {
        var scene = new PhysicsScene();
        // Counted before the wall exists, so bodies already in the simulation do not matter.
        var bodies = PhysicsWorld.Simulation.RigidBodies.Count;
        var wall = PhysicsScene.Box("wall", new Vector3(0, 0, 4), Vector3.One);
        scene.Steps(1);
        Assert.Equal(bodies + 1, PhysicsWorld.Simulation.RigidBodies.Count);
        wall.SetActive(false);
        wall.Destroy();
        scene.Steps(1);
        Assert.Equal(bodies, PhysicsWorld.Simulation.RigidBodies.Count);
    }
}
