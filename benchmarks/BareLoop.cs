using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace KnifeArcade.Benchmarks;

/// <summary>
/// The floor a frame of the game is measured against: a bare Raylib-cs loop in a 540 x 960 window, unpaced, that
/// clears and draws 50 rectangles and a line of text, and with <c>cubes</c> also 60 lit cubes (one draw each, a small
/// directional-light shader). Prints the median and 99th-percentile frame times and the time from the process's start
/// to its first frame, as the app's <c>--benchmark-frames</c> does. Run it under Xvfb:
/// <c>dotnet run -c Release --project benchmarks -- bare-loop [cubes] [frames]</c>.
/// </summary>
public static class BareLoop
{
    private const int Width = 540, Height = 960, Rectangles = 50, Cubes = 60, WarmUpFrames = 30;

    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 normal;
        void main() { normal = mat3(matModel) * vertexNormal; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FragmentShader = """
        #version 330
        in vec3 normal;
        uniform vec4 tint;
        out vec4 finalColor;
        void main()
        {
            float light = 0.35 + 0.65 * max(dot(normalize(normal), normalize(vec3(0.4, 0.8, 0.5))), 0.0);
            finalColor = vec4(tint.rgb * light, tint.a);
        }
        """;

    public static void Run(string[] args)
    {
        var withCubes = args.Contains("cubes");
        var frames = args.Select(a => int.TryParse(a, CultureInfo.InvariantCulture, out var n) ? n : 0).FirstOrDefault(n => n > 0, 600);
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(Width, Height, "bare loop");
        SetTargetFPS(0);
        var cube = GenMeshCube(1f, 1f, 1f);
        var material = LoadMaterialDefault();
        material.Shader = LoadShaderFromMemory(VertexShader, FragmentShader);
        var tint = GetShaderLocation(material.Shader, "tint");
        var camera = new Camera3D(new Vector3(0f, 6f, 14f), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);

        var times = new double[frames];
        var clock = new Stopwatch();
        TimeSpan? firstFrame = null;
        for (var i = -WarmUpFrames; i < frames && !WindowShouldClose(); i++)
        {
            clock.Restart();
            BeginDrawing();
            ClearBackground(new Color(40, 30, 70, 255));
            for (var r = 0; r < Rectangles; r++)
                DrawRectangle(r * 37 % (Width - 80), r * 53 % (Height - 60), 80, 60, new Color(80 + r * 3, 120, 200 - r * 2, 255));
            if (withCubes)
            {
                BeginMode3D(camera);
                for (var c = 0; c < Cubes; c++)
                {
                    var at = new Vector3(c % 10 - 4.5f, c / 10 - 2.5f, -(c % 3));
                    var model = Matrix4x4.CreateRotationY(i * 0.01f + c) * Matrix4x4.CreateTranslation(at);
                    SetShaderValue(material.Shader, tint, new Vector4(0.8f, 0.4f + c * 0.008f, 0.25f, 1f), ShaderUniformDataType.Vec4);
                    DrawMesh(cube, material, Matrix4x4.Transpose(model));
                }
                EndMode3D();
            }
            DrawText("Bare loop: 50 rectangles and a line of text", 20, 20, 24, Color.White);
            EndDrawing();
            firstFrame ??= DateTime.Now - Process.GetCurrentProcess().StartTime;
            if (i >= 0) times[i] = clock.Elapsed.TotalMilliseconds;
        }
        UnloadMesh(cube);
        CloseWindow();

        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bare loop{(withCubes ? " with 60 lit cubes" : "")}: median frame ms: {times[frames / 2]:0.00} (p99 {times[Math.Min(frames - 1, frames * 99 / 100)]:0.00}, {frames} frames, {Width}x{Height})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame s: {firstFrame?.TotalSeconds:0.000} after the process started"));
    }
}
