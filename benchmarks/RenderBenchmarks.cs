using System.Numerics;
using BenchmarkDotNet.Attributes;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;
using KnifeArcade.Platform.Raylib;
using KnifeArcade.Platform.Rendering;
using KnifeArcade.Skins;
using static Raylib_cs.Raylib;
using RenderTexture2D = Raylib_cs.RenderTexture2D;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace KnifeArcade.Benchmarks;

/// <summary>
/// CPU cost of drawing the 3D scene into the game-area texture: 200 mesh renderers (knives, boxes, boards, ring
/// segments) in view, or all behind the camera (the cost of culling alone), with and without 300 particles. Needs a display: run under
/// Xvfb (DISPLAY set). The goal is zero bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class RenderBenchmarks
{
    private const int Renderers = 200;

    private RenderTexture2D _target;
    private Camera _camera = null!;
    private ISceneRenderer _renderer = null!;

    [Params(true, false)]
    public bool InView { get; set; }

    /// <summary>Boxes only (24 corners each): what the draw calls themselves cost, with hardly any vertices to shade.</summary>
    [Params(false, true)]
    public bool BoxesOnly { get; set; }

    [Params(0, 300)]
    public int Particles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(540, 960, "render benchmark");
        _target = LoadRenderTexture(540, 960);
        RaylibSceneRenderer.Install();
        _renderer = FrameRenderer.Scene!;
        new HeadlessHost().StartEmptyScene();
        _camera = new GameObject("camera").AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(0, 0, InView ? -14 : 30);

        var meshes = new[]
        {
            Meshes.Merge(new MeshPart(KnifeMeshes.Blade(KnifeBladeShape.Classic, 1.6f, 0.5f, 0.09f), Color.White),
                new MeshPart(KnifeMeshes.Handle(KnifeHandleShape.Wrapped, 0.9f, 0.1f), new Color(0.4f, 0.2f, 0.1f))),
            Meshes.Box(new Vector3(0.8f)),
            Meshes.Cylinder(0.6f, 0.2f, 32),
            Meshes.RingSegment(0.5f, 0.8f, 0.3f, 0, 45, 6),
        };
        var materials = new[] { new Material(new Color(0.8f, 0.8f, 0.85f)), new Material(new Color(0.3f, 0.5f, 0.8f)) };
        for (var i = 0; i < Renderers; i++)
        {
            var r = new GameObject("mesh" + i).AddComponent<MeshRenderer>();
            r.Mesh = meshes[BoxesOnly ? 1 : i % meshes.Length];
            r.SharedMaterial = materials[i % materials.Length];
            r.Transform.Position = new Vector3(i % 10 - 4.5f, i / 10 % 20 * 0.9f - 8.5f, 0);
            r.Transform.EulerAngles = new Vector3(i * 7, i * 13, 0);
            if (i % 5 == 0) r.SetTint(new Color(1, 0.5f, 0.5f));
        }
        if (Particles > 0)
        {
            var burst = new GameObject("sparks").AddComponent<ParticleBurst>();
            burst.MaxParticles = Particles;
            burst.Gravity = Vector3.Zero;
            burst.SpeedMin = burst.SpeedMax = 0.5f;
            burst.Lifetime = 1e6f;
            burst.Emit(Particles, Vector3.Zero);
        }
        Frame();
    }

    [Benchmark]
    public void Frame()
    {
        BeginTextureMode(_target);
        ClearBackground(Raylib_cs.Color.Black);
        _renderer.Render(_camera);
        EndTextureMode();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        FrameRenderer.Scene = null;
        UnloadRenderTexture(_target);
        CloseWindow();
    }
}
