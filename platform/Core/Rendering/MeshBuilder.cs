using System.Numerics;

namespace KnifeArcade.Platform.Rendering;

/// <summary>Collects vertices and triangles for the generators; flat faces get their own vertices.</summary>
public sealed class MeshBuilder
{
    private const float DegenerateArea = 1e-12f;

    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<ushort> _indices = new();

    public int VertexCount => _positions.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv = default)
    {
        if (_positions.Count >= ushort.MaxValue) throw new InvalidOperationException("Too many vertices for 16-bit indices.");
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>A flat triangle facing the side cross(b − a, c − a) points to; skipped when it has no area.</summary>
    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var cross = Vector3.Cross(b - a, c - a);
        if (cross.LengthSquared() <= DegenerateArea) return;
        var n = Vector3.Normalize(cross);
        Triangle(Vertex(a, n), Vertex(b, n), Vertex(c, n));
    }

    /// <summary>
    /// A flat quad a, b, c, d (counter-clockwise seen from the front). Corners that meet turn it into a triangle,
    /// so tapering strips close without slivers.
    /// </summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default, Vector2 uvD = default)
    {
        if (Same(a, b)) { FlatTriangle(a, c, d); return; }
        if (Same(b, c)) { FlatTriangle(a, b, d); return; }
        if (Same(c, d) || Same(d, a)) { FlatTriangle(a, b, c); return; }
        var cross = Vector3.Cross(c - a, d - b);
        if (cross.LengthSquared() <= DegenerateArea) return;
        var n = Vector3.Normalize(cross);
        var ia = Vertex(a, n, uvA);
        var ib = Vertex(b, n, uvB);
        var ic = Vertex(c, n, uvC);
        var id = Vertex(d, n, uvD);
        Triangle(ia, ib, ic);
        Triangle(ia, ic, id);
    }

    /// <summary>A flat convex polygon, corners counter-clockwise seen from the front, as a fan.</summary>
    public void FlatPolygon(ReadOnlySpan<Vector3> corners)
    {
        for (var i = 1; i + 1 < corners.Length; i++) FlatTriangle(corners[0], corners[i], corners[i + 1]);
    }

    public Mesh ToMesh(bool withUvs = false) =>
        new(_positions.ToArray(), _normals.ToArray(), _indices.ToArray(), withUvs ? _uvs.ToArray() : null);

    private static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-12f;
}
