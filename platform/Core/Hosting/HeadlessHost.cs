using System.Numerics;
using KnifeArcade.Platform.Audio;
using AudioOutput = KnifeArcade.Platform.Audio.Audio;

namespace KnifeArcade.Platform.Hosting;

/// <summary>
/// The frame loop without a window: a fixed frame time, a fake UTC clock that advances with the frames, and
/// injected pointer input (game-area pixels, origin bottom left), and an audio backend that records what would be
/// heard. Used by tests and benchmarks. Each host owns its own <see cref="Engine"/>, made current on the thread that
/// makes the host (a test's thread) and entered again for every frame, so hosts side by side never meet.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private Vector2 _pointer;
    private bool _down;

    public HeadlessHost(float frameTime = 1f / 60f, DateTime? clockStart = null, int width = 540, int height = 960)
    {
        FrameTime = frameTime;
        Now = clockStart ?? new DateTime(2026, 3, 1, 7, 5, 9, DateTimeKind.Utc);
        Install(width, height);
    }

    /// <summary>
    /// The app quits and starts again on the same machine: a new engine, with the data and content folders, the
    /// game area, the clock and the recorded sound carrying over. Nothing else of the old game does.
    /// </summary>
    public void Restart()
    {
        var (data, content, width, height) = (AppPaths.PersistentDataPath, AppPaths.ContentPath, Screen.Width, Screen.Height);
        Engine.Dispose();
        Engine = new Engine();
        Install(width, height);
        AppPaths.PersistentDataPath = data;
        AppPaths.ContentPath = content;
    }

    private void Install(int width, int height)
    {
        Engine.MakeCurrent();
        Screen.Width = width;
        Screen.Height = height;
        WallClock.Source = () => Now;
        AudioOutput.Backend = Audio;
    }

    /// <summary>The game this host runs.</summary>
    public Engine Engine { get; private set; } = new();

    /// <summary>Every sound started since the host was made.</summary>
    public RecordingAudioBackend Audio { get; } = new();

    public float FrameTime { get; set; }

    /// <summary>Loads one empty scene and runs a frame, so objects made with <c>new GameObject()</c> are live at once.</summary>
    public Scene StartEmptyScene(string name = "Test")
    {
        using var scope = Engine.Enter();
        SceneManager.SetBuildList([new SceneDefinition(name, static _ => { })]);
        SceneManager.LoadScene(0);
        Frame();
        return SceneManager.ActiveScene;
    }

    /// <summary>The fake wall clock; set it to jump in time.</summary>
    public DateTime Now { get; set; }

    public void Frame()
    {
        using var scope = Engine.Enter();
        Now = Now.AddSeconds(FrameTime);
        Pointer.Feed(_pointer, _down);
        GameLoop.Tick(FrameTime);
        GameLoop.EndFrame();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Frames(Math.Max(frames, 1));
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        var limit = (int)(maxSeconds / FrameTime);
        for (var i = 0; i < limit; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    public void PointerMove(float x, float y) => _pointer = new Vector2(x, y);

    public void PointerDown(float x, float y)
    {
        _pointer = new Vector2(x, y);
        _down = true;
    }

    public void PointerUp() => _down = false;

    /// <summary>A tap: press for two frames, release, one more frame.</summary>
    public void Tap(float x, float y)
    {
        PointerDown(x, y);
        Frames(2);
        PointerUp();
        Frame();
    }

    /// <summary>Presses at <paramref name="from"/>, moves evenly to <paramref name="to"/> over the frames, and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        PointerDown(from.X, from.Y);
        Frame();
        for (var i = 1; i <= frames; i++)
        {
            _pointer = Vector2.Lerp(from, to, i / (float)frames);
            Frame();
        }
        PointerUp();
        Frame();
    }

    /// <summary>A key pressed for one frame, as the desktop host feeds it; then one more frame without it.</summary>
    public void PressKey(string key)
    {
        using var scope = Engine.Enter();
        Keyboard.Feed([key]);
        Frame();
        Keyboard.Feed([]);
        Frame();
    }

    /// <summary>A gamepad button pressed for one frame; then one more frame without it.</summary>
    public void PressButton(string button)
    {
        using var scope = Engine.Enter();
        Gamepad.Feed([button]);
        Frame();
        Gamepad.Feed([]);
        Frame();
    }

    /// <summary>The app goes to the background and back (window focus lost and regained).</summary>
    public void Pause(bool paused)
    {
        using var scope = Engine.Enter();
        GameLoop.Pause(paused);
    }

    public void Quit()
    {
        using var scope = Engine.Enter();
        GameLoop.Quit();
    }

    /// <summary>Lets go of what the engine holds outside managed memory (the physics world).</summary>
    public void Dispose() => Engine.Dispose();
}
