/*
 * Checks the rotation arithmetic behind transforms: Euler angles in degrees turned into
 * quaternions and back, the order of the three turns, and a child's pose under a turned parent.
 * The first two tests call Euler alone; the third goes through game objects in a headless host
 * with an empty scene.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;
using Xunit;

namespace KnifeArcade.Tests.Engine;

public sealed class TransformTests
{
    [Theory]
    [InlineData(0, 0, 90)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 300)]
    [InlineData(0, 270, 0)]
    public void EulerAnglesReadBackAsTheRotationTheyWereSetTo(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(new Vector3(x, y, z));
        var back = Euler.ToQuaternion(Euler.ToEuler(q));
        // The absolute dot product is compared because q and -q are the same rotation; the angles
        // themselves may read back differently.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{Euler.ToEuler(q)}");
    }

    [Fact]
    public void ZTurnsFirstThenXThenY()
    {
        // Z 90 maps x to y; then Y 90 maps y to y: the x axis ends on y.
        var q = Euler.ToQuaternion(new Vector3(0, 90, 90));
        var v = Vector3.Transform(Vector3.UnitX, q);
        Assert.True(Vector3.Distance(v, Vector3.UnitY) < 1e-5f, v.ToString());
    }

    [Fact]
    public void ChildWorldPoseFollowsTheTurningParentAndKeepsItsWorldPoseWhenReparented()
    {
        var host = new HeadlessHost();
        host.StartEmptyScene();
        var board = new GameObject("board");
        var knife = new GameObject("knife");
        knife.Transform.Position = new Vector3(0, -1, 0);
        knife.Transform.SetParent(board.Transform);
        Assert.True(Vector3.Distance(new Vector3(0, -1, 0), knife.Transform.Position) < 1e-5f);

        board.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        // A quarter turn about Z takes x to y, and so -y to x: (0, -1, 0) lands on (1, 0, 0).
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), knife.Transform.Position) < 1e-5f, knife.Transform.Position.ToString());
        var expected = Euler.ToQuaternion(new Vector3(0, 0, 90));
        Assert.True(MathF.Abs(Quaternion.Dot(expected, knife.Transform.Rotation)) > 0.99999f);
    }
}
