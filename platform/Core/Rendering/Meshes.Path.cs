using System.Numerics;
using KnifeArcade.Platform.Paths;

namespace KnifeArcade.Platform.Rendering;

public static partial class Meshes
{
    /// <summary>
    /// A flat slab laid along a path's sampled points: its top at the path's height, <paramref name="width"/> across
    /// and <paramref name="thickness"/> deep, with both sides; open at the ends. The top's UVs run u across from the
    /// left edge and v along the path, one unit of v per width.
    /// </summary>
    public static Mesh Strip(BezierPath path, float width, float thickness)
    {
        var b = new MeshBuilder();
        var points = path.Points;
        var distances = path.Distances;
        var half = width * 0.5f;
        var down = new Vector3(0, -thickness, 0);
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var from = points[i];
            var to = points[i + 1];
            var along = to - from;
            if (along.LengthSquared() < 1e-12f) continue;
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, along)) * half;
            float v0 = distances[i] / width, v1 = distances[i + 1] / width;
            b.FlatQuad(from - right, to - right, to + right, from + right, new(0, v0), new(0, v1), new(1, v1), new(1, v0));
            b.FlatQuad(from - right + down, to - right + down, to - right, from - right);
            b.FlatQuad(from + right, to + right, to + right + down, from + right + down);
        }
        return b.ToMesh(withUvs: true);
    }
}
