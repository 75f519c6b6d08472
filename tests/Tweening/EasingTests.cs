/*
 * Runs short tweens in a headless host and compares their progress with known values for each
 * easing. The host's fixed frame time of 0.025 seconds divides the 0.1 second tween into four
 * equal parts, so frames fall on a quarter, half, three quarters and the end.
 */
using KnifeArcade.Platform.Hosting;
using KnifeArcade.Platform.Tweening;
using Xunit;

namespace KnifeArcade.Tests.Tweening;

public sealed class EasingTests
{
    // Reference values of the usual easing formulas at a quarter, half and three quarters of the time.
    [Theory]
    [InlineData(Ease.Linear, 0.25000f, 0.50000f, 0.75000f)]
    [InlineData(Ease.InQuad, 0.06250f, 0.25000f, 0.56250f)]
    [InlineData(Ease.OutQuad, 0.43750f, 0.75000f, 0.93750f)]
    [InlineData(Ease.InOutQuad, 0.12500f, 0.50000f, 0.87500f)]
    [InlineData(Ease.InSine, 0.07612f, 0.29289f, 0.61732f)]
    [InlineData(Ease.OutSine, 0.38268f, 0.70711f, 0.92388f)]
    [InlineData(Ease.InOutSine, 0.14645f, 0.50000f, 0.85355f)]
    [InlineData(Ease.InCubic, 0.01562f, 0.12500f, 0.42188f)]
    [InlineData(Ease.OutCubic, 0.57812f, 0.87500f, 0.98438f)]
    [InlineData(Ease.InOutCubic, 0.06250f, 0.50000f, 0.93750f)]
    [InlineData(Ease.InBack, -0.06414f, -0.08770f, 0.18259f)]
    [InlineData(Ease.OutBack, 0.81741f, 1.08770f, 1.06414f)]
    [InlineData(Ease.InOutBack, -0.09968f, 0.50000f, 1.09968f)]
    [InlineData(Ease.OutBounce, 0.47266f, 0.76562f, 0.97266f)]
    public void ATweenFollowsItsEasingAndEndsExactlyOnTheTarget(Ease ease, float quarter, float half, float threeQuarters)
    {
        var host = new HeadlessHost(0.025f);
        host.StartEmptyScene();
        var value = 10f;
        Tweens.To(() => value, v => value = v, 14f, 0.1f).SetEase(ease);

        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            host.Frame();
            // Turns the value between 10 and 14 back into progress from 0 to 1. InBack and OutBack
            // leave that range, so nothing may clamp it.
            seen.Add((value - 10f) / 4f);
        }

        Assert.Equal(quarter, seen[0], 4);
        Assert.Equal(half, seen[1], 4);
        Assert.Equal(threeQuarters, seen[2], 4);
        // Compared without a tolerance: the last frame must set the target itself, not a rounded
        // result of the formula.
        Assert.Equal(14f, value);
    }

    [Fact]
    public void WithoutAnEasingATweenEasesOutQuadratically()
    {
        var host = new HeadlessHost(0.025f);
        host.StartEmptyScene();
        var value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 0.1f);

        host.Frames(2);

        // Two frames are half the time, and 1 - 0.5 * 0.5 = 0.75; a linear default would give 0.5.
        Assert.Equal(0.75f, value, 4);
    }
}
