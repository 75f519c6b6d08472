using System.Numerics;
using System.Runtime.CompilerServices;
using KnifeArcade.Platform.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace KnifeArcade.Platform.Raylib;

/// <summary>
/// Draws the meshes and particles of the live scenes with one lit shader into the current render target, depth-tested,
/// as the main camera sees them. The world is left-handed as the engine's transforms are (forward +Z, right +X,
/// up +Y), so triangles whose cross(b − a, c − a) points at the viewer show clockwise on screen: the pass culls
/// GL's front faces instead of its back faces.
/// </summary>
/// <remarks>
/// The draws go straight to rlgl with the shader bound once per pass: raylib's DrawMesh switches the program and
/// every texture slot on and off around each draw, which costs more than the draw itself on a software GL. Solid
/// renderers that share a mesh and surface settings (the segments of a tower, say) go in one instanced draw, each
/// with its own transform and colour.
/// </remarks>
public sealed unsafe class RaylibSceneRenderer : ISceneRenderer
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int SweepEveryFrames = 600;

    /// <summary>Groups the solid items by what an instanced draw must share, each group from near to far.</summary>
    private static readonly Comparison<DrawList.Item> ByBatch = static (a, b) =>
    {
        var c = RuntimeHelpers.GetHashCode(a.Renderer.Mesh).CompareTo(RuntimeHelpers.GetHashCode(b.Renderer.Mesh));
        if (c != 0) return c;
        Material ma = a.Renderer.SharedMaterial, mb = b.Renderer.SharedMaterial;
        c = RuntimeHelpers.GetHashCode(ma.Texture).CompareTo(RuntimeHelpers.GetHashCode(mb.Texture));
        if (c != 0) return c;
        c = ma.Glossiness.CompareTo(mb.Glossiness);
        if (c != 0) return c;
        c = ma.Emission.CompareTo(mb.Emission);
        if (c != 0) return c;
        c = Mirrored(a).CompareTo(Mirrored(b));
        // Near to far within a batch: the depth test then spares the shading of what a nearer copy hides.
        return c != 0 ? c : a.Depth.CompareTo(b.Depth);
    };

    /// <summary>Runs by their nearest item: the nearer batches fill the depth buffer first and hide what lies behind.</summary>
    private static readonly Comparison<Run> NearestFirst = static (a, b) => a.Depth.CompareTo(b.Depth);

    private readonly List<Run> _runs = new();

    private readonly LitShader _shader = new();
    private readonly DrawList _list = new();
    private readonly ParticleBatch _particles = new();
    private readonly InstanceBuffer? _instances;
    private readonly Action<Raylib_cs.Mesh> _drawParticles;
    private readonly uint _whiteTexture;
    private uint _boundTexture;
    private uint _boundVertexArray;
    private int _cullFace;
    private int _frames;

    private RaylibSceneRenderer()
    {
        _whiteTexture = Rlgl.GetTextureIdDefault();
        _drawParticles = DrawParticleMesh;
        if (_shader.InstanceTransform >= 0 && _shader.InstanceColor >= 0)
            _instances = new InstanceBuffer(_shader.InstanceTransform, _shader.InstanceColor);
    }

    /// <summary>Makes this the frame's scene renderer; call once after each window (and its GL context) opens.</summary>
    public static RaylibSceneRenderer Install()
    {
        GpuMeshes.ForgetContext();
        var renderer = new RaylibSceneRenderer();
        FrameRenderer.Scene = renderer;
        Vibration.ShakeCamera = true;
        return renderer;
    }

    /// <summary>Takes the renderer out before its window (and GL context) closes: nothing may draw through it after.</summary>
    public static void Uninstall()
    {
        if (FrameRenderer.Scene is not RaylibSceneRenderer) return;
        FrameRenderer.Scene = null;
        Vibration.ShakeCamera = false;
    }

    public void Render(Camera camera)
    {
        var view = camera.WorldToCameraMatrix;
        var shake = Vibration.ShakeOffset;
        if (shake != Vector2.Zero) view *= Matrix4x4.CreateTranslation(-shake.X, -shake.Y, 0);
        _list.Build(view, camera.ProjectionMatrix(Camera.Aspect));
        PrepareTextures(_list.Solid);
        PrepareTextures(_list.SeeThrough);

        Begin(camera.Transform.Position);
        DrawSolid(_list.Solid);
        if (_list.SeeThrough.Count > 0)
        {
            // See-through surfaces test against the solid ones but do not hide each other.
            Rlgl.DisableDepthMask();
            for (var i = 0; i < _list.SeeThrough.Count; i++) DrawOne(_list.SeeThrough[i]);
            Rlgl.EnableDepthMask();
        }
        _particles.Draw(ParticleBurst.Drawn, _list, _drawParticles);
        End();

        if (++_frames % SweepEveryFrames == 0) GpuMeshes.Sweep();
    }

    /// <summary>Brings textures up to date before the pass: an upload flushes rlgl's batch, which unbinds the shader.</summary>
    private static void PrepareTextures(List<DrawList.Item> items)
    {
        for (var i = 0; i < items.Count; i++)
            if (items[i].Renderer.SharedMaterial.Texture is { } texture) RaylibTextures.Prepare(texture);
    }

    private void Begin(Vector3 eye)
    {
        // Whatever 2D drawing is still batched goes first, under the scene.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        _cullFace = CullFront;
        _shader.Bind(eye, _list.ViewProjection);
        Rlgl.ActiveTextureSlot(0);
        _boundTexture = 0;
        _boundVertexArray = 0;
    }

    /// <summary>Leaves GL as rlgl's 2D batch expects it.</summary>
    private static void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// Solid items in runs that share a mesh and surface, the run with the nearest item first: a run of two or more
    /// is one instanced draw.
    /// </summary>
    private void DrawSolid(List<DrawList.Item> items)
    {
        items.Sort(ByBatch);
        _runs.Clear();
        for (var i = 0; i < items.Count;)
        {
            var end = i + 1;
            while (end < items.Count && SameBatch(items[i], items[end])) end++;
            _runs.Add(new Run(i, end, items[i].Depth));
            i = end;
        }
        _runs.Sort(NearestFirst);
        _instances?.BeginFrame();
        for (var r = 0; r < _runs.Count; r++)
        {
            var (start, end, _) = _runs[r];
            if (end - start > 1 && _instances != null && _instances.Free >= end - start) DrawInstanced(items, start, end, _instances);
            else
                for (var k = start; k < end; k++) DrawOne(items[k]);
        }
    }

    /// <summary>Items <c>[Start, End)</c> of the sorted solid list that draw together; Depth is the nearest one's.</summary>
    private readonly record struct Run(int Start, int End, float Depth);

    private void DrawInstanced(List<DrawList.Item> items, int start, int end, InstanceBuffer instances)
    {
        var first = items[start].Renderer;
        var material = first.SharedMaterial;
        for (var k = start; k < end; k++) instances.Add(items[k].Model, items[k].Renderer.DrawColor);
        _shader.UseInstances();
        _shader.SetSurface(Color.White, material.Glossiness, material.Emission);
        SetCullFace(Mirrored(items[start]) ? CullBack : CullFront);
        var gpu = GpuMeshes.Prepare(first.Mesh!);
        BindMesh(gpu, Texture(material));
        var count = instances.Bind();
        Rlgl.DrawVertexArrayElementsInstanced(0, gpu.TriangleCount * 3, null, count);
        instances.Unbind();
    }

    private void DrawOne(in DrawList.Item item)
    {
        var renderer = item.Renderer;
        var material = renderer.SharedMaterial;
        var gpu = GpuMeshes.Prepare(renderer.Mesh!);
        _shader.SetSurface(renderer.DrawColor, material.Glossiness, material.Emission);
        _shader.SetModel(item.Model);
        SetCullFace(Mirrored(item) ? CullBack : CullFront);
        BindMesh(gpu, Texture(material));
        Rlgl.DrawVertexArrayElements(0, gpu.TriangleCount * 3, null);
    }

    private static bool SameBatch(in DrawList.Item a, in DrawList.Item b)
    {
        Material ma = a.Renderer.SharedMaterial, mb = b.Renderer.SharedMaterial;
        return a.Renderer.Mesh == b.Renderer.Mesh && ma.Texture == mb.Texture && ma.Glossiness == mb.Glossiness &&
            ma.Emission == mb.Emission && Mirrored(a) == Mirrored(b);
    }

    /// <summary>A mirroring transform (an odd number of negative scales) turns the winding round on screen.</summary>
    private static bool Mirrored(in DrawList.Item item) => item.Model.GetDeterminant() < 0;

    private uint Texture(Material material) => material.Texture is { } t ? RaylibTextures.Prepare(t) : _whiteTexture;

    private void DrawParticleMesh(Raylib_cs.Mesh mesh)
    {
        _shader.SetSurface(Color.White, 0f, 0f);
        _shader.SetModel(Matrix4x4.Identity);
        SetCullFace(CullFront);
        BindMesh(mesh, _whiteTexture);
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
    }

    private void SetCullFace(int face)
    {
        if (face == _cullFace) return;
        Rlgl.SetCullFace(face);
        _cullFace = face;
    }

    private void BindMesh(in Raylib_cs.Mesh mesh, uint texture)
    {
        if (texture != _boundTexture)
        {
            Rlgl.EnableTexture(texture);
            _boundTexture = texture;
        }
        if (mesh.VaoId != _boundVertexArray)
        {
            Rlgl.EnableVertexArray(mesh.VaoId);
            _boundVertexArray = mesh.VaoId;
        }
    }
}
