/*
 * Checks the tweens that move, turn and scale a Transform, and the one for a camera's field of
 * view. Each test builds an empty scene in a headless host with a fixed frame time, starts tweens
 * and steps a counted number of frames, so the elapsed time is known exactly. Angles are compared
 * through AngleBetween, because the same orientation can be read back as angles a full turn apart.
 * Where no easing is set, only the end is checked, since the path then follows the default easing.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;
using KnifeArcade.Platform.Tweening;
using Xunit;

namespace KnifeArcade.Tests.Tweening;

public sealed class TransformTweenTests
{
    /// <summary>
    /// Fast reduces the turn to the shorter way, so 0 to 720 does not move at all. FastBeyond360
    /// keeps the plain difference: 350 to 10 is -340 and passes 180 halfway, and 90 to 450 is +360
    /// and passes 270.
    /// </summary>
    [Theory]
    // From 350 degrees: the short way to 10 goes up through 360, the whole difference goes back down through 180.
    [InlineData(350f, 10f, RotateMode.Fast, 0f)]
    [InlineData(350f, 10f, RotateMode.FastBeyond360, 180f)]
    [InlineData(10f, 350f, RotateMode.Fast, 0f)]
    [InlineData(10f, 350f, RotateMode.FastBeyond360, 180f)]
    [InlineData(0f, 720f, RotateMode.Fast, 0f)]
    [InlineData(90f, 450f, RotateMode.FastBeyond360, 270f)]
    public void ShortestAndWholeDifferenceRotationsPassDifferentHalfways(float from, float to, RotateMode mode, float halfway)
    {
        var host = new HeadlessHost(0.1f);
        host.StartEmptyScene();
        var t = new GameObject("target").Transform;
        t.LocalEulerAngles = new Vector3(0f, 0f, from);
        t.TweenLocalRotation(new Vector3(0f, 0f, to), 1f, mode).SetEase(Ease.Linear);

        host.Frames(5);
        Assert.Equal(0f, AngleBetween(halfway, t.LocalEulerAngles.Z), 2);
        host.Frames(5);
        Assert.Equal(0f, AngleBetween(to, t.LocalEulerAngles.Z), 2);
    }

    [Theory]
    [InlineData(720f)]
    [InlineData(-1080f)]
    [InlineData(200f)]
    public void BeyondThreeSixtyTurnsThroughTheWholeAngle(float angle)
    {
        var host = new HeadlessHost(0.02f);
        host.StartEmptyScene();
        var wheel = new GameObject("wheel").Transform;
        wheel.EulerAngles = new Vector3(0f, 0f, 350f);
        // The target is the start angle plus the whole turn, so 720 means two full rounds from 350
        // and not a rotation to 720.
        wheel.TweenRotation(wheel.EulerAngles + new Vector3(0f, 0f, angle), 1f, RotateMode.FastBeyond360).SetEase(EaseCurve.EaseInOut);

        var turned = 0f;
        var last = wheel.EulerAngles.Z;
        // Sixty frames of 0.02 seconds are 1.2 seconds, so the loop also covers frames after the
        // end, which must add no further turn.
        for (var i = 0; i < 60; i++)
        {
            host.Frame();
            // Summing signed steps recovers full rounds that the angle alone cannot show. This
            // works only while a frame turns less than 180 degrees: at 1080 degrees a second, and
            // a peak of 1.5 times that in the middle of EaseInOut, a frame turns about 32.
            turned += AngleBetween(last, wheel.EulerAngles.Z);
            last = wheel.EulerAngles.Z;
        }

        Assert.Equal(angle, turned, 1);
        Assert.Equal(0f, AngleBetween(350f + angle, last), 2);
    }

    [Fact]
    public void AWorldRotationTweenEndsOnTheWorldAnglesUnderATurnedParent()
    {
        var host = new HeadlessHost(0.1f);
        host.StartEmptyScene();
        var parent = new GameObject("parent").Transform;
        parent.EulerAngles = new Vector3(0f, 90f, 0f);
        var camera = new GameObject("camera").Transform;
        camera.SetParent(parent, worldPositionStays: false);

        camera.TweenRotation(new Vector3(30f, 180f, 0f), 0.5f);
        host.Frames(5);

        AssertAngles(new Vector3(30f, 180f, 0f), camera.EulerAngles);
        // The parent already turns 90 degrees about y, so the child needs only 90 of its own to
        // face 180 in world space.
        AssertAngles(new Vector3(30f, 90f, 0f), camera.LocalEulerAngles);
    }

    [Fact]
    public void PositionTweensMoveInTheirOwnSpaceAndSingleAxisTweensLeaveTheOtherAxes()
    {
        var host = new HeadlessHost(0.1f);
        host.StartEmptyScene();
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(100f, 0f, 0f);
        var world = new GameObject("world").Transform;
        // Without keeping the world position, the child sits at local zero, which is x = 100 in
        // the world. The two children then tell world and local targets apart.
        world.SetParent(parent, worldPositionStays: false);
        var local = new GameObject("local").Transform;
        local.SetParent(parent, worldPositionStays: false);
        var knife = new GameObject("knife").Transform;
        knife.Position = new Vector3(1f, 2f, 3f);

        world.TweenPosition(new Vector3(0f, 0f, -25f), 1f);
        local.TweenLocalPosition(new Vector3(0f, 5f, 0f), 1f);
        knife.TweenPositionY(-4f, 1f).SetEase(Ease.Linear);
        host.Frames(5);
        // Something else moves the knife sideways while it drops.
        knife.Position = knife.Position with { X = 7f };
        host.Frames(5);

        Assert.Equal(new Vector3(0f, 0f, -25f), world.Position);
        // The local target (0, 5, 0) is seen from the world with the parent's 100 added to x.
        Assert.Equal(new Vector3(100f, 5f, 0f), local.Position);
        // The 7 set in mid-flight survives, so the single-axis tween writes y alone and reads the
        // other axes afresh instead of restoring those from its start.
        Assert.Equal(new Vector3(7f, -4f, 3f), knife.Position);
    }

    [Fact]
    public void ScaleLocalXAndFieldOfViewTweensReachTheirTargets()
    {
        var host = new HeadlessHost(0.1f);
        host.StartEmptyScene();
        var ring = new GameObject("ring").Transform;
        ring.LocalScale = new Vector3(2f, 1f, 2f);
        var strip = new GameObject("strip").Transform;
        strip.LocalPosition = new Vector3(0f, 3f, 0f);
        var camera = new GameObject("camera").AddComponent<Camera>();

        ring.TweenScale(new Vector3(2.8f, 2f, 2.8f), 0.2f).SetEase(Ease.InBack);
        strip.TweenLocalPositionX(-540f, 0.2f);
        camera.TweenFieldOfView(70f, 0.5f).SetEase(Ease.Linear);
        host.Frame();
        // InBack first pulls away from its target: halfway through, it is at -0.0877, so x is
        // about 2 - 0.0877 * 0.8 = 1.93.
        Assert.True(ring.LocalScale.X < 2f);
        // A fifth of the time has passed, so a camera starting at 60 degrees has covered 2 of the
        // 10 to its target.
        Assert.Equal(62f, camera.FieldOfView, 3);
        host.Frames(4);

        Assert.Equal(new Vector3(2.8f, 2f, 2.8f), ring.LocalScale);
        Assert.Equal(new Vector3(-540f, 3f, 0f), strip.LocalPosition);
        Assert.Equal(70f, camera.FieldOfView);
    }

    /// <summary>
    /// Signed shortest turn in degrees, from -180 up to but not including 180. Adding 540 keeps the
    /// remainder positive, as % in C# keeps the sign of its left side. From 350 to 10: -340 + 540 =
    /// 200, less 180 is 20. Angles exactly opposite give -180.
    /// </summary>
    private static float AngleBetween(float from, float to) => ((to - from) % 360f + 540f) % 360f - 180f;

    /// <summary>
    /// Compares each axis as a turn, so 0 and 360 count as equal.
    /// </summary>
    private static void AssertAngles(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(0f, AngleBetween(expected.X, actual.X), 2);
        Assert.Equal(0f, AngleBetween(expected.Y, actual.Y), 2);
        Assert.Equal(0f, AngleBetween(expected.Z, actual.Z), 2);
    }
}
