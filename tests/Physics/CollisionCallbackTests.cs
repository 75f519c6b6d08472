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
        Assert.Equal(-1f, Assert.Single(floorLog.Enters).Contacts[0].Normal.Y, 0.001f);
    }
}
