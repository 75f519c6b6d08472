using System.Numerics;
using KnifeArcade.Platform.Rendering;
using static Raylib_cs.Raylib;

namespace KnifeArcade.Platform.Raylib;

/// <summary>
/// Draws the particles of every effect as little lit cubes, many per draw call: their corners are written in world
/// space into dynamic meshes.
/// </summary>
internal sealed unsafe class ParticleBatch
{
    /// <summary>Cubes per draw call: 24 corners each keeps the batch within 16-bit indices.</summary>
    private const int Capacity = 1024;

    /// <summary>
    /// Batches take turns through this many GPU meshes: refilling the one a draw still reads would make the CPU wait
    /// for the (software) GPU to finish it.
    /// </summary>
    private const int Buffers = 3;

    private static readonly Vector3[] FaceNormals =
        [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    private readonly Vector3[] _positions = new Vector3[Capacity * 24];
    private readonly Vector3[] _normals = new Vector3[Capacity * 24];
    private readonly Raylib_cs.Color[] _colors = new Raylib_cs.Color[Capacity * 24];
    private readonly Vector3[] _corners = new Vector3[24];
    private readonly Raylib_cs.Mesh[] _meshes = new Raylib_cs.Mesh[Buffers];
    private int _next;
    private int _count;

    public ParticleBatch()
    {
        for (var i = 0; i < Buffers; i++) _meshes[i] = CreateMesh();
        UnitCube();
    }

    private static Raylib_cs.Mesh CreateMesh()
    {
        var mesh = new Raylib_cs.Mesh(Capacity * 24, Capacity * 12);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        mesh.TexCoordsAs<Vector2>().Clear();
        var indices = mesh.IndicesAs<ushort>();
        for (var c = 0; c < Capacity; c++)
        {
            for (var f = 0; f < 6; f++)
            {
                var v = (ushort)(c * 24 + f * 4);
                var k = c * 36 + f * 6;
                indices[k] = v;
                indices[k + 1] = (ushort)(v + 1);
                indices[k + 2] = (ushort)(v + 2);
                indices[k + 3] = v;
                indices[k + 4] = (ushort)(v + 2);
                indices[k + 5] = (ushort)(v + 3);
            }
        }
        UploadMesh(ref mesh, true);
        GpuMeshes.FreeCpuCopies(ref mesh);
        return mesh;
    }

    /// <summary>
    /// Draws every live particle the camera can see (<paramref name="view"/> holds its view volume);
    /// <paramref name="draw"/> sends the batch's mesh with its cube count.
    /// </summary>
    public void Draw(IReadOnlyList<ParticleBurst> effects, DrawList view, Action<Raylib_cs.Mesh> draw)
    {
        _count = 0;
        for (var e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            var particles = effect.Particles;
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                // A cube's corners lie within √3 of half its edge from its centre.
                if (!view.Visible(p.Position, effect.SizeAt(ParticleBurst.LifeFraction(p)) * 0.87f)) continue;
                if (_count == Capacity) Flush(draw);
                Write(effect, p);
            }
        }
        if (_count > 0) Flush(draw);
    }

    private void Write(ParticleBurst effect, in Particle p)
    {
        var t = ParticleBurst.LifeFraction(p);
        var half = effect.SizeAt(t) * 0.5f;
        var c = effect.ColorAt(t);
        var color = new Raylib_cs.Color(c.R8, c.G8, c.B8, c.A8);
        var spin = Quaternion.CreateFromAxisAngle(p.SpinAxis, p.SpinSpeed * p.Age);
        var start = _count * 24;
        for (var k = 0; k < 24; k++)
        {
            _positions[start + k] = p.Position + Vector3.Transform(_corners[k] * half, spin);
            _normals[start + k] = Vector3.Transform(FaceNormals[k / 4], spin);
            _colors[start + k] = color;
        }
        _count++;
    }

    private void Flush(Action<Raylib_cs.Mesh> draw)
    {
        var vertices = _count * 24;
        var mesh = _meshes[_next];
        _next = (_next + 1) % Buffers;
        UpdateMeshBuffer<Vector3>(mesh, Raylib_cs.Mesh.VboIdIndexVertices, _positions.AsSpan(0, vertices), 0);
        UpdateMeshBuffer<Vector3>(mesh, Raylib_cs.Mesh.VboIdIndexNormals, _normals.AsSpan(0, vertices), 0);
        UpdateMeshBuffer<Raylib_cs.Color>(mesh, Raylib_cs.Mesh.VboIdIndexColors, _colors.AsSpan(0, vertices), 0);
        var part = mesh;
        part.TriangleCount = _count * 12;
        draw(part);
        _count = 0;
    }

    /// <summary>Corners of a cube of edge 2, four per face in the order of <see cref="FaceNormals"/>, counter-clockwise from outside.</summary>
    private void UnitCube()
    {
        for (var f = 0; f < 6; f++)
        {
            var n = FaceNormals[f];
            // Two axes across the face with cross(u, v) = n.
            var u = MathF.Abs(n.Y) > 0.5f ? new Vector3(1, 0, 0) : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            _corners[f * 4] = n - u - v;
            _corners[f * 4 + 1] = n + u - v;
            _corners[f * 4 + 2] = n + u + v;
            _corners[f * 4 + 3] = n - u + v;
        }
    }
}
