/*
 * Checks which contact and trigger callbacks the physics engine raises, how often, and what each
 * one carries. Each test creates a PhysicsScene first, builds bodies in it, attaches a ContactLog
 * to those it watches, steps the scene, then compares the log with the exact list of expected
 * calls. Because whole lists are compared, a repeated enter, a missing exit or a wrong order fails
 * just as a missing callback does. Positions are checked beside the logs where a body must rest,
 * fall through or be carried along.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Physics;
using Xunit;

namespace KnifeArcade.Tests.PhysicsTests;

public sealed class CollisionCallbackTests
{
    [Fact]
    public void ABallLandingOnTheFloorEntersOnceOnBothSidesWithTheOtherObject()
    {
        // The floor's top is at y = 0 (centre -0.5, height 1), so a ball of radius 0.5 released at
        // y = 1 falls 0.5 and must rest with its centre at 0.5.
        var scene = new PhysicsScene();
        var floor = PhysicsScene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var ball = PhysicsScene.Sphere("ball", new Vector3(0, 1, 0), 0.5f);
        var floorLog = floor.AddComponent<ContactLog>();
        var ballLog = ball.AddComponent<ContactLog>();

        scene.Steps(100);

        Assert.Equal(["enter floor"], ballLog.Calls);
        Assert.Equal(["enter ball"], floorLog.Calls);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.02f);
        var contact = Assert.Single(ballLog.Enters).Contacts[0];
        Assert.Equal(0f, contact.Point.Y, 0.02f);
        Assert.Equal(1f, contact.Normal.Y, 0.001f);
        // The normal points towards the object that receives the callback: up for the ball, down
        // for the floor, at the same contact.
        Assert.Equal(-1f, Assert.Single(floorLog.Enters).Contacts[0].Normal.Y, 0.001f);
    }

    [Fact]
    public void LiftingABodyOffEndsTheContactOnceAndSettingItDownAgainEntersAgain()
    {
        var scene = new PhysicsScene();
        PhysicsScene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        // The unit crate starts with its underside exactly on the floor, so the first enter needs
        // no fall.
        var crate = PhysicsScene.Box("crate", new Vector3(0, 0.5f, 0), Vector3.One, dynamic: true);
        var log = crate.AddComponent<ContactLog>();
        scene.Steps(20);

        // Setting the transform teleports the body, leaving its underside 2.5 above the floor.
        // Three steps (0.06 s) are enough to report the exit but too few for it to land again.
        crate.Transform.Position = new Vector3(0, 3, 0);
        scene.Steps(3);
        Assert.Equal(["enter floor", "exit floor"], log.Calls);

        scene.Steps(80);
        Assert.Equal(["enter floor", "exit floor", "enter floor"], log.Calls);
    }

    [Fact]
    public void LayersTheMatrixSeparatesPassThroughEachOtherAndOthersStillCollide()
    {
        var scene = new PhysicsScene();
        var bounced = PhysicsLayers.Define("Ghost");
        var obstacle = PhysicsLayers.Define("Wall");
        // The pair is given in one order here and queried in the other below, which shows that the
        // matrix is symmetric.
        Physics.IgnoreLayerCollision(bounced, obstacle);
        var floor = PhysicsScene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        floor.Layer = obstacle;
        // The ghost and the ball fall side by side onto the same floor, four units apart, so the
        // ball proves that the floor is still solid for other layers.
        var ghost = PhysicsScene.Sphere("ghost", new Vector3(-2, 1, 0), 0.5f);
        ghost.Layer = bounced;
        var ball = PhysicsScene.Sphere("ball", new Vector3(2, 1, 0), 0.5f);
        var ghostLog = ghost.AddComponent<ContactLog>();
        var floorLog = floor.AddComponent<ContactLog>();

        scene.Steps(60);

        Assert.True(Physics.GetIgnoreLayerCollision(obstacle, bounced));
        Assert.False(Physics.GetIgnoreLayerCollision(obstacle, PhysicsLayers.Default));
        Assert.Empty(ghostLog.Calls);
        Assert.Equal(["enter ball"], floorLog.Calls);
        Assert.True(ghost.Transform.Position.Y < -2f);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void MovingARestingBodyToAnIgnoredLayerDropsItThroughAndEndsTheContact()
    {
        var scene = new PhysicsScene();
        var bounced = PhysicsLayers.Define("Ghost");
        Physics.IgnoreLayerCollision(bounced, PhysicsLayers.Default);
        PhysicsScene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var ball = PhysicsScene.Sphere("ball", new Vector3(0, 0.5f, 0), 0.5f);
        var log = ball.AddComponent<ContactLog>();
        scene.Steps(20);

        // The layer changes while the contact is live, so the engine must drop an existing contact
        // as well as refuse new ones, and must report the exit although nothing moved the ball
        // away.
        ball.Layer = bounced;
        scene.Steps(30);

        Assert.Equal(["enter floor", "exit floor"], log.Calls);
        Assert.True(ball.Transform.Position.Y < -0.5f);
    }

    [Fact]
    public void ATriggerReportsOverlapsOnBothSidesAndNeverStopsTheBody()
    {
        var scene = new PhysicsScene();
        var gate = PhysicsScene.Box("gate", Vector3.Zero, new Vector3(4, 0.2f, 4));
        gate.GetComponent<BoxCollider>()!.IsTrigger = true;
        var ball = PhysicsScene.Sphere("ball", new Vector3(0, 1, 0), 0.25f);
        var gateLog = gate.AddComponent<ContactLog>();
        var ballLog = ball.AddComponent<ContactLog>();

        // The gate fills y from -0.1 to 0.1, so the ball of radius 0.25 overlaps it while its
        // centre is between 0.35 and -0.35. Sixty steps take it well past, which gives the exit as
        // well as the enter.
        scene.Steps(60);

        Assert.Equal(["trigger enter ball", "trigger exit ball"], gateLog.Calls);
        Assert.Equal(["trigger enter gate", "trigger exit gate"], ballLog.Calls);
        Assert.True(ball.Transform.Position.Y < -2f);
    }

    /// <summary>
    /// Neither object has a Rigidbody: the runner moves only through its transform, and the overlap
    /// must still be found.
    /// </summary>
    [Fact]
    public void ATriggerMovedByItsTransformMeetsStaticCollidersWithoutAnyRigidBody()
    {
        var scene = new PhysicsScene();
        PhysicsScene.Box("wall", new Vector3(0, 0, 5), new Vector3(4, 4, 0.2f));
        var runner = PhysicsScene.Box("runner", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f));
        runner.GetComponent<BoxCollider>()!.IsTrigger = true;
        var log = runner.AddComponent<ContactLog>();

        for (var i = 0; i < 60; i++)
        {
            // Moves of 0.2 cannot jump the wall: the two overlap while the runner's centre is
            // between z = 4.65 and 5.35, so it is inside at 4.8, 5.0 and 5.2. After 60 moves it
            // stands at 12, far beyond.
            runner.Transform.Position += new Vector3(0, 0, 0.2f);
            scene.Steps(1);
        }

        Assert.Equal(["trigger enter wall", "trigger exit wall"], log.Calls);
    }

    [Fact]
    public void ACompoundBodyReportsItsOwnObjectAsTheOtherAndBothItsObjectsHearTheContact()
    {
        var scene = new PhysicsScene();
        var floor = PhysicsScene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var cart = new GameObject("cart");
        cart.Transform.Position = new Vector3(0, 1, 0);
        cart.AddComponent<Rigidbody>();
        var wheel = new GameObject("wheel");
        // The wheel has a collider but no Rigidbody of its own, so its shape belongs to the cart's
        // body. The wheel's centre starts at y = 0.5 and its lowest point at 0.25.
        wheel.Transform.SetParent(cart.Transform, worldPositionStays: false);
        wheel.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        wheel.AddComponent<SphereCollider>().Radius = 0.25f;
        var cartLog = cart.AddComponent<ContactLog>();
        var wheelLog = wheel.AddComponent<ContactLog>();
        var floorLog = floor.AddComponent<ContactLog>();

        scene.Steps(60);

        Assert.Equal(["enter floor"], cartLog.Calls);
        Assert.Equal(["enter floor"], wheelLog.Calls);
        Assert.Equal(["enter cart"], floorLog.Calls);
        var seenByFloor = Assert.Single(floorLog.Enters);
        // The floor is told the cart as the other object, yet the collider it gets is the wheel's,
        // the shape that really touched.
        Assert.Same(wheel.GetComponent<SphereCollider>(), seenByFloor.Collider);
        Assert.Same(cart.GetComponent<Rigidbody>(), seenByFloor.Rigidbody);
        // The floor was built without a Rigidbody, so the cart's collision carries null there.
        Assert.Null(Assert.Single(cartLog.Enters).Rigidbody);
        // The wheel touches the floor, so the cart rests 0.25 + 0.5 above it.
        Assert.Equal(0.75f, cart.Transform.Position.Y, 0.03f);
    }

    private sealed class Turntable : Component
    {
        public float DegreesPerSecond;
        /// <summary>
        /// It turns the transform and sets no velocity, so the riders move only if the engine
        /// derives the surface's motion from the change of pose. At 30 degrees a second, one step
        /// of 0.02 s turns 0.6 degrees.
        /// </summary>
        protected override void FixedUpdate() => Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0));
    }

    // Fast turning slides the contact points apart within each step: the bodies still touch throughout.
    [Theory]
    [InlineData(30f, 1.5f, 300)]
    [InlineData(90f, 2f, 40)]
    public void BodiesRidingATurningPlatformEnterOnceAndNeverFlicker(float degreesPerSecond, float radius, int steps)
    {
        var scene = new PhysicsScene();
        var table = new GameObject("table");
        table.AddComponent<Rigidbody>().IsKinematic = true;
        var disk = table.AddComponent<CylinderCollider>();
        disk.Radius = 4f;
        disk.Height = 0.5f;
        table.AddComponent<Turntable>().DegreesPerSecond = degreesPerSecond;
        // The disk's top is at y = 0.25 and both riders reach 0.35 below their centres, so a
        // height of 0.6 sets them exactly on the surface.
        var start = new Vector3(radius, 0.6f, 0);
        var crate = PhysicsScene.Box("crate", start, new Vector3(0.7f, 0.7f, 0.7f), dynamic: true);
        // The minus applies before the with expression, so the ball sits at (-radius, 0.6, 0),
        // straight across the axis from the crate.
        var ball = PhysicsScene.Sphere("ball", -start with { Y = 0.6f }, 0.35f);
        var crateLog = crate.AddComponent<ContactLog>();
        var ballLog = ball.AddComponent<ContactLog>();

        // The slow case turns 180 degrees in 300 steps, the fast one 72 degrees in 40.
        scene.Steps(steps);

        // A contact lost and found again in any step would add an exit and a second enter to these
        // lists.
        Assert.Equal(["enter table"], crateLog.Calls);
        Assert.Equal(["enter table"], ballLog.Calls);
        // Carried round by the turning table: the crate has left its starting place.
        Assert.True(Vector3.Distance(crate.Transform.Position, start) > 0.5f);
    }
}
