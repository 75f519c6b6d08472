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
        _ = new PhysicsScene();
        var body = PhysicsScene.Sphere("ball", Vector3.Zero, 0.5f).GetComponent<Rigidbody>()!;
        body.Mass = mass;
        body.UseGravity = false;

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

        Assert.Equal(40f * 10 * Time.FixedDeltaTime, thrown.Transform.Position.Z, 0.01f);
        Assert.Equal(Vector3.Zero, held.Velocity);
        Assert.Equal(new Vector3(10, 0, 0), held.Transform.Position);
    }
}
