using System.Numerics;
using KnifeArcade.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using AudioOutput = KnifeArcade.Platform.Audio.Audio;

namespace KnifeArcade.Platform.Raylib;

/// <summary>
/// The desktop host: a resizable window (or the whole screen) with the portrait game area letterboxed in it, the
/// mouse as the finger, the keyboard's and the first gamepad's presses, the sound device, and the frame loop. Open it, call <see cref="Start"/>, then
/// <see cref="Frame"/> until <see cref="CloseRequested"/> (or the app's own reason to stop), then <see cref="Quit"/>
/// and dispose it. A run that ends by an exception is disposed without <see cref="Quit"/>: the game's quit handlers
/// (which save) do not run on state the failure may have left half-changed.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    public const int DefaultWidth = 540, DefaultHeight = 960;
    public const int FramesPerSecond = 60;

    // The keys read while down: the steering keys, Space that holds a press, and Up and Down that scroll.
    private static readonly (KeyboardKey Key, string Name)[] HeldKeys =
    [
        (KeyboardKey.Left, "Left"), (KeyboardKey.Right, "Right"), (KeyboardKey.A, "A"), (KeyboardKey.D, "D"), (KeyboardKey.Space, "Space"),
        (KeyboardKey.Up, "Up"), (KeyboardKey.Down, "Down"),
    ];

    private static readonly (KeyboardKey Key, string Name)[] Keys =
    [
        (KeyboardKey.Space, "Space"), (KeyboardKey.Escape, "Escape"), (KeyboardKey.Enter, "Enter"),
        (KeyboardKey.KpEnter, "Enter"), (KeyboardKey.F11, "F11"), (KeyboardKey.M, "M"),
        (KeyboardKey.Left, "Left"), (KeyboardKey.Right, "Right"), (KeyboardKey.L, "L"),
    ];

    private static readonly (GamepadButton Button, string Name)[] Buttons =
    [
        (GamepadButton.RightFaceDown, "South"), (GamepadButton.RightFaceRight, "East"), (GamepadButton.MiddleRight, "Start"),
        (GamepadButton.LeftFaceLeft, "DpadLeft"), (GamepadButton.LeftFaceRight, "DpadRight"), (GamepadButton.RightFaceUp, "North"),
        (GamepadButton.LeftFaceUp, "DpadUp"), (GamepadButton.LeftFaceDown, "DpadDown"),
    ];

    private readonly string[] _pressed = new string[Keys.Length + Buttons.Length];
    private readonly string[] _held = new string[HeldKeys.Length];

    // raylib's own press queue holds at most 16 keys a frame.
    private readonly int[] _queued = new int[16];

    private readonly RaylibAudio? _audio;
    private RaylibSurface _surface;
    private GameArea _area;
    private bool _focusSeen;
    private bool _focused;
    private bool _disposed;

    /// <param name="title">The window's title.</param>
    /// <param name="paced">False runs frames as fast as they come (for measuring), instead of at 60 a second.</param>
    /// <param name="antialias">Multisampled edges (4 samples) in the window.</param>
    /// <param name="verbose">raylib's whole log and the sound library's messages; else only raylib's warnings and errors.</param>
    /// <param name="engine">The game the window shows; a new one when none is given. It is made current on this thread.</param>
    public RaylibHost(string title, int windowWidth = DefaultWidth, int windowHeight = DefaultHeight, bool paced = true, bool antialias = false,
        bool verbose = false, Engine? engine = null)
    {
        Engine = engine ?? new Engine();
        Engine.MakeCurrent();
        SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        if (!verbose) AlsaErrors.Silence();
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | (paced ? ConfigFlags.VSyncHint : 0) | (antialias ? ConfigFlags.Msaa4xHint : 0));
        InitWindow(windowWidth, windowHeight, title);
        // Escape belongs to the game (the back key), not to raylib's close shortcut.
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(paced ? FramesPerSecond : 0);
        SetWindowMinSize(GameArea.AspectWidth * 10, GameArea.AspectHeight * 10);
        _area = GameArea.Fit(GetRenderWidth(), GetRenderHeight());
        _surface = RaylibSurface.InWindow(_area, GetRenderHeight());
        RaylibSceneRenderer.Install();
        Screen.Width = _area.Width;
        Screen.Height = _area.Height;
        _audio = RaylibAudio.Open();
        AudioOutput.Backend = _audio;
        DisplayWindow.Backend = ApplyFullscreen;
    }

    /// <summary>The game this window shows.</summary>
    public Engine Engine { get; }

    /// <summary>
    /// When set, stands in for the mouse each frame: where the finger is, in game-area pixels (y up from the bottom
    /// edge), and whether it is down. Scripted play for measuring frames.
    /// </summary>
    public Func<(Vector2 Position, bool Down)>? ScriptedPointer { get; set; }

    /// <summary>
    /// When set, each frame advances the game by this many seconds whatever time it took, so that a measured run
    /// plays the same moments on a fast machine and a slow one.
    /// </summary>
    public float? FixedFrameSeconds { get; set; }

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

    /// <summary>One frame: input, the engine's frame, drawing the game area letterboxed in the window, destructions.</summary>
    public void Frame()
    {
        using var scope = Engine.Enter();
        FitToWindow();
        DisplayWindow.Observe(IsWindowState(ConfigFlags.BorderlessWindowMode));
        TrackFocus();
        var (at, down) = ScriptedPointer?.Invoke() ?? (_area.ToGame(MouseInFramebuffer()), IsMouseButtonDown(MouseButton.Left));
        Pointer.Feed(at, down);
        FeedKeys();
        FeedButtons();
        GameLoop.Tick(FixedFrameSeconds ?? GetFrameTime());
        _audio?.Update();

        BeginDrawing();
        ClearLetterbox();
        _surface.Begin();
        FrameRenderer.Render(_surface);
        _surface.End();
        EndDrawing();

        GameLoop.EndFrame();
        RaylibTextures.ReleaseCollected();
    }

    /// <summary>
    /// Saves the game area as a PNG; false if it could not be written. The last frame's state is drawn once more into
    /// a render texture of the area's size, the one place a picture is read back.
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        using var scope = Engine.Enter();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
        using var picture = new RaylibSurface(_area.Width, _area.Height);
        picture.Begin();
        FrameRenderer.Render(picture);
        picture.End();
        var image = picture.Capture();
        try { return ExportImage(image, path); }
        finally { UnloadImage(image); }
    }

    /// <summary>
    /// The window's icon (title bar, task switcher) from square RGBA pixels, rows from the top. macOS shows the
    /// application bundle's icon instead, and GLFW there answers a window icon with an error line: it is not set.
    /// </summary>
    public static unsafe void SetIcon(byte[] rgba, int size)
    {
        if (rgba.Length != size * size * 4) throw new ArgumentException($"{size}x{size} RGBA pixels need {size * size * 4} bytes, not {rgba.Length}.", nameof(rgba));
        if (OperatingSystem.IsMacOS()) return;
        fixed (byte* pixels = rgba)
            SetWindowIcon(new Image { Data = pixels, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    /// <summary>Tells the game it quits, so it saves.</summary>
    public static void Quit() => GameLoop.Quit();

    /// <summary>Closes the sound device and the window.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        using var scope = Engine.Enter();
        RaylibSceneRenderer.Uninstall();
        AudioOutput.Backend = null;
        DisplayWindow.Backend = null;
        _audio?.Dispose();
        _surface.Dispose();
        RaylibFonts.UnloadAll();
        RaylibTextures.Forget();
        CloseWindow();
    }

    // On a scaled (high-DPI) display the framebuffer has more pixels than the window has screen units: the game
    // area is laid out in framebuffer pixels, so it is drawn sharp, and the mouse is brought into them.
    private void FitToWindow()
    {
        var area = GameArea.Fit(GetRenderWidth(), GetRenderHeight());
        if (area == _area) return;
        _area = area;
        _surface.Place(area, GetRenderHeight());
        Screen.Width = area.Width;
        Screen.Height = area.Height;
    }

    /// <summary>The mouse in framebuffer pixels (raylib gives it in the window's screen units).</summary>
    private static System.Numerics.Vector2 MouseInFramebuffer() =>
        GameArea.ScreenToFramebuffer(GetMousePosition(), GetScreenWidth(), GetScreenHeight(), GetRenderWidth(), GetRenderHeight());

    /// <summary>Blacks out the bars beside or above and below the game area, if the window's shape leaves any.</summary>
    private void ClearLetterbox()
    {
        int width = GetRenderWidth(), height = GetRenderHeight();
        if (_area.Width == width && _area.Height == height) return;
        Rlgl.EnableScissorTest();
        if (_area.X > 0)
        {
            Rlgl.Scissor(0, 0, _area.X, height);
            ClearBackground(Raylib_cs.Color.Black);
            Rlgl.Scissor(_area.X + _area.Width, 0, width - _area.X - _area.Width, height);
            ClearBackground(Raylib_cs.Color.Black);
        }
        if (_area.Y > 0)
        {
            Rlgl.Scissor(0, 0, width, height - _area.Y - _area.Height);
            ClearBackground(Raylib_cs.Color.Black);
            Rlgl.Scissor(0, height - _area.Y, width, _area.Y);
            ClearBackground(Raylib_cs.Color.Black);
        }
        Rlgl.DisableScissorTest();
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

    // Enter with Alt held is its own chord: it changes the window, it does not confirm.
    private void FeedKeys()
    {
        var count = 0;
        var alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        // IsKeyPressed compares the key's state at two polls, so a key pressed and let go between two frames (a
        // quick tap) never reads as pressed; raylib's queue of presses still holds it.
        var queued = 0;
        for (var code = GetKeyPressed(); code != 0 && queued < _queued.Length; code = GetKeyPressed()) _queued[queued++] = code;
        foreach (var (key, name) in Keys)
        {
            if (!IsKeyPressed(key) && Array.IndexOf(_queued, (int)key, 0, queued) < 0) continue;
            _pressed[count++] = alt && name == "Enter" ? "Alt+Enter" : name;
        }
        Keyboard.Feed(_pressed.AsSpan(0, count));
        var held = 0;
        foreach (var (key, name) in HeldKeys)
            if (IsKeyDown(key)) _held[held++] = name;
        Keyboard.FeedHeld(_held.AsSpan(0, held));
    }

    private void FeedButtons()
    {
        var count = 0;
        if (IsGamepadAvailable(0))
            foreach (var (button, name) in Buttons)
                if (IsGamepadButtonPressed(0, button)) _pressed[count++] = name;
        Gamepad.Feed(_pressed.AsSpan(0, count));
        count = 0;
        if (IsGamepadAvailable(0))
            foreach (var (button, name) in Buttons)
                if (IsGamepadButtonDown(0, button)) _pressed[count++] = name;
        Gamepad.FeedHeld(_pressed.AsSpan(0, count));
    }

    // Full screen is a borderless window over the whole monitor, as desktop games do it: no change of video mode,
    // and raylib puts the window's size and place back when it leaves.
    private static void ApplyFullscreen(bool fullscreen)
    {
        if (fullscreen != IsWindowState(ConfigFlags.BorderlessWindowMode)) ToggleBorderlessWindowed();
    }
}
