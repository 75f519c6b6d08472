using System.Numerics;
using KnifeArcade.Platform.Rendering;
using Xunit;

namespace KnifeArcade.Tests.Rendering;

/// <summary>Geometry checks shared by the mesh tests.</summary>
internal static class MeshChecks
{
    /// <summary>
    /// Every edge, with corners welded by position, is used once in each direction: the surface has no holes,
    /// no flipped triangles next to good ones, and no triangle without area.
    /// </summary>
    public static void AssertClosed(Mesh mesh)
    {
        var weld = new Dictionary<(long, long, long), int>();
        var ids = new int[mesh.VertexCount];
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            var key = ((long)MathF.Round(p.X * 1e4f), (long)MathF.Round(p.Y * 1e4f), (long)MathF.Round(p.Z * 1e4f));
            if (!weld.TryGetValue(key, out ids[i])) weld[key] = ids[i] = weld.Count;
        }
        var edges = new Dictionary<(int, int), int>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = ids[mesh.Indices[t]], b = ids[mesh.Indices[t + 1]], c = ids[mesh.Indices[t + 2]];
            Assert.False(a == b || b == c || c == a, $"triangle {t / 3} has no area");
            foreach (var e in new[] { (a, b), (b, c), (c, a) })
                edges[e] = edges.GetValueOrDefault(e) + 1;
        }
        foreach (var (edge, count) in edges)
        {
            Assert.True(count == 1, $"edge {edge} is used {count} times in one direction");
            Assert.True(edges.ContainsKey((edge.Item2, edge.Item1)), $"edge {edge} borders a hole");
        }
    }

    /// <summary>The volume enclosed, positive when the triangles face outwards.</summary>
    public static float SignedVolume(Mesh mesh)
    {
        var v = 0f;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            v += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }
        return v;
    }

    /// <summary>Each corner's normal is unit length and on the front side of its triangle.</summary>
    public static void AssertNormalsAgreeWithWinding(Mesh mesh)
    {
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            for (var k = 0; k < 3; k++)
            {
                var n = mesh.Normals[mesh.Indices[t + k]];
                Assert.InRange(n.Length(), 0.999f, 1.001f);
                Assert.True(Vector3.Dot(n, face) > 0.05f, $"triangle {t / 3}: normal {n} against face {face}");
            }
        }
    }

    /// <summary>For a convex solid: every triangle faces away from the given centre.</summary>
    public static void AssertFacesPointAwayFrom(Mesh mesh, Vector3 centre)
    {
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - centre) > 0, $"triangle {t / 3} faces inwards");
        }
    }
}
