using System.Numerics;

namespace KnifeArcade.Platform.Rendering;

/// <summary>An axis-aligned box given by its corners.</summary>
public readonly record struct CornerBox(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;

    /// <summary>The smallest box holding every point (a zero box at the origin for none).</summary>
    public static CornerBox Of(ReadOnlySpan<Vector3> points)
    {
        if (points.Length == 0) return default;
        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        return new CornerBox(min, max);
    }
}
