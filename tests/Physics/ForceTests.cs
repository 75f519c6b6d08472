/*
 * Checks the size and direction of the velocity that forces, explosions and torques give a body,
 * and which bodies ignore them. Most tests read the velocity straight after the call, without a
 * step, because the change is expected at once; the others step the scene to see the motion that
 * follows. Gravity is switched off wherever it would disturb the measured value. Expected numbers
 * follow from the mass and the fixed step of 0.02 s.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Physics;
using Xunit;

namespace KnifeArcade.Tests.PhysicsTests;

public sealed class ForceTests
{
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 10f, 5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f, 10f)]
    [InlineData(ForceMode.Force, 2f, 10f, 0.1f)]        // 10 x 0.02 / 2
    [InlineData(ForceMode.Acceleration, 2f, 10f, 0.2f)] // 10 x 0.02
    public void EachModeChangesTheVelocityAtOnce(ForceMode mode, float mass, float amount, float expectedSpeed)
    {
        // The instance is not kept because no step is run, but its constructor starts the empty
        // scene in which the body is created.
        _ = new PhysicsScene();
        var body = PhysicsScene.Sphere("ball", Vector3.Zero, 0.5f).GetComponent<Rigidbody>()!;
        body.Mass = mass;
        body.UseGravity = false;

        // Impulse divides by the mass (10 / 2 = 5) and VelocityChange ignores it (10). Force and
        // Acceleration do the same after scaling by one fixed step.
        body.AddForce(new Vector3(0, 0, amount), mode);

        Assert.Equal(expectedSpeed, body.Velocity.Z, 1e-4f);
    }

    [Fact]
    public void AnImpulseMovesTheObjectAtItsNewSpeedAndAKinematicBodyIgnoresIt()
    {
        var scene = new PhysicsScene();
        var thrown = PhysicsScene.Sphere("thrown", Vector3.Zero, 0.5f).GetComponent<Rigidbody>()!;
        thrown.UseGravity = false;
        var held = PhysicsScene.Sphere("held", new Vector3(10, 0, 0), 0.5f).GetComponent<Rigidbody>()!;
        held.IsKinematic = true;

        thrown.AddForce(new Vector3(0, 0, 40), ForceMode.Impulse);
        held.AddForce(new Vector3(0, 0, 40), ForceMode.Impulse);
        scene.Steps(10);

        // At mass 1 the impulse of 40 gives a speed of 40, and ten steps of 0.02 s carry the body
        // 8 units, with no loss to drag.
        Assert.Equal(40f * 10 * Time.FixedDeltaTime, thrown.Transform.Position.Z, 0.01f);
        Assert.Equal(Vector3.Zero, held.Velocity);
        // Compared without a tolerance: a kinematic body must not move at all.
        Assert.Equal(new Vector3(10, 0, 0), held.Transform.Position);
    }

    // Centre (0, 0, 0), body at distance 3 along +X unless moved; radius 6: inside the full force falls off linearly.
    [Theory]
    [InlineData(3f, 0f, 6f, 0f, 5f)]     // inside: 10 x (1 - 3/6) / mass 1
    [InlineData(7f, 0f, 6f, 0f, 0f)]     // beyond the radius: nothing
    [InlineData(7f, 0f, 0f, 0f, 10f)]    // radius 0: the full force at any distance
    [InlineData(3f, 4f, 10f, 0f, 5f)]    // distance 5 of 10 -> half, along (3, 4)/5
    [InlineData(3f, 0f, 10f, 4f, 5f)]    // the centre lowered by 4 -> distance 5, push along (3, 4)/5
    public void AnExplosionPushesAwayFromTheLoweredCentreWithLinearFallOff(float x, float y, float radius, float upwards, float expectedSpeed)
    {
        _ = new PhysicsScene();
        var body = PhysicsScene.Sphere("piece", new Vector3(x, y, 0), 0.2f).GetComponent<Rigidbody>()!;
        body.UseGravity = false;

        // The fall-off is measured to the body's centre, not to its surface: at distance 3 of 6
        // the expected half would be missed if the sphere's radius of 0.2 counted.
        body.AddExplosionForce(10f, Vector3.Zero, radius, upwards, ForceMode.Impulse);

        Assert.Equal(expectedSpeed, body.Velocity.Length(), 1e-3f);
        // A body out of range has zero velocity, which has no direction; normalizing it would give
        // NaN and fail the check below.
        if (expectedSpeed == 0) return;
        // The upwards value lowers only the centre of the push. With 4 and a body at (3, 0), the
        // direction is (3, 4) / 5, so the body is thrown up as well as outwards.
        var from = new Vector3(0, -upwards, 0);
        var expectedDirection = Vector3.Normalize(new Vector3(x, y, 0) - from);
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(body.Velocity), expectedDirection), 1e-4f);
    }

    [Fact]
    public void AnExplosionForceIsAnImpulseSpreadOverOneStepAndSkipsKinematicBodies()
    {
        _ = new PhysicsScene();
        var heavy = PhysicsScene.Sphere("heavy", new Vector3(0, 0, 2), 0.2f).GetComponent<Rigidbody>()!;
        heavy.Mass = 4f;
        var pinned = PhysicsScene.Sphere("pinned", new Vector3(0, 0, -2), 0.2f).GetComponent<Rigidbody>()!;
        pinned.IsKinematic = true;

        heavy.AddExplosionForce(100f, Vector3.Zero, 4f);
        pinned.AddExplosionForce(100f, Vector3.Zero, 4f);

        // Without a mode the push counts as a force over one step: distance 2 of 4 leaves half of
        // 100, and 50 x 0.02 / 4 gives 0.25.
        Assert.Equal(100f * 0.5f * Time.FixedDeltaTime / 4f, heavy.Velocity.Z, 1e-4f);
        Assert.Equal(Vector3.Zero, pinned.Velocity);
    }

    [Fact]
    public void TorqueTurnsByTheInverseInertiaAndFrozenRotationIgnoresIt()
    {
        var scene = new PhysicsScene();
        var free = PhysicsScene.Box("free", new Vector3(-3, 0, 0), Vector3.One, dynamic: true).GetComponent<Rigidbody>()!;
        var frozen = PhysicsScene.Box("frozen", new Vector3(3, 0, 0), Vector3.One, dynamic: true).GetComponent<Rigidbody>()!;
        free.UseGravity = frozen.UseGravity = false;
        frozen.FreezeRotation = true;

        // A unit cube of mass 1 has inertia 1/6 about each axis.
        free.AddTorque(new Vector3(0, 1, 0), ForceMode.Impulse);
        frozen.AddTorque(new Vector3(0, 1, 0), ForceMode.Impulse);
        scene.Steps(1);

        // The change is the torque impulse divided by the inertia, 1 / (1/6) = 6 radians a second.
        Assert.Equal(6f, free.AngularVelocity.Y, 0.05f);
        Assert.Equal(0f, frozen.AngularVelocity.Length(), 1e-4f);
    }

    [Fact]
    public void ASleepingBodyHangsStillUntilAPushWakesIt()
    {
        var scene = new PhysicsScene();
        var body = PhysicsScene.Sphere("ball", new Vector3(0, 5, 0), 0.5f).GetComponent<Rigidbody>()!;
        scene.Steps(1);

        // Gravity stays on for this body, so only sleep keeps it from falling during the next ten
        // steps.
        body.Sleep();
        scene.Steps(10);
        Assert.True(body.IsSleeping);
        // The height just before the push, against which the renewed fall is measured.
        var held = body.Transform.Position.Y;

        body.AddForce(new Vector3(1, 0, 0), ForceMode.VelocityChange);
        scene.Steps(10);
        Assert.False(body.IsSleeping);
        // Waking brings gravity back too: ten steps last 0.2 s, in which a free fall covers about
        // 0.2, twice the limit.
        Assert.True(body.Transform.Position.Y < held - 0.1f);
        // The push sets a speed of 1 along X, so the same 0.2 s moves the body 0.2 sideways.
        Assert.Equal(10 * Time.FixedDeltaTime, body.Transform.Position.X, 0.01f);
    }
}
