using System.Runtime.InteropServices;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Raylib;
using KnifeArcade.Platform.Rendering;
using KnifeArcade.Tests.Desktop;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace KnifeArcade.Tests.Rendering;

/// <summary>
/// A real GL window in this process, on a virtual display started for it when none is set, with the scene renderer
/// installed: <see cref="Capture"/> draws the main camera's view into a game-area texture and reads it back.
/// <see cref="Available"/> is false (with the reason in <see cref="Problem"/>) where Xvfb is missing.
/// </summary>
public sealed class RenderWindow : IDisposable
{
    public const int Width = 540, Height = 960;

    private readonly VirtualDisplay? _display;
    private readonly RenderTexture2D _target;
    private readonly ISceneRenderer? _renderer;

    public RenderWindow()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            try
            {
                _display = VirtualDisplay.Start();
            }
            catch (System.ComponentModel.Win32Exception)
            {
                Problem = "Xvfb is not installed, so no GL window can be opened.";
                return;
            }
            // GLFW reads the native environment, which .NET's own variable table does not reach.
            SetEnv("DISPLAY", _display.Name, 1);
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(Width, Height, "render test");
        if (!IsWindowReady())
        {
            Problem = "No GL window could be opened.";
            return;
        }
        _target = LoadRenderTexture(Width, Height);
        // The renderer is the window's: each test draws its own engine's scene with it.
        using (new Platform.Engine().Enter()) _renderer = RaylibSceneRenderer.Install();
        Available = true;
    }

    public bool Available { get; }

    public string Problem { get; private set; } = "";

    /// <summary>Draws one frame of the scene as the main camera sees it over its clear colour.</summary>
    public Picture Capture()
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("No camera.");
        BeginTextureMode(_target);
        var c = camera.ClearColor;
        ClearBackground(new Raylib_cs.Color(c.R8, c.G8, c.B8, c.A8));
        _renderer!.Render(camera);
        EndTextureMode();
        var image = LoadImageFromTexture(_target.Texture);
        ImageFlipVertical(ref image);
        return new Picture(image);
    }

    public void Dispose()
    {
        if (Available)
        {
            UnloadRenderTexture(_target);
            // The font atlases and the textures' GPU copies die with the window, as when the desktop host closes.
            RaylibFonts.UnloadAll();
            RaylibTextures.Forget();
            CloseWindow();
        }
        if (_display == null) return;
        UnsetEnv("DISPLAY");
        _display.Dispose();
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}

/// <summary>A captured frame; pixels addressed in game-area coordinates (origin bottom left, y up).</summary>
public sealed class Picture(Image image) : IDisposable
{
    public Raylib_cs.Color At(int x, int y) => GetImageColor(image, x, RenderWindow.Height - 1 - y);

    public Raylib_cs.Color At(System.Numerics.Vector3 screen) => At((int)screen.X, (int)screen.Y);

    public void Save(string path) => ExportImage(image, path);

    public void Dispose() => UnloadImage(image);
}
