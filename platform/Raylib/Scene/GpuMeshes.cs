using System.Numerics;
using KnifeArcade.Platform.Rendering;
using static Raylib_cs.Raylib;

namespace KnifeArcade.Platform.Raylib;

/// <summary>
/// GPU copies of meshes: uploaded on first draw and again whenever their version changes; the copy of a mesh
/// that nothing refers to any more is released by <see cref="Sweep"/>.
/// </summary>
internal static unsafe class GpuMeshes
{
    private static readonly List<Handle> Uploaded = new();
    private static int _context;

    /// <summary>Forgets every copy: they belonged to a GL context that has closed. Meshes upload again when drawn.</summary>
    public static void ForgetContext()
    {
        Uploaded.Clear();
        _context++;
    }

    public static Raylib_cs.Mesh Prepare(Mesh mesh)
    {
        if (mesh.BackendHandle is Handle handle && handle.Context == _context)
        {
            if (mesh.BackendVersion == mesh.Version) return handle.Gpu;
            UnloadMesh(handle.Gpu);
        }
        else
        {
            handle = new Handle(new WeakReference<Mesh>(mesh), _context);
            mesh.BackendHandle = handle;
            Uploaded.Add(handle);
        }
        handle.Gpu = Upload(mesh);
        mesh.BackendVersion = mesh.Version;
        return handle.Gpu;
    }

    /// <summary>Releases the copies of meshes that have been collected.</summary>
    public static void Sweep()
    {
        for (var i = Uploaded.Count - 1; i >= 0; i--)
        {
            if (Uploaded[i].Owner.TryGetTarget(out _)) continue;
            UnloadMesh(Uploaded[i].Gpu);
            Uploaded[i] = Uploaded[^1];
            Uploaded.RemoveAt(Uploaded.Count - 1);
        }
    }

    /// <summary>
    /// Uploads every attribute the lit shader reads (white and zero stand in for missing colours and UVs), then frees
    /// the CPU vertex arrays: the mesh keeps its own.
    /// </summary>
    private static Raylib_cs.Mesh Upload(Mesh mesh)
    {
        var gpu = new Raylib_cs.Mesh(mesh.VertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocColors();
        gpu.AllocIndices();
        mesh.Positions.AsSpan().CopyTo(gpu.VerticesAs<Vector3>());
        mesh.Normals.AsSpan().CopyTo(gpu.NormalsAs<Vector3>());
        var uvs = gpu.TexCoordsAs<Vector2>();
        if (mesh.Uvs != null) mesh.Uvs.AsSpan().CopyTo(uvs);
        else uvs.Clear();
        var colors = gpu.ColorsAs<Raylib_cs.Color>();
        for (var i = 0; i < colors.Length; i++)
        {
            var c = mesh.Colors?[i] ?? Color.White;
            colors[i] = new Raylib_cs.Color(c.R8, c.G8, c.B8, c.A8);
        }
        mesh.Indices.AsSpan().CopyTo(gpu.IndicesAs<ushort>());
        UploadMesh(ref gpu, false);
        FreeCpuCopies(ref gpu);
        return gpu;
    }

    /// <summary>
    /// Frees the vertex arrays once they are on the GPU. The indices stay: DrawMesh draws indexed only while the mesh
    /// still points at them.
    /// </summary>
    public static void FreeCpuCopies(ref Raylib_cs.Mesh gpu)
    {
        MemFree(gpu.Vertices);
        MemFree(gpu.Normals);
        MemFree(gpu.TexCoords);
        MemFree(gpu.Colors);
        gpu.Vertices = null;
        gpu.Normals = null;
        gpu.TexCoords = null;
        gpu.Colors = null;
    }

    private sealed class Handle(WeakReference<Mesh> owner, int context)
    {
        public WeakReference<Mesh> Owner { get; } = owner;
        public int Context { get; } = context;
        public Raylib_cs.Mesh Gpu;
    }
}
