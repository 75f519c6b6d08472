using System.Numerics;

namespace KnifeArcade.Platform.Paths;

/// <summary>
/// A path of cubic Bezier segments through anchor points (the control path), sampled into a polyline that the
/// queries work on. The handles are set automatically: along the direction from the previous anchor to the next, a
/// third of the segment's chord long, so a straight row of anchors gives a straight path that never turns back. Changing the control path leaves the sampled path as
/// it was until <see cref="RequestRebuild"/>, which raises <see cref="Updated"/>.
/// </summary>
public sealed class BezierPath
{
    private readonly List<Vector3> _anchors;
    private Vector3[] _points = [];
    private float[] _distances = [];

    /// <param name="spacing">Largest distance between two samples along a segment.</param>
    public BezierPath(IEnumerable<Vector3> anchors, float spacing = 1f)
    {
        if (!(spacing > 0f)) throw new ArgumentOutOfRangeException(nameof(spacing), spacing, "The sample spacing must be positive.");
        _anchors = new List<Vector3>(anchors);
        if (_anchors.Count < 2) throw new ArgumentException("A path needs two anchors.", nameof(anchors));
        Spacing = spacing;
        Sample();
    }

    public float Spacing { get; }

    /// <summary>Raised after the sampled path was rebuilt.</summary>
    public event Action? Updated;

    /// <summary>Length of the sampled path.</summary>
    public float Length => _distances[^1];

    public int AnchorCount => _anchors.Count;

    public Vector3 Anchor(int index) => _anchors[index];

    /// <summary>The sampled points, start to end.</summary>
    public ReadOnlySpan<Vector3> Points => _points;

    /// <summary>The distance along the sampled path of each sampled point.</summary>
    public ReadOnlySpan<float> Distances => _distances;

    /// <summary>Adds a segment from the last anchor to <paramref name="anchor"/>; the sampled path changes on the next rebuild.</summary>
    public void AppendSegment(Vector3 anchor) => _anchors.Add(anchor);

    /// <summary>Samples the control path again and raises <see cref="Updated"/>.</summary>
    public void RequestRebuild()
    {
        Sample();
        Updated?.Invoke();
    }

    /// <summary>The point at a distance along the path; distances outside 0 to <see cref="Length"/> give the ends.</summary>
    public Vector3 PointAtDistance(float distance)
    {
        if (!(distance > 0f)) return _points[0];
        if (distance >= Length) return _points[^1];
        var i = Array.BinarySearch(_distances, distance);
        if (i >= 0) return _points[i];
        var next = ~i;
        var from = _distances[next - 1];
        var span = _distances[next] - from;
        var t = span > 0f ? (distance - from) / span : 0f;
        return Vector3.Lerp(_points[next - 1], _points[next], t);
    }

    /// <summary>The distance along the path of the path point closest to <paramref name="point"/>.</summary>
    public float ClosestDistance(Vector3 point)
    {
        var best = float.MaxValue;
        var bestDistance = 0f;
        for (var i = 0; i + 1 < _points.Length; i++)
        {
            var a = _points[i];
            var ab = _points[i + 1] - a;
            var lengthSquared = ab.LengthSquared();
            var t = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f) : 0f;
            var gap = Vector3.DistanceSquared(point, a + ab * t);
            if (gap >= best) continue;
            best = gap;
            bestDistance = _distances[i] + (_distances[i + 1] - _distances[i]) * t;
        }
        return bestDistance;
    }

    /// <summary>Where the closest path point lies, from 0 at the start to 1 at the end.</summary>
    public float ClosestFraction(Vector3 point) => Length > 0f ? ClosestDistance(point) / Length : 1f;

    private void Sample()
    {
        var points = new List<Vector3> { _anchors[0] };
        for (var s = 0; s + 1 < _anchors.Count; s++)
        {
            var p0 = _anchors[s];
            var p3 = _anchors[s + 1];
            var handle = Vector3.Distance(p0, p3) / 3f;
            var p1 = p0 + Direction(s) * handle;
            var p2 = p3 - Direction(s + 1) * handle;
            var reach = Vector3.Distance(p0, p1) + Vector3.Distance(p1, p2) + Vector3.Distance(p2, p3);
            var steps = Math.Max(1, (int)MathF.Ceiling(reach / Spacing));
            for (var k = 1; k <= steps; k++) points.Add(Cubic(p0, p1, p2, p3, k / (float)steps));
        }
        _points = points.ToArray();
        _distances = new float[_points.Length];
        for (var i = 1; i < _points.Length; i++) _distances[i] = _distances[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
    }

    // One-sided at the ends, from neighbour to neighbour inside; zero where anchors coincide.
    private Vector3 Direction(int i)
    {
        var from = _anchors[Math.Max(i - 1, 0)];
        var to = _anchors[Math.Min(i + 1, _anchors.Count - 1)];
        var d = to - from;
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.Zero;
    }

    private static Vector3 Cubic(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }
}
