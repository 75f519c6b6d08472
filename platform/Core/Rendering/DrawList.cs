using System.Numerics;

namespace KnifeArcade.Platform.Rendering;

/// <summary>
/// The renderers one camera sees this frame: the solid ones, then the see-through ones from far to near.
/// Renderers whose bounds lie wholly outside the view are left out. Reused frame after frame without allocating.
/// </summary>
internal sealed class DrawList
{
    // A cached delegate: sorting with an IComparer would wrap it in a new delegate on every call.
    private static readonly Comparison<Item> FarToNear = static (a, b) => b.Depth.CompareTo(a.Depth);

    private readonly List<Item> _solid = new();
    private readonly List<Item> _seeThrough = new();
    private readonly Vector4[] _planes = new Vector4[6];

    public readonly record struct Item(MeshRenderer Renderer, Matrix4x4 Model, float Depth);

    public List<Item> Solid => _solid;

    public List<Item> SeeThrough => _seeThrough;

    /// <summary>World to clip space of the last <see cref="Build"/>.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    public void Build(Matrix4x4 view, Matrix4x4 projection)
    {
        _solid.Clear();
        _seeThrough.Clear();
        var viewProjection = view * projection;
        ViewProjection = viewProjection;
        ExtractPlanes(viewProjection);
        var renderers = MeshRenderer.Drawn;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh == null || mesh.Indices.Length == 0) continue;
            var model = r.Transform.LocalToWorld;
            var bounds = mesh.Bounds;
            var centre = Vector3.Transform(bounds.Center, model);
            var radius = bounds.Size.Length() * 0.5f * MaxScale(model);
            if (!Visible(centre, radius)) continue;
            var depth = Vector3.Transform(centre, view).Z;
            if (r.DrawColor.A < 1f) _seeThrough.Add(new Item(r, model, depth));
            else _solid.Add(new Item(r, model, depth));
        }
        _seeThrough.Sort(FarToNear);
    }

    private static float MaxScale(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    /// <summary>The six planes of the view volume, pointing inwards, from the columns of the row-vector matrix.</summary>
    private void ExtractPlanes(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = Normalize(c4 + c1);
        _planes[1] = Normalize(c4 - c1);
        _planes[2] = Normalize(c4 + c2);
        _planes[3] = Normalize(c4 - c2);
        _planes[4] = Normalize(c4 + c3);
        _planes[5] = Normalize(c4 - c3);

        static Vector4 Normalize(Vector4 p) => p / new Vector3(p.X, p.Y, p.Z).Length();
    }

    /// <summary>Whether a sphere reaches into the view volume of the last <see cref="Build"/>.</summary>
    public bool Visible(Vector3 centre, float radius)
    {
        for (var i = 0; i < _planes.Length; i++)
        {
            var p = _planes[i];
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        }
        return true;
    }
}
