/*
 * Checks how the simulation follows objects that are switched off, cloned, destroyed, reparented,
 * moved or rescaled, including from inside collision callbacks. Each test builds a PhysicsScene,
 * places objects, advances with Steps and then reads transforms, contact logs or ray hits. The
 * small private components make their changes during a step: one turns its object in FixedUpdate,
 * the others react to a contact. PointComparer supplies the tolerance for comparing vectors, here
 * and in the query tests of the same namespace.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Physics;
using Xunit;

namespace KnifeArcade.Tests.PhysicsTests;

/// <summary>Bodies joining and leaving the simulation with their objects, and callbacks that change the scene.</summary>
public sealed class SceneChangeTests
{
    /// <summary>
    /// Turns its object by the same angle every physics step, so for a single axis the total is the
    /// step count times DegreesPerStep.
    /// </summary>
    private sealed class Turner : Component
    {
        public Vector3 DegreesPerStep;
        protected override void FixedUpdate() => Transform.Rotate(DegreesPerStep);
    }

    /// <summary>On its first contact: destroys the other object, turns itself kinematic and hangs itself under <see cref="NewParent"/>.</summary>
    private sealed class Rearranger : Component, ICollisionEnterHandler
    {
        /// <summary>
        /// Set by the test before the first step, since it is read only when the contact arrives.
        /// </summary>
        public Transform? NewParent;
        /// <summary>
        /// Expected to end at exactly 1: the changes made in the callback must not bring about a
        /// second enter.
        /// </summary>
        public int Contacts;

        public void OnCollisionEnter(Collision collision)
        {
            Contacts++;
            collision.GameObject.Destroy();
            GetComponent<Rigidbody>()!.IsKinematic = true;
            Transform.SetParent(NewParent);
        }
    }

    /// <summary>
    /// Takes its own object out while a contact is being delivered, so the calls to the other side
    /// must not depend on this object still being active.
    /// </summary>
    private sealed class Deactivator : Component, ICollisionEnterHandler
    {
        public void OnCollisionEnter(Collision collision) => GameObject.SetActive(false);
    }

    [Fact]
    public void DeactivatingTheFloorDropsWhatRestsOnItAndReactivatingCatchesTheNextBody()
    {
        var scene = new PhysicsScene();
        // The box is 1 high and centred at -0.5, so its top is at y 0 and a ball of radius 0.5
        // rests with its centre at 0.5.
        var floor = PhysicsScene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var ball = PhysicsScene.Sphere("ball", new Vector3(0, 0.5f, 0), 0.5f);
        scene.Steps(10);

        floor.SetActive(false);
        scene.Steps(30);
        Assert.True(ball.Transform.Position.Y < -1f);

        floor.SetActive(true);
        // The first ball is already below the floor, so only a new body can show that the floor
        // catches things again.
        var second = PhysicsScene.Sphere("second", new Vector3(3, 1, 0), 0.5f);
        scene.Steps(60);
        Assert.Equal(0.5f, second.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void ClonesOfATemplateAreIndependentBodiesWithTheTemplatesSettings()
    {
        var scene = new PhysicsScene();
        PhysicsScene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var template = GameObject.CreateTemplate("knife");
        // Kept for the last assertion: a template must never get a body in the simulation, even
        // after its clones have been stepped.
        var templateBody = template.AddComponent<Rigidbody>();
        templateBody.IsKinematic = true;
        templateBody.Mass = 2f;
        template.AddComponent<CapsuleCollider>().Height = 1.2f;
        template.GetComponent<CapsuleCollider>()!.Radius = 0.1f;

        var held = Component.Instantiate(template);
        held.Transform.Position = new Vector3(-2, 3, 0);
        var thrown = Component.Instantiate(template);
        thrown.Transform.Position = new Vector3(2, 3, 0);
        var thrownBody = thrown.GetComponent<Rigidbody>()!;
        // Only this clone turns dynamic. The held one must stay kinematic and remain exactly where
        // it was put through all 100 steps.
        thrownBody.IsKinematic = false;
        thrownBody.AddForce(new Vector3(0, 0, 4), ForceMode.Impulse);
        // Impulse over mass is 4 / 2 = 2. It is read before any step, so AddForce has to change
        // the velocity at once.
        Assert.Equal(2f, thrownBody.Velocity.Z, 1e-4f); // the template's mass of 2
        scene.Steps(100);

        Assert.Equal(new Vector3(-2, 3, 0), held.Transform.Position);
        // Lying flat, the capsule's centre is one radius, 0.1, above the floor's top at 0.
        Assert.Equal(0.1f, thrown.Transform.Position.Y, 0.03f); // fallen and lying on its side
        Assert.True(Physics.Raycast(new Vector3(-2, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(held, hit.Collider.GameObject);
        Assert.Null(templateBody.Body);
    }

    [Fact]
    public void ADestroyedBodyLeavesTheSimulationAtTheEndOfTheFrame()
    {
        var scene = new PhysicsScene();
        var floor = PhysicsScene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var ball = PhysicsScene.Sphere("ball", new Vector3(0, 0.5f, 0), 0.5f);
        scene.Steps(10);

        floor.Destroy();
        // One step lets the floor's removal take effect before the ball is destroyed in its turn.
        scene.Steps(1);
        ball.Destroy();
        scene.Steps(30);

        Assert.False(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));
        // The ball lost its support for one step only. Had its body stayed in the simulation, the
        // 30 further steps would have dropped it well past the tolerance.
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void ACallbackMayDestroyTheOtherObjectSwitchToKinematicAndReparentItself()
    {
        var scene = new PhysicsScene();
        var holder = new GameObject("holder");
        holder.Transform.Position = new Vector3(5, 0, 0);
        // Turning about Y carries the child sideways only, so the ball's height still tells
        // whether gravity acts on it.
        holder.AddComponent<Turner>().DegreesPerStep = new Vector3(0, 3, 0);
        var floor = PhysicsScene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var ball = PhysicsScene.Sphere("ball", new Vector3(0, 1, 0), 0.5f);
        var rearranger = ball.AddComponent<Rearranger>();
        rearranger.NewParent = holder.Transform;
        var floorLog = floor.AddComponent<ContactLog>();

        scene.Steps(60);

        Assert.Equal(1, rearranger.Contacts);
        // The floor hears the very contact that destroys it, but no exit afterwards. In the next
        // test the floor survives and does hear the exit.
        Assert.Equal(["enter ball"], floorLog.Calls);
        Assert.True(floor.IsDestroyed);
        Assert.Same(holder.Transform, ball.Transform.Parent);
        Assert.True(ball.GetComponent<Rigidbody>()!.IsKinematic);
        // Kinematic now: it stays where it stopped, carried by its new parent, and gravity no longer pulls it.
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void AnObjectDeactivatedInsideItsCallbackStillLetsTheOtherSideHearTheContact()
    {
        var scene = new PhysicsScene();
        var floor = PhysicsScene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var ball = PhysicsScene.Sphere("ball", new Vector3(0, 1, 0), 0.5f);
        ball.AddComponent<Deactivator>();
        var floorLog = floor.AddComponent<ContactLog>();

        scene.Steps(60);

        Assert.False(ball.ActiveSelf);
        // Switching the ball off ends the contact, so the floor gets an exit although the two
        // never moved apart.
        Assert.Equal(["enter ball", "exit ball"], floorLog.Calls);
    }

    [Fact]
    public void AKinematicChildFollowsItsRotatingParentAndCarriesItsOwnChildCollider()
    {
        var scene = new PhysicsScene();
        var hub = new GameObject("hub");
        hub.AddComponent<Turner>().DegreesPerStep = new Vector3(0, 0, 4.5f);
        var arm = new GameObject("arm");
        arm.Transform.SetParent(hub.Transform, worldPositionStays: false);
        arm.Transform.LocalPosition = new Vector3(2, 0, 0);
        arm.AddComponent<Rigidbody>().IsKinematic = true;
        arm.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        var blade = new GameObject("blade");
        blade.Transform.SetParent(arm.Transform, worldPositionStays: false);
        blade.Transform.LocalPosition = new Vector3(1, 0, 0);
        // The blade has no Rigidbody of its own, so its collider joins the arm's body. That is why
        // the ray below hits the blade's collider but reports the arm's Rigidbody.
        blade.AddComponent<SphereCollider>().Radius = 0.25f;

        var bladeShape = blade.GetComponent<SphereCollider>()!;
        for (var i = 0; i < 20; i++) // 90 degrees about Z: the arm ends at (0, 2, 0), its blade at (0, 3, 0)
        {
            scene.Steps(1);
            // Where the simulation holds the blade during the step just taken: on its transform, not a step behind.
            var carrier = bladeShape.Shape!.RigidBody!;
            // The shape's offset is turned by the body's orientation and added to the body's
            // position. After the last step that is (0, 2, 0) plus (1, 0, 0) turned by 90 degrees,
            // giving (0, 3, 0).
            var held = (Vector3)carrier.Position + Vector3.Transform(bladeShape.Shape.Translation, PhysicsMath.ToNumerics(carrier.Orientation));
            Assert.Equal(blade.Transform.Position, held, new PointComparer(0.01f));
        }

        var armBody = arm.GetComponent<Rigidbody>()!;
        Assert.Equal(new Vector3(0, 2, 0), (Vector3)armBody.Body!.Position, new PointComparer(0.02f));
        // At y 3 the ray passes above the arm's box, which ends at 2.25, and meets the blade's
        // sphere one radius before x 0, at -0.25.
        Assert.True(Physics.Raycast(new Vector3(-5, 3, 0), Vector3.UnitX, out var hit));
        Assert.Same(blade.GetComponent<SphereCollider>(), hit.Collider);
        Assert.Same(armBody, hit.Rigidbody);
        Assert.Equal(-0.25f, hit.Point.X, 0.03f);
        // Driven by velocity: the arm moves at 2 x 4.5 degrees per step, tangentially.
        Assert.Equal(2f * 4.5f * MathF.PI / 180f / Time.FixedDeltaTime, armBody.Velocity.Length(), 0.1f);
    }

    [Fact]
    public void AMovingKinematicPlatformCarriesAndPushesDynamicBodies()
    {
        var scene = new PhysicsScene();
        PhysicsScene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        // Its front face starts at -1.5 and the crate's near face at -0.5, so the first 20 moves
        // of 0.05 only close the gap.
        var pusher = PhysicsScene.Box("pusher", new Vector3(-2, 0.5f, 0), new Vector3(1, 1, 4), kinematic: true);
        var crate = PhysicsScene.Box("crate", new Vector3(0, 0.5f, 0), Vector3.One, dynamic: true);
        scene.Steps(5);

        for (var i = 0; i < 50; i++)
        {
            // Moved a little before every step, not in one jump, so the crate meets an advancing
            // face instead of finding the box already inside it.
            pusher.Transform.Position += new Vector3(0.05f, 0, 0);
            scene.Steps(1);
        }

        // 50 moves of 0.05 take it from -2 to 0.5. The tight tolerance shows that the crate does
        // not push a kinematic body back.
        Assert.Equal(0.5f, pusher.Transform.Position.X, 1e-4f);
        Assert.True(crate.Transform.Position.X > 0.95f, $"the crate is at {crate.Transform.Position.X}");
    }

    [Fact]
    public void AStaticColliderFollowsItsTransformAndItsScale()
    {
        var scene = new PhysicsScene();
        var post = PhysicsScene.Box("post", Vector3.Zero, Vector3.One);
        scene.Steps(1);

        post.Transform.Position = new Vector3(10, 0, 0);
        // No step follows the move, so the queries must pick up position and scale themselves.
        // Scaled by 4, the post spans x 8 to 12; unscaled it would start at 9.5 and the ray at 8.2
        // would miss.
        post.Transform.LocalScale = new Vector3(4, 1, 1);
        Assert.False(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));
        Assert.True(Physics.Raycast(new Vector3(8.2f, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(0.5f, hit.Point.Y, 1e-3f);
        var bounds = post.GetComponent<BoxCollider>()!.Bounds;
        Assert.Equal(new Vector3(8, -0.5f, -0.5f), bounds.Min, new PointComparer(1e-3f));
        Assert.Equal(new Vector3(12, 0.5f, 0.5f), bounds.Max, new PointComparer(1e-3f));
    }
}

/// <summary>
/// Treats two points as equal when they lie no further apart than the tolerance, measured as a
/// straight distance and not axis by axis.
/// </summary>
internal sealed class PointComparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Points that count as equal must share a hash code. No hash of the coordinates can promise
    /// that under a tolerance, so all points share one.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
