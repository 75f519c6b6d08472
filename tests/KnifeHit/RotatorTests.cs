/*
 * Checks how turning programmes drive a target: steps run in order, the list repeats, and slow
 * mode affects one step. Each test plays a level and samples the target's angle frame by frame or
 * over a span of seconds. The expected numbers rest on 60 frames making one second.
 */
using KnifeArcade.KnifeHit;
using Xunit;

namespace KnifeArcade.Tests.KnifeHit;

public sealed class RotatorTests
{
    private static float Angle(Target target, int variant)
    {
        // Flat targets turn about Y, marks and cubes about Z.
        var e = target.Transform.EulerAngles;
        return variant is 2 or 5 ? e.Y : e.Z;
    }

    [Theory]
    [InlineData(0, "marks")]
    [InlineData(2, "flats")]
    [InlineData(1, "cubes")]
    public void TwoStepsSwingBackAndForthForEverAboutTheKindsAxis(int variant, string key)
    {
        var programme = LevelJson.Turn(90, 1f) + "," + LevelJson.Turn(-90, 0.5f);
        // A cube level takes one entry for each of its six edges, so the programme is repeated;
        // the other kinds need one target.
        var configs = Enumerable.Range(0, key == "cubes" ? 6 : 1).Select(_ => (0, 5, programme)).ToArray();
        using var run = KnifeHitRun.WithLevels(key, LevelJson.Targets(key, configs));
        run.Play(variant);
        var target = run.Targets.CurrentTarget;
        var start = target.Transform.Rotation;
        // Each step ends on its angle and the next starts from there: a swing of 90 degrees, again and again.
        var upward = 0;
        var (low, high) = (float.MaxValue, float.MinValue);
        var last = Angle(target, variant);
        for (var frame = 0; frame < 6 * 60; frame++)
        {
            run.Host.Frame();
            var now = Angle(target, variant);
            // Folds angles above 180 to negative ones, so that a slight undershoot such as 359.8
            // counts as -0.2 and not as the highest point.
            var signed = now > 180f ? now - 360f : now;
            (low, high) = (MathF.Min(low, signed), MathF.Max(high, signed));
            // Counts upward crossings of 45 degrees. One swing takes 1 + 0.5 seconds, so six
            // seconds hold four; the range allows one either way.
            if (last < 45f && now >= 45f) upward++;
            last = now;
        }
        Assert.Equal(90f, high, 0.5f);
        Assert.Equal(0f, low, 0.5f);
        Assert.InRange(upward, 3, 5);
        // Only the kind's axis turns: the other two stay.
        var other = target.Transform.EulerAngles;
        if (variant is 2 or 5) Assert.Equal(0f, other.Z, 0.5f);
        else Assert.Equal(0f, other.Y, 0.5f);
        // Six seconds is a whole number of swings, so the target must be back at its starting
        // rotation.
        Assert.True(System.Numerics.Quaternion.Dot(start, target.Transform.Rotation) > 0.99f);
    }

    [Fact]
    public void OneStepRepeatsFromTheAngleReachedBeyondAFullTurn()
    {
        using var run = new KnifeHitRun(markLevels: LevelJson.Targets("marks", (0, 5, LevelJson.Turn(-250, 1f))));
        run.Play(0);
        var target = run.Targets.CurrentTarget;
        var turned = 0f;
        var last = Angle(target, 0);
        for (var frame = 0; frame < 180; frame++)
        {
            run.Host.Frame();
            var now = Angle(target, 0);
            // Takes the shortest signed difference across the 0/360 seam: from 10 to 350 gives
            // (340 + 540) % 360 - 180 = -20.
            var delta = (now - last + 540f) % 360f - 180f;
            Assert.True(delta <= 0.01f, "it keeps turning the same way");
            turned += delta;
            last = now;
        }
        // 180 frames are three seconds at -250 degrees each, about -750. The sum exceeds a full
        // turn because it adds up the small differences.
        Assert.InRange(turned, -755f, -735f);
    }

    [Fact]
    public void SlowingHalvesOnlyTheStepInProgress()
    {
        using var run = new KnifeHitRun(markLevels: LevelJson.Targets("marks", (0, 5, LevelJson.Turn(90, 1f) + "," + LevelJson.Turn(90, 1f))));
        run.Play(0);
        var target = run.Targets.CurrentTarget;
        run.Targets.EnableSlowMode();
        run.Seconds(0.25f);
        var slowed = Turned(run, target, 0.25f);
        // At half speed the first step lasts two seconds. With 0.5 seconds gone, another 1.7
        // reaches 2.2, which is inside the second step.
        run.Seconds(1.7f);
        var next = Turned(run, target, 0.25f);
        // 90 degrees a second at full speed: a quarter second turns 11.25 slowed, 22.5 in the next step.
        Assert.Equal(11.25f, slowed, 1f);
        Assert.Equal(22.5f, next, 1f);
    }

    /// <summary>
    /// Subtracts raw angles, so the span must not cross 360 degrees; here the target stays below
    /// about 131.
    /// </summary>
    private static float Turned(KnifeHitRun run, Target target, float seconds)
    {
        var before = Angle(target, 0);
        run.Seconds(seconds);
        return Angle(target, 0) - before;
    }
}
