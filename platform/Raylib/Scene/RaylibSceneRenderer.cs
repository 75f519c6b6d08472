using System.Numerics;
using KnifeArcade.Platform.Rendering;
using Raylib_cs;

namespace KnifeArcade.Platform.Raylib;

/// <summary>
/// Draws the meshes and particles of the live scenes with one lit shader into the current render target, depth-tested,
/// as the main camera sees them. The world is left-handed as the engine's transforms are (forward +Z, right +X,
/// up +Y), so triangles whose cross(b − a, c − a) points at the viewer show clockwise on screen: the pass culls
/// GL's front faces instead of its back faces.
/// </summary>
/// <remarks>
/// The draws go straight to rlgl with the shader bound once per pass: raylib's DrawMesh switches the program and
/// every texture slot on and off around each draw, which costs more than the draw itself on a software GL.
/// </remarks>
public sealed unsafe class RaylibSceneRenderer : ISceneRenderer
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int SweepEveryFrames = 600;

    private readonly LitShader _shader = new();
    private readonly DrawList _list = new();
    private readonly ParticleBatch _particles = new();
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
    }

    /// <summary>Makes this the frame's scene renderer; call once after each window (and its GL context) opens.</summary>
    public static void Install()
    {
        GpuMeshes.ForgetContext();
        FrameRenderer.Scene = new RaylibSceneRenderer();
        Vibration.ShakeCamera = true;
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
        DrawItems(_list.Solid);
        if (_list.SeeThrough.Count > 0)
        {
            // See-through surfaces test against the solid ones but do not hide each other.
            Rlgl.DisableDepthMask();
            DrawItems(_list.SeeThrough);
            Rlgl.EnableDepthMask();
        }
        _particles.Draw(ParticleBurst.Drawn, _drawParticles);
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
        _shader.Bind(eye);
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

    private void DrawItems(List<DrawList.Item> items)
    {
        var viewProjection = _list.ViewProjection;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var renderer = item.Renderer;
            var material = renderer.SharedMaterial;
            var texture = material.Texture is { } t ? RaylibTextures.Prepare(t) : _whiteTexture;
            var gpu = GpuMeshes.Prepare(renderer.Mesh!);
            _shader.SetSurface(renderer.DrawColor, material.Glossiness, material.Emission);
            _shader.SetTransform(item.Model, viewProjection);
            // A mirroring transform (an odd number of negative scales) turns the winding round on screen.
            SetCullFace(item.Model.GetDeterminant() < 0 ? CullBack : CullFront);
            Draw(gpu, texture);
        }
    }

    private void DrawParticleMesh(Raylib_cs.Mesh mesh)
    {
        _shader.SetSurface(Color.White, 0f, 0f);
        _shader.SetTransform(Matrix4x4.Identity, _list.ViewProjection);
        SetCullFace(CullFront);
        Draw(mesh, _whiteTexture);
    }

    private void SetCullFace(int face)
    {
        if (face == _cullFace) return;
        Rlgl.SetCullFace(face);
        _cullFace = face;
    }

    private void Draw(in Raylib_cs.Mesh mesh, uint texture)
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
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
    }
}
