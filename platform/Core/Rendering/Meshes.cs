using System.Numerics;

namespace KnifeArcade.Platform.Rendering;

/// <summary>
/// Procedural meshes: closed solids with outward normals, front faces counter-clockwise by the right-hand rule
/// (cross(b − a, c − a) points outwards).
/// Round shapes turn about +Y. Angles are degrees about +Y measured from +Z towards +X, the way an object's
/// yaw turns it, so a segment made at angle a equals the segment made at 0 on an object turned by a.
/// </summary>
public static partial class Meshes
{
    private const float Deg = MathF.PI / 180f;

    /// <summary>
    /// A box of the given size centred on <paramref name="center"/>; each face has UVs from 0 to 1, u to the right and
    /// v up as someone outside looking at it sees them (top and bottom with +Z up).
    /// </summary>
    public static Mesh Box(Vector3 size, Vector3 center = default)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        // (normal, u, v) with cross(u, v) = normal, so each face winds counter-clockwise from outside. In the engine's
        // left-handed view that makes u point to the viewer's left, so texture u runs against it.
        Face(b, center, new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0));
        Face(b, center, new Vector3(-h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0));
        Face(b, center, new Vector3(0, h.Y, 0), new Vector3(-h.X, 0, 0), new Vector3(0, 0, h.Z));
        Face(b, center, new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z));
        Face(b, center, new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0));
        Face(b, center, new Vector3(0, 0, -h.Z), new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0));
        return b.ToMesh(withUvs: true);

        static void Face(MeshBuilder b, Vector3 c, Vector3 n, Vector3 u, Vector3 v) =>
            b.FlatQuad(c + n - u - v, c + n + u - v, c + n + u + v, c + n - u + v, new(1, 0), new(0, 0), new(0, 1), new(1, 1));
    }

    /// <summary>An upright cylinder centred on the origin, smooth sides and flat caps; a disk or board is a flat one.</summary>
    public static Mesh Cylinder(float radius, float height, int segments)
    {
        RequireSegments(segments, 3);
        var b = new MeshBuilder();
        var y = height * 0.5f;
        Wall(b, radius, -y, y, 0f, 360f, segments, outward: true);
        Cap(b, radius, y, segments, up: true);
        Cap(b, radius, -y, segments, up: false);
        return b.ToMesh(withUvs: true);
    }

    /// <summary>A UV sphere centred on the origin with <paramref name="segments"/> slices and half as many bands.</summary>
    public static Mesh Sphere(float radius, int segments)
    {
        RequireSegments(segments, 4);
        var b = new MeshBuilder();
        var bands = segments / 2;
        var start = b.VertexCount;
        for (var j = 0; j <= bands; j++)
        {
            var phi = MathF.PI * j / bands;
            for (var i = 0; i <= segments; i++)
            {
                var theta = 2 * MathF.PI * i / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                b.Vertex(n * radius, n, new Vector2(1f - i / (float)segments, 1f - j / (float)bands));
            }
        }
        var row = segments + 1;
        for (var j = 0; j < bands; j++)
        {
            for (var i = 0; i < segments; i++)
            {
                int upper = start + j * row + i, lower = upper + row;
                // The first and last bands meet at a pole: one triangle per slice.
                if (j > 0) b.Triangle(lower, upper + 1, upper);
                if (j < bands - 1) b.Triangle(lower, lower + 1, upper + 1);
            }
        }
        return b.ToMesh(withUvs: true);
    }

    /// <summary>A whole ring (a tube of rectangular section) about +Y, centred on the origin.</summary>
    public static Mesh Ring(float inner, float outer, float height, int segments) =>
        RingSegment(inner, outer, height, 0f, 360f, segments);

    /// <summary>
    /// A piece of a ring from <paramref name="startAngle"/> over <paramref name="sweep"/> degrees, closed with flat ends
    /// unless it goes all the way round. An inner radius of 0 gives a wedge of a disk.
    /// </summary>
    public static Mesh RingSegment(float inner, float outer, float height, float startAngle, float sweep, int segments)
    {
        RequireSegments(segments, 1);
        if (inner < 0 || outer <= inner) throw new ArgumentException("Needs 0 <= inner < outer.");
        var b = new MeshBuilder();
        var y = height * 0.5f;
        var full = MathF.Abs(sweep) >= 360f - 1e-3f;
        if (sweep < 0)
        {
            startAngle += sweep;
            sweep = -sweep;
        }
        Wall(b, outer, -y, y, startAngle, sweep, segments, outward: true);
        if (inner > 0) Wall(b, inner, -y, y, startAngle, sweep, segments, outward: false);
        for (var i = 0; i < segments; i++)
        {
            var d0 = Direction(startAngle + sweep * i / segments);
            var d1 = Direction(startAngle + sweep * (i + 1) / segments);
            b.FlatQuad(At(d0, inner, y), At(d0, outer, y), At(d1, outer, y), At(d1, inner, y));
            b.FlatQuad(At(d1, inner, -y), At(d1, outer, -y), At(d0, outer, -y), At(d0, inner, -y));
        }
        if (!full)
        {
            var s = Direction(startAngle);
            var e = Direction(startAngle + sweep);
            b.FlatQuad(At(s, inner, -y), At(s, outer, -y), At(s, outer, y), At(s, inner, y));
            b.FlatQuad(At(e, inner, -y), At(e, inner, y), At(e, outer, y), At(e, outer, -y));
        }
        return b.ToMesh();
    }

    /// <summary>A broken piece of a disk: a wedge from the centre to the rim, for explosions of boards and disks.</summary>
    public static Mesh Shard(float radius, float height, float startAngle, float sweep, int segments) =>
        RingSegment(0f, radius, height, startAngle, sweep, segments);

    /// <summary>
    /// One static mesh from several: each part moved by its transform and, when it names a colour, painted with it.
    /// Parts without a colour keep their vertex colours (white when none).
    /// </summary>
    public static Mesh Merge(params ReadOnlySpan<MeshPart> parts)
    {
        int vertices = 0, indices = 0;
        var colored = false;
        for (var p = 0; p < parts.Length; p++)
        {
            vertices += parts[p].Mesh.VertexCount;
            indices += parts[p].Mesh.Indices.Length;
            colored |= parts[p].Color.HasValue || parts[p].Mesh.Colors != null;
        }
        if (vertices > ushort.MaxValue) throw new InvalidOperationException("Too many vertices for 16-bit indices.");
        var positions = new Vector3[vertices];
        var normals = new Vector3[vertices];
        var colors = colored ? new Color[vertices] : null;
        var index = new ushort[indices];
        int v = 0, k = 0;
        for (var p = 0; p < parts.Length; p++)
        {
            var (mesh, transform, color) = parts[p];
            Matrix4x4.Invert(transform, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            // A mirroring transform turns the triangles inside out; swapping two corners turns them back.
            var mirrored = transform.GetDeterminant() < 0;
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                positions[v + i] = Vector3.Transform(mesh.Positions[i], transform);
                normals[v + i] = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix));
                if (colors != null) colors[v + i] = color ?? mesh.Colors?[i] ?? Color.White;
            }
            for (var i = 0; i < mesh.Indices.Length; i += 3)
            {
                index[k + i] = (ushort)(mesh.Indices[i] + v);
                index[k + i + 1] = (ushort)(mesh.Indices[mirrored ? i + 2 : i + 1] + v);
                index[k + i + 2] = (ushort)(mesh.Indices[mirrored ? i + 1 : i + 2] + v);
            }
            v += mesh.VertexCount;
            k += mesh.Indices.Length;
        }
        return new Mesh(positions, normals, index, colors: colors);
    }

    /// <summary>Unit vector in the XZ plane at an angle in degrees, 0 along +Z turning towards +X.</summary>
    /// <summary>
    /// A surface of revolution about +Y through the profile (top to bottom; ends on the axis close it).
    /// Crease points keep a hard edge; elsewhere the normals blend smoothly.
    /// </summary>
    public static Mesh Lathe(ReadOnlySpan<LathePoint> profile, int segments)
    {
        var b = new MeshBuilder();
        for (var j = 0; j + 1 < profile.Length; j++)
        {
            var p0 = profile[j];
            var p1 = profile[j + 1];
            var own = SegmentNormal(p0, p1);
            var n0 = p0.Crease || j == 0 ? own : Vector2.Normalize(own + SegmentNormal(profile[j - 1], p0));
            var n1 = p1.Crease || j + 2 == profile.Length ? own : Vector2.Normalize(own + SegmentNormal(p1, profile[j + 2]));
            var start = b.VertexCount;
            for (var i = 0; i <= segments; i++)
            {
                var d = Direction(360f * i / segments);
                b.Vertex(d * p0.Radius + new Vector3(0, p0.Y, 0), d * n0.X + new Vector3(0, n0.Y, 0));
                b.Vertex(d * p1.Radius + new Vector3(0, p1.Y, 0), d * n1.X + new Vector3(0, n1.Y, 0));
            }
            for (var i = 0; i < segments; i++)
            {
                int upper0 = start + i * 2, lower0 = upper0 + 1, upper1 = upper0 + 2, lower1 = upper0 + 3;
                if (p1.Radius > 0) b.Triangle(lower0, lower1, upper1);
                if (p0.Radius > 0) b.Triangle(lower0, upper1, upper0);
            }
        }
        return b.ToMesh();

        // Outward normal, in (radius, y), of a profile piece running downwards.
        static Vector2 SegmentNormal(LathePoint a, LathePoint c) =>
            Vector2.Normalize(new Vector2(a.Y - c.Y, c.Radius - a.Radius));
    }

    internal static Vector3 Direction(float degrees) => new(MathF.Sin(degrees * Deg), 0, MathF.Cos(degrees * Deg));

    private static Vector3 At(Vector3 direction, float radius, float y) => direction * radius + new Vector3(0, y, 0);

    /// <summary>A smooth upright wall; outward faces away from the axis, otherwise towards it (the inside of a ring).</summary>
    private static void Wall(MeshBuilder b, float radius, float y0, float y1, float startAngle, float sweep, int segments, bool outward)
    {
        var start = b.VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            var d = Direction(startAngle + sweep * i / segments);
            var n = outward ? d : -d;
            // The angle grows towards the viewer's left, seen from outside.
            var u = 1f - i / (float)segments;
            b.Vertex(At(d, radius, y0), n, new Vector2(u, 0));
            b.Vertex(At(d, radius, y1), n, new Vector2(u, 1));
        }
        for (var i = 0; i < segments; i++)
        {
            int b0 = start + i * 2, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            if (outward)
            {
                b.Triangle(b0, b1, t1);
                b.Triangle(b0, t1, t0);
            }
            else
            {
                b.Triangle(b1, b0, t0);
                b.Triangle(b1, t0, t1);
            }
        }
    }

    private static void Cap(MeshBuilder b, float radius, float y, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = b.Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        var start = b.VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            var d = Direction(360f * i / segments);
            // Seen from outside with +Z up, +X is right on the top cap and left on the bottom one.
            b.Vertex(At(d, radius, y), n, new Vector2(0.5f + (up ? d.X : -d.X) * 0.5f, 0.5f + d.Z * 0.5f));
        }
        for (var i = 0; i < segments; i++)
        {
            if (up) b.Triangle(centre, start + i, start + i + 1);
            else b.Triangle(centre, start + i + 1, start + i);
        }
    }

    private static void RequireSegments(int segments, int min)
    {
        if (segments < min) throw new ArgumentOutOfRangeException(nameof(segments), segments, $"At least {min}.");
    }
}
