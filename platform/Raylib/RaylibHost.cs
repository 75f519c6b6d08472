using KnifeArcade.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using AudioOutput = KnifeArcade.Platform.Audio.Audio;

namespace KnifeArcade.Platform.Raylib;

/// <summary>
/// The desktop host: a resizable window with the portrait game area letterboxed in it, the mouse as the finger,
/// Space and Escape as keys, the sound device, and the frame loop. Open it, call <see cref="Start"/>, then
/// <see cref="Frame"/> until <see cref="CloseRequested"/> (or the app's own reason to stop), then <see cref="Quit"/>
/// and dispose it. A run that ends by an exception is disposed without <see cref="Quit"/>: the game's quit handlers
/// (which save) do not run on state the failure may have left half-changed.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    public const string Title = "Knife Arcade";
    public const int DefaultWidth = 540, DefaultHeight = 960;
    public const int FramesPerSecond = 60;

    private static readonly string[] NoKeys = [];
    private static readonly string[] SpaceKey = ["Space"];
    private static readonly string[] EscapeKey = ["Escape"];
    private static readonly string[] BothKeys = ["Space", "Escape"];

    private readonly RaylibAudio? _audio;
    private RaylibSurface _surface;
    private GameArea _area;
    private bool _focusSeen;
    private bool _focused;
    private bool _disposed;

    /// <param name="paced">False runs frames as fast as they come (for measuring), instead of at 60 a second.</param>
    public RaylibHost(int windowWidth = DefaultWidth, int windowHeight = DefaultHeight, bool paced = true)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | (paced ? ConfigFlags.VSyncHint : 0));
        InitWindow(windowWidth, windowHeight, Title);
        // Escape belongs to the game (the back key), not to raylib's close shortcut.
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(paced ? FramesPerSecond : 0);
        SetWindowMinSize(GameArea.AspectWidth * 10, GameArea.AspectHeight * 10);
        _area = GameArea.Fit(GetScreenWidth(), GetScreenHeight());
        _surface = new RaylibSurface(_area.Width, _area.Height);
        RaylibSceneRenderer.Install();
        Screen.Width = _area.Width;
        Screen.Height = _area.Height;
        _audio = RaylibAudio.Open();
        AudioOutput.Backend = _audio;
    }

    /// <summary>The window's close button was pressed.</summary>
    public bool CloseRequested => WindowShouldClose();

    /// <summary>Seconds the last frame took, as raylib measured it.</summary>
    public static float FrameSeconds => GetFrameTime();

    /// <summary>Installs the game's scenes and loads the first one (an empty list leaves an empty window).</summary>
    public static void Start(IReadOnlyList<SceneDefinition> scenes)
    {
        SceneManager.SetBuildList(scenes);
        if (scenes.Count > 0) SceneManager.LoadScene(0);
    }

    /// <summary>One frame: input, the engine's frame, drawing the game area and showing it letterboxed, destructions.</summary>
    public void Frame()
    {
        FitToWindow();
        TrackFocus();
        Pointer.Feed(_area.ToGame(GetMousePosition()), IsMouseButtonDown(MouseButton.Left));
        Keyboard.Feed(PressedKeys(), IsKeyDown(KeyboardKey.Space) ? SpaceKey : NoKeys);
        GameLoop.Tick(GetFrameTime());
        _audio?.Update();

        _surface.Begin();
        FrameRenderer.Render(_surface);
        _surface.End();

        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        // Translucent UI leaves the texture's alpha below 1: copy it as it is, or the window's black shows through.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawTexturePro(_surface.Texture, new Rectangle(0, 0, _surface.Width, -_surface.Height),
            new Rectangle(_area.X, _area.Y, _area.Width, _area.Height), System.Numerics.Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        EndDrawing();

        GameLoop.EndFrame();
        RaylibTextures.ReleaseCollected();
    }

    /// <summary>Saves the game area of the last frame as a PNG; false if it could not be written.</summary>
    public bool SaveScreenshot(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
        var image = _surface.Capture();
        try { return ExportImage(image, path); }
        finally { UnloadImage(image); }
    }

    /// <summary>Tells the game it quits, so it saves.</summary>
    public static void Quit() => GameLoop.Quit();

    /// <summary>Closes the sound device and the window.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        AudioOutput.Backend = null;
        _audio?.Dispose();
        _surface.Dispose();
        RaylibFonts.UnloadAll();
        RaylibTextures.Forget();
        CloseWindow();
    }

    private void FitToWindow()
    {
        var area = GameArea.Fit(GetScreenWidth(), GetScreenHeight());
        if (area == _area) return;
        _area = area;
        if (area.Width == _surface.Width && area.Height == _surface.Height) return;
        _surface.Dispose();
        _surface = new RaylibSurface(area.Width, area.Height);
        Screen.Width = area.Width;
        Screen.Height = area.Height;
    }

    /// <summary>
    /// Focus lost pauses the game and focus regained resumes it. A window that has never had focus is not counted as
    /// sent to the background: without a window manager (a virtual display) it gets focus only under the pointer.
    /// </summary>
    private void TrackFocus()
    {
        var focused = IsWindowFocused();
        if (!_focusSeen)
        {
            _focusSeen = _focused = focused;
            return;
        }
        if (focused == _focused) return;
        _focused = focused;
        GameLoop.Pause(!focused);
    }

    private static string[] PressedKeys()
    {
        var space = IsKeyPressed(KeyboardKey.Space);
        var escape = IsKeyPressed(KeyboardKey.Escape);
        return space ? escape ? BothKeys : SpaceKey : escape ? EscapeKey : NoKeys;
    }
}
