/*
 * Checks the log of vibration requests and the camera shake they cause. Both are static state, so
 * each test begins with a new HeadlessHost, which empties the log.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;
using Xunit;

namespace KnifeArcade.Tests.Rendering;

public sealed class VibrationTests
{
    [Fact]
    public void RequestsAreRecordedInOrderAndEmptyOnesIgnored()
    {
        new HeadlessHost();
        Vibration.Vibrate(20);
        Vibration.Vibrate(0);
        Vibration.Vibrate(-5);
        Vibration.Vibrate(150);
        Assert.Equal([20, 150], Vibration.Requests);

        new HeadlessHost();
        Assert.Empty(Vibration.Requests);
    }

    [Fact]
    public void OnlyTheNewestRequestsAreKept()
    {
        new HeadlessHost();
        // Ten more than fit are sent, numbered from 1, so 1 to 10 drop out and 11 becomes the
        // oldest one kept.
        for (var i = 1; i <= Vibration.MaxKept + 10; i++) Vibration.Vibrate(i);
        Assert.Equal(Vibration.MaxKept, Vibration.Requests.Count);
        Assert.Equal(11, Vibration.Requests[0]);
        Assert.Equal(Vibration.MaxKept + 10, Vibration.Requests[^1]);
    }

    [Fact]
    public void TheCameraShakesOnlyWhenAskedAndOnlyForTheRequestedTime()
    {
        var host = new HeadlessHost();
        host.Frame();
        Assert.False(Vibration.ShakeCamera);
        Vibration.Vibrate(200);
        host.Frame();
        Assert.Equal(Vector2.Zero, Vibration.ShakeOffset);

        Vibration.ShakeCamera = true;
        Vibration.Vibrate(200);
        var moved = false;
        // A shaking offset may be zero in a single frame, so one non-zero value among six is
        // enough, while the size limit holds in each frame.
        for (var i = 0; i < 6; i++)
        {
            host.Frame();
            var offset = Vibration.ShakeOffset;
            moved |= offset != Vector2.Zero;
            Assert.True(offset.Length() < 0.1f, offset.ToString());
        }
        Assert.True(moved);
        // Together with the six frames this exceeds the 200 ms asked for, so the offset must be
        // back at zero.
        host.RunSeconds(0.2f);
        Assert.Equal(Vector2.Zero, Vibration.ShakeOffset);
    }
}
