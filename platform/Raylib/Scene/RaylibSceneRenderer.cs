using System.Numerics;
using KnifeArcade.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace KnifeArcade.Platform.Raylib;

/// <summary>
/// Draws the meshes and particles of the live scenes with one lit shader into the current render target, depth-tested,
/// as the main camera sees them. The world is left-handed as the engine's transforms are (forward +Z, right +X,
/// up +Y), so triangles whose cross(b − a, c − a) points at the viewer show clockwise on screen: the pass culls
/// GL's front faces instead of its back faces.
/// </summary>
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
    private Raylib_cs.Material _material;
    private Matrix4x4 _savedProjection;
    private Matrix4x4 _savedModelView;
    private int _frames;

    private RaylibSceneRenderer()
    {
        _material = LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _whiteTexture = Rlgl.GetTextureIdDefault();
        _drawParticles = DrawParticleMesh;
    }

    /// <summary>Makes this the frame's scene renderer; call once after the window (and its GL context) is open.</summary>
    public static void Install()
    {
        FrameRenderer.Scene = new RaylibSceneRenderer();
        Vibration.ShakeCamera = true;
    }

    public void Render(Camera camera)
    {
        var view = camera.WorldToCameraMatrix;
        var shake = Vibration.ShakeOffset;
        if (shake != Vector2.Zero) view *= Matrix4x4.CreateTranslation(-shake.X, -shake.Y, 0);
        var projection = camera.ProjectionMatrix(Camera.Aspect);
        _list.Build(view, projection);

        Begin(view, projection, camera.Transform.Position);
        DrawItems(_list.Solid);
        if (_list.SeeThrough.Count > 0)
        {
            // See-through surfaces test against the solid ones but do not hide each other.
            Rlgl.DisableDepthMask();
            DrawItems(_list.SeeThrough);
            Rlgl.EnableDepthMask();
        }
        _shader.SetSurface(0f, 0f);
        _particles.Draw(ParticleBurst.Drawn, _drawParticles);
        End();

        if (++_frames % SweepEveryFrames == 0) GpuMeshes.Sweep();
    }

    private void Begin(in Matrix4x4 view, in Matrix4x4 projection, Vector3 eye)
    {
        Rlgl.DrawRenderBatchActive();
        _savedProjection = Rlgl.GetMatrixProjection();
        _savedModelView = Rlgl.GetMatrixModelview();
        // rlgl's matrices work on column vectors: the transposes of System.Numerics' row-vector matrices.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        _shader.SetViewPosition(eye);
    }

    /// <summary>Puts back the 2D drawing state the surface had.</summary>
    private void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(_savedModelView);
    }

    private void DrawItems(List<DrawList.Item> items)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var renderer = item.Renderer;
            var material = renderer.SharedMaterial;
            var gpu = GpuMeshes.Prepare(renderer.Mesh!);
            var c = renderer.DrawColor;
            _material.Maps[0].Color = new Raylib_cs.Color(c.R8, c.G8, c.B8, c.A8);
            _material.Maps[0].Texture.Id = material.Texture is { } texture ? RaylibTextures.Prepare(texture) : _whiteTexture;
            _shader.SetSurface(material.Glossiness, material.Emission);
            // raylib multiplies column vectors: it wants the transpose of a System.Numerics matrix.
            DrawMesh(gpu, _material, Matrix4x4.Transpose(item.Model));
        }
    }

    private void DrawParticleMesh(Raylib_cs.Mesh mesh)
    {
        _material.Maps[0].Color = new Raylib_cs.Color(255, 255, 255, 255);
        _material.Maps[0].Texture.Id = _whiteTexture;
        DrawMesh(mesh, _material, Matrix4x4.Identity);
    }
}
