/*
 * Checks EaseCurve, a curve through keyframes with tangents, in three uses: evaluated directly,
 * driving a tween, and read from or written to JSON. The tests share the three-key curve Bumpy,
 * whose expected values are worked out by hand from cubic Hermite segments. It overshoots to 1 in
 * the middle and ends on 0.5, so a tween that ignored the curve or jumped to its target would be
 * noticed.
 */
using System.Text.Json;
using KnifeArcade.Platform.Hosting;
using KnifeArcade.Platform.Tweening;
using Xunit;

namespace KnifeArcade.Tests.Tweening;

public sealed class EaseCurveTests
{
    // The first key's in tangent and the last key's out tangent are never used, so they hold values that would show.
    private static readonly EaseCurve Bumpy = new(
        new Keyframe(0f, 0f, 9f, 2f),
        new Keyframe(0.5f, 1f, 4f, 0f),
        new Keyframe(1f, 0.5f, -1f, 9f));

    /// <summary>
    /// Holds a curve as a property, so the JSON tests cover a curve nested in a larger object.
    /// </summary>
    private sealed record RotateStep(float Angle, EaseCurve EaseCurve);

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 0.5f)]
    [InlineData(-3f, 0f)]
    [InlineData(2f, 0.5f)]
    // Left key's out tangent 2, right key's in tangent 4: 0.125 * 0.5 * 2 + 0.5 * 1 - 0.125 * 0.5 * 4.
    [InlineData(0.25f, 0.375f)]
    // Left key's out tangent 0, right key's in tangent -1: 0.5 * 1 + 0.5 * 0.5 + 0.125 * 0.5 * 1.
    [InlineData(0.75f, 0.8125f)]
    public void HermiteSegmentsPassThroughTheKeysAndHoldOutside(float t, float expected)
    {
        Assert.Equal(expected, Bumpy.Evaluate(t), 5);
    }

    [Fact]
    public void KeysGivenOutOfOrderMakeTheSameCurve()
    {
        // The constructor must order keys by time, since evaluation needs neighbouring keys around
        // t.
        var shuffled = new EaseCurve(Bumpy.Keys[2], Bumpy.Keys[0], Bumpy.Keys[1]);

        Assert.Equal(Bumpy.Evaluate(0.25f), shuffled.Evaluate(0.25f));
        Assert.Equal(Bumpy.Evaluate(0.75f), shuffled.Evaluate(0.75f));
    }

    /// <summary>
    /// The last column is smoothstep, t * t * (3 - 2t): at 0.3 that is 0.09 * 2.4 = 0.216.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f, 0.3f * 0.3f * (3f - 2f * 0.3f))]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(0.9f, 0.9f, 0.9f * 0.9f * (3f - 2f * 0.9f))]
    public void TheStockCurvesAreStraightAndSmoothStep(float t, float linear, float easeInOut)
    {
        Assert.Equal(linear, EaseCurve.Linear.Evaluate(t), 5);
        Assert.Equal(easeInOut, EaseCurve.EaseInOut.Evaluate(t), 5);
    }

    [Fact]
    public void ATweenOnACurveFollowsTheCurveAndEndsOnItsLastValue()
    {
        // A frame is 0.0625 seconds, exact in binary, so 4, 12 and 16 frames land exactly on 0.25,
        // 0.75 and 1.
        var host = new HeadlessHost(0.25f / 4f);
        host.StartEmptyScene();
        var value = 0f;
        Tweens.To(() => value, v => value = v, 100f, 1f).SetEase(Bumpy);

        host.Frames(4);
        Assert.Equal(37.5f, value, 3);
        host.Frames(8);
        Assert.Equal(81.25f, value, 3);
        host.Frames(4);
        // The curve's last value scales the distance: 0.5 of the way from 0 to 100 is 50, and the
        // tween stays there without snapping to 100.
        Assert.Equal(50f, value);
    }

    [Fact]
    public void DesignersWriteCurvesAsArraysOfFourNumbers()
    {
        // Each key lists time, value, in tangent and out tangent, in the order of the Keyframe
        // constructor.
        const string json = """{"Angle":720,"EaseCurve":[[0,0,9,2],[0.5,1,4,0],[1,0.5,-1,9]]}""";

        var step = JsonSerializer.Deserialize<RotateStep>(json)!;

        Assert.Equal(Bumpy.Keys, step.EaseCurve.Keys);
        Assert.Equal(0.375f, step.EaseCurve.Evaluate(0.25f), 5);
        var again = JsonSerializer.Deserialize<RotateStep>(JsonSerializer.Serialize(step))!;
        Assert.Equal(Bumpy.Keys, again.EaseCurve.Keys);
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("[[0,0,0]]")]
    [InlineData("[[0,0,0,0,0]]")]
    [InlineData("[[\"0\",0,0,0]]")]
    [InlineData("[0,0,0,0]")]
    [InlineData("{\"keys\":[]}")]
    public void MalformedCurvesAreRejected(string json)
    {
        // A key needs exactly four JSON numbers, and the curve must be a non-empty array of such
        // keys; quoted numbers, flat arrays and objects fail.
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<EaseCurve>(json));
    }
}
