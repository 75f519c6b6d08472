/*
 * Checks BezierPath's queries by distance and by nearest point, its delayed rebuild, and the
 * quality of its samples. Straight() gives a 20-unit path along z, on which distance equals z and
 * expected results can be worked out by hand. The last two tests build their own paths with a
 * spacing of 0.5 and walk neighbouring samples, where a fold, a gap or a missed anchor would show.
 */
using System.Numerics;
using KnifeArcade.Platform.Paths;
using Xunit;

namespace KnifeArcade.Tests.Engine;

public sealed class BezierPathTests
{
    private static BezierPath Straight() => new([Vector3.Zero, new Vector3(0, 0, 20)]);

    /// <summary>
    /// Distances are clamped to 0 to 20, and NaN, which fails ordinary range comparisons, must give
    /// the start and not a NaN point.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(7.25f, 7.25f)]
    [InlineData(20f, 20f)]
    [InlineData(1000f, 20f)] // beyond the end: the end point
    [InlineData(float.NaN, 0f)]
    public void ThePointAtADistanceStopsAtTheEnds(float distance, float z)
    {
        Assert.Equal(new Vector3(0, 0, z), Straight().PointAtDistance(distance));
    }

    /// <summary>
    /// The fraction is the distance over the length of 20: (3, 2, 10) projects to z = 10, giving 10
    /// / 20 = 0.5. Points beyond either end clamp to 0 or 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, 5f, 0.25f)]
    [InlineData(3f, 2f, 10f, 10f, 0.5f)] // off to the side: its projection
    [InlineData(0f, 0f, -4f, 0f, 0f)] // before the start
    [InlineData(1f, 0f, 30f, 20f, 1f)] // past the end
    public void TheClosestPlaceToAPointIsItsProjection(float x, float y, float z, float distance, float fraction)
    {
        var path = Straight();
        Assert.Equal(distance, path.ClosestDistance(new Vector3(x, y, z)), 4);
        Assert.Equal(fraction, path.ClosestFraction(new Vector3(x, y, z)), 4);
    }

    [Fact]
    public void AnAppendedSegmentCountsOnlyOnceTheRebuildIsRequestedWhichRaisesTheUpdate()
    {
        var path = Straight();
        var updates = 0;
        path.Updated += () => updates++;

        // Appending leaves the sampled path alone: the length stays 20 and Updated stays silent
        // until RequestRebuild, so several edits can share one rebuild.
        path.AppendSegment(new Vector3(0, 0, 50));
        Assert.Equal(20f, path.Length, 4);
        Assert.Equal(0, updates);

        path.RequestRebuild();
        Assert.Equal(1, updates);
        Assert.Equal(50f, path.Length, 3);
        // Distance 60 is past the new end, so the clamp must use the rebuilt length of 50 and not
        // the old 20.
        Assert.Equal(new Vector3(0, 0, 50), path.PointAtDistance(60f));
    }

    [Fact]
    public void AStraightRowOfUnevenlySpacedAnchorsGivesAStraightPathThatNeverTurnsBack()
    {
        // The legs are 2 and 198 units long. A curve handle sized for the long leg could overshoot
        // the short one and fold the path back.
        var path = new BezierPath([Vector3.Zero, new Vector3(0, 0, 2), new Vector3(0, 0, 200)], spacing: 0.5f);
        var points = path.Points;
        for (var i = 1; i < points.Length; i++)
        {
            Assert.Equal(0f, points[i].X);
            // The strict comparison also rejects two equal samples where segments join.
            Assert.True(points[i].Z > points[i - 1].Z, $"sample {i} at {points[i].Z} after {points[i - 1].Z}");
        }
        Assert.Equal(200f, path.Length, 2);
    }

    [Fact]
    public void ACurvedPathPassesThroughItsAnchorsWithSamplesNoFurtherApartThanTheSpacing()
    {
        var anchors = new[] { Vector3.Zero, new Vector3(10, 0, 10), new Vector3(20, 0, 0) };
        var path = new BezierPath(anchors, spacing: 0.5f);
        foreach (var anchor in anchors)
            Assert.True(path.Points.ToArray().Any(p => Vector3.Distance(p, anchor) < 1e-4f), $"no sample on {anchor}");
        // The extra 1e-4 allows for float rounding in samples placed right at the spacing.
        for (var i = 1; i < path.Points.Length; i++)
            Assert.True(Vector3.Distance(path.Points[i], path.Points[i - 1]) <= 0.5f + 1e-4f);
        // Longer than the straight legs between the anchors: it bends smoothly through the middle one.
        Assert.True(path.Length > 2 * MathF.Sqrt(200f));
        var middle = path.ClosestDistance(anchors[1]);
        Assert.True(Vector3.Distance(anchors[1], path.PointAtDistance(middle)) < 1e-3f);
    }
}
