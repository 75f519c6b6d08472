/*
 * Checks the generated meshes by their geometry alone, with no window or renderer. Make turns a
 * name into a mesh, so the theories can list solids as strings, and MeshChecks supplies the tests
 * for closedness, volume and facing. Other tests compare volumes and bounds with values worked out
 * by hand, or compare two ways of building the same solid. The last group covers merging, change
 * tracking and the direction of texture coordinates.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Rendering;
using KnifeArcade.Skins;
using Xunit;

namespace KnifeArcade.Tests.Rendering;

public sealed class MeshesTests
{
    /// <summary>
    /// Blade and handle names come from the enums, so a new shape is tested without a change here.
    /// The prefixes must match those that Make strips.
    /// </summary>
    public static TheoryData<string> Solids() =>
    [
        "box", "cylinder", "board", "sphere", "ring", "ring segment", "half ring", "shard", "merge",
        .. Enum.GetNames<KnifeBladeShape>().Select(n => "blade " + n),
        .. Enum.GetNames<KnifeHandleShape>().Select(n => "handle " + n),
    ];

    [Theory]
    [MemberData(nameof(Solids))]
    public void EverySolidIsClosedFacesOutwardsAndHasMatchingNormals(string name)
    {
        var mesh = Make(name);
        // Closedness comes first, because the signed volume below only means something for a
        // surface without holes.
        MeshChecks.AssertClosed(mesh);
        Assert.True(MeshChecks.SignedVolume(mesh) > 0, "inside out");
        MeshChecks.AssertNormalsAgreeWithWinding(mesh);
    }

    /// <summary>
    /// Only convex solids centred on the origin belong here; the inner wall of a ring rightly faces
    /// its centre and would fail.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("cylinder")]
    [InlineData("board")]
    [InlineData("sphere")]
    public void ConvexSolidsFaceAwayFromTheirCentre(string name) =>
        MeshChecks.AssertFacesPointAwayFrom(Make(name), Vector3.Zero);

    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    [InlineData(40)]
    public void CylinderVolumeAndTriangleCountFollowTheSegments(int segments)
    {
        var mesh = Meshes.Cylinder(0.5f, 2f, segments);
        // Sides two triangles per segment, each cap one.
        Assert.Equal(segments * 4 * 3, mesh.Indices.Length);
        // A regular polygon of n corners has the area n · ½r² · sin(2π/n), here with r² = 0.25.
        // Twelve segments give 0.5 · 12 · 0.25 · 0.5 = 0.75, and so a volume of 1.5 at height 2.
        var polygonArea = 0.5f * segments * 0.25f * MathF.Sin(2 * MathF.PI / segments);
        Assert.Equal(polygonArea * 2f, MeshChecks.SignedVolume(mesh), 3);
        // Only a segment count divisible by four puts corners on both the x and the z axis in each
        // direction, so that the bounds reach the full radius.
        if (segments % 4 == 0) Assert.Equal(new CornerBox(new(-0.5f, -1f, -0.5f), new(0.5f, 1f, 0.5f)), Round(mesh.Bounds));
    }

    [Fact]
    public void BoxHasTwelveTrianglesAroundItsCentre()
    {
        var mesh = Meshes.Box(new Vector3(2, 4, 6), new Vector3(1, 0, 0));
        Assert.Equal(36, mesh.Indices.Length);
        Assert.Equal(48f, MeshChecks.SignedVolume(mesh), 3);
        // Size 2 around a centre at x = 1 spans 0..2, while y and z stay centred on zero.
        Assert.Equal(new CornerBox(new(0, -2, -3), new(2, 2, 3)), mesh.Bounds);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(135f)]
    [InlineData(-60f)]
    public void RingSegmentAtAnAngleIsTheSegmentAtZeroTurnedByThatYaw(float angle)
    {
        var atZero = Meshes.RingSegment(1f, 1.5f, 0.4f, 0f, 45f, 6);
        var turned = Meshes.RingSegment(1f, 1.5f, 0.4f, angle, 45f, 6);
        var yaw = Euler.ToQuaternion(new Vector3(0, angle, 0));
        Assert.Equal(atZero.VertexCount, turned.VertexCount);
        // Vertices are compared by index, so both calls must emit them in the same order.
        for (var i = 0; i < atZero.VertexCount; i++)
            Assert.True(Vector3.Distance(Vector3.Transform(atZero.Positions[i], yaw), turned.Positions[i]) < 1e-4f, $"vertex {i}");
    }

    [Fact]
    public void SegmentsOfARingTileItWithoutGapsOrOverlap()
    {
        const int pieces = 8;
        var whole = MeshChecks.SignedVolume(Meshes.Ring(1f, 1.5f, 0.4f, 48));
        var sum = 0f;
        // Eight pieces of 45° with 6 segments each have the same 48 facets as the whole ring. With
        // another count the flat facets would enclose a different volume, even without gaps.
        for (var i = 0; i < pieces; i++) sum += MeshChecks.SignedVolume(Meshes.RingSegment(1f, 1.5f, 0.4f, i * 45f, 45f, 6));
        Assert.Equal(whole, sum, 3);
    }

    [Theory]
    [MemberData(nameof(BladeShapes))]
    public void BladeFillsItsBoxAndEndsInItsPoint(KnifeBladeShape shape)
    {
        var mesh = KnifeMeshes.Blade(shape, 2f, 0.5f, 0.1f);
        var b = mesh.Bounds;
        // The blade starts at y = 0 and its point reaches the requested length of 2.
        Assert.Equal(0f, b.Min.Y, 4);
        Assert.Equal(2f, b.Max.Y, 4);
        // A shape may be narrower than the requested 0.5, down to 0.35, but never wider beyond
        // float error.
        Assert.InRange(b.Size.X, 0.35f, 0.5001f);
        Assert.InRange(b.Size.Z, 0.06f, 0.1001f);
        // The thickest part is the ridge; the faces meet in a thin edge on at least one side.
        Assert.True(MeshChecks.SignedVolume(mesh) < 2f * 0.5f * 0.1f * 0.6f);
    }

    [Fact]
    public void BladeShapesDifferFromEachOther()
    {
        var shapes = Enum.GetValues<KnifeBladeShape>();
        // The volume to four decimals serves as a fingerprint, so two shapes that agree in it fail
        // even if their outlines differ.
        var volumes = shapes.Select(s => MathF.Round(MeshChecks.SignedVolume(KnifeMeshes.Blade(s, 2f, 0.5f, 0.1f)), 4)).ToArray();
        Assert.Equal(shapes.Length, volumes.Distinct().Count());
    }

    [Fact]
    public void HandlesHangBelowTheBlade()
    {
        foreach (var shape in Enum.GetValues<KnifeHandleShape>())
        {
            var b = KnifeMeshes.Handle(shape, 1f, 0.1f).Bounds;
            // The blade begins at y = 0, so a handle must stay at or below it.
            Assert.True(b.Max.Y <= 1e-4f, $"{shape} reaches into the blade");
            // The requested length is 1; a handle may reach up to a fifth beyond it.
            Assert.InRange(b.Min.Y, -1.2f, -0.99f);
        }
    }

    [Fact]
    public void MergeMovesPaintsAndKeepsMirroredPartsOutward()
    {
        var cube = Meshes.Box(Vector3.One);
        var red = new Color(1, 0, 0);
        // The second part's scale of −2 mirrors it, which reverses its winding unless Merge turns
        // the triangles back. It is also given no colour, to test the default.
        var merged = Meshes.Merge(
            new MeshPart(cube, Matrix4x4.CreateTranslation(5, 0, 0), red),
            new MeshPart(cube, Matrix4x4.CreateScale(-2, 1, 1)));
        Assert.Equal(cube.VertexCount * 2, merged.VertexCount);
        // The volumes are 1 and 2. Had the mirrored part stayed inside out it would count as −2
        // and the sum would be −1.
        Assert.Equal(1f + 2f, MeshChecks.SignedVolume(merged), 3);
        MeshChecks.AssertNormalsAgreeWithWinding(merged);
        // Parts keep their order, so the first vertex belongs to the red cube and the last to the
        // unpainted one, which becomes white.
        Assert.Equal(red, merged.Colors![0]);
        Assert.Equal(Color.White, merged.Colors[^1]);
        Assert.Equal(5.5f, merged.Bounds.Max.X, 4);
    }

    [Fact]
    public void ChangingAMeshBumpsItsVersionAndBounds()
    {
        var mesh = Meshes.Box(Vector3.One);
        var version = mesh.Version;
        for (var i = 0; i < mesh.VertexCount; i++) mesh.Positions[i] *= 2f;
        // Positions was written in place, so the version and bounds follow only after this call.
        mesh.MarkChanged();
        Assert.True(mesh.Version > version);
        Assert.Equal(new Vector3(1, 1, 1), mesh.Bounds.Max);
        // Index 1 points past the single vertex given, and SetData must refuse it.
        Assert.Throws<ArgumentException>(() => mesh.SetData([Vector3.Zero], [Vector3.UnitY], [0, 0, 1]));
    }

    [Theory]
    [InlineData("box")]
    [InlineData("cylinder")]
    [InlineData("sphere")]
    public void TexturesReadUnmirroredFromOutside(string name)
    {
        // In the engine's left-handed view, u to the right and v up of a face seen from outside satisfy
        // cross(du, dv) = −normal; a mirrored mapping gives +normal.
        var mesh = Make(name);
        var uvs = mesh.Uvs!;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            Vector3 e1 = mesh.Positions[b] - mesh.Positions[a], e2 = mesh.Positions[c] - mesh.Positions[a];
            Vector2 s1 = uvs[b] - uvs[a], s2 = uvs[c] - uvs[a];
            // Each edge is du times its u change plus dv times its v change. Inverting that 2 by 2
            // system gives du and dv, the directions in which u and v grow across the triangle.
            var det = s1.X * s2.Y - s1.Y * s2.X;
            // A triangle without area in the texture has no such directions, and dividing by its
            // determinant would fail.
            if (MathF.Abs(det) < 1e-9f) continue;
            var du = (e1 * s2.Y - e2 * s1.Y) / det;
            var dv = (e2 * s1.X - e1 * s2.X) / det;
            var normal = Vector3.Cross(e1, e2);
            Assert.True(Vector3.Dot(Vector3.Cross(du, dv), normal) < 0, $"triangle {t / 3} is mirrored");
            // Only faces that are nearer vertical than horizontal have an upward direction to
            // compare v with, so caps are left out.
            if (MathF.Abs(Vector3.Normalize(normal).Y) < 0.5f) Assert.True(dv.Y > 0, $"triangle {t / 3} is upside down");
        }
    }

    public static TheoryData<KnifeBladeShape> BladeShapes() => new(Enum.GetValues<KnifeBladeShape>());

    /// <summary>
    /// The ranges 6.. and 7.. cut off "blade " and "handle ". An unknown name throws, either in
    /// Enum.Parse or in the last arm, so a misspelt case cannot pass.
    /// </summary>
    private static Mesh Make(string name)
    {
        if (name.StartsWith("blade ")) return KnifeMeshes.Blade(Enum.Parse<KnifeBladeShape>(name[6..]), 2f, 0.5f, 0.08f);
        if (name.StartsWith("handle ")) return KnifeMeshes.Handle(Enum.Parse<KnifeHandleShape>(name[7..]), 1f, 0.1f);
        return name switch
        {
            "box" => Meshes.Box(new Vector3(1, 2, 3)),
            "cylinder" => Meshes.Cylinder(0.5f, 2f, 24),
            "board" => Meshes.Cylinder(2f, 0.3f, 48),
            "sphere" => Meshes.Sphere(1f, 16),
            "ring" => Meshes.Ring(1f, 1.6f, 0.5f, 32),
            "ring segment" => Meshes.RingSegment(1f, 1.6f, 0.5f, 20f, 36f, 4),
            "half ring" => Meshes.RingSegment(0.5f, 1f, 0.2f, 90f, -180f, 16),
            "shard" => Meshes.Shard(2f, 0.3f, 0f, 60f, 5),
            "merge" => Meshes.Merge(new MeshPart(KnifeMeshes.Blade(KnifeBladeShape.Classic, 2f, 0.4f, 0.06f), new Color(0.8f, 0.8f, 0.9f)),
                new MeshPart(KnifeMeshes.Handle(KnifeHandleShape.Round, 1f, 0.1f), Matrix4x4.CreateTranslation(3, 0, 0), new Color(0.4f, 0.2f, 0.1f))),
            _ => throw new ArgumentException(name),
        };
    }

    /// <summary>
    /// CornerBox values are compared exactly, so float noise is rounded away first.
    /// </summary>
    private static CornerBox Round(CornerBox b) => new(Round(b.Min), Round(b.Max));

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
