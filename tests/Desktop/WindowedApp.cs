using System.Diagnostics;
using System.Globalization;
using System.Text;
using KnifeArcade.Platform.Raylib;

namespace KnifeArcade.Tests.Desktop;

/// <summary>
/// The built app running in its own virtual display, driven as a player would: clicks and keys through xdotool,
/// screenshots of the game area. <see cref="Launch"/> returns null (after saying why in the test output) where a
/// tool it needs (Xvfb, xdotool, ImageMagick) is missing, and the test then ends early. Every process it starts is
/// ended by its id on dispose. Inputs wait for the frames that read them, never a set time: on a loaded machine a
/// frame can take longer than any guess.
/// </summary>
public sealed class WindowedApp : IDisposable
{
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan FrameTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan CaptureTimeout = TimeSpan.FromSeconds(15);

    // A frame shows what it read from the input just before it: after two, one whole frame has run with the input.
    private const int FramesToReadInput = 2;

    private readonly VirtualDisplay _display;
    private readonly Process _app;
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();
    private readonly bool _ownsDataDir;
    private FrameWatch? _frames;

    private WindowedApp(VirtualDisplay display, string dataDir, bool ownsDataDir, int windowWidth, int windowHeight, IReadOnlyList<string> args,
        IReadOnlyDictionary<string, string>? environment)
    {
        _display = display;
        DataDir = dataDir;
        _ownsDataDir = ownsDataDir;
        Area = GameArea.Fit(windowWidth, windowHeight);
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "KnifeArcade.dll"));
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir);
        start.ArgumentList.Add("--size");
        start.ArgumentList.Add(string.Create(CultureInfo.InvariantCulture, $"{windowWidth}x{windowHeight}"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display.Name;
        start.Environment.Remove(GameBrand.DataFolderVariable);
        if (environment != null)
            foreach (var (name, value) in environment) start.Environment[name] = value;
        _app = new Process { StartInfo = start };
        _app.OutputDataReceived += (_, e) => { lock (_stdout) _stdout.AppendLine(e.Data); };
        _app.ErrorDataReceived += (_, e) => { lock (_stderr) _stderr.AppendLine(e.Data); };
        _app.Start();
        _app.BeginOutputReadLine();
        _app.BeginErrorReadLine();
    }

    /// <summary>The X display the app runs on, e.g. ":7".</summary>
    public string Display => _display.Name;

    /// <summary>The app's data folder (a fresh temporary one unless the test gave its own).</summary>
    public string DataDir { get; }

    /// <summary>The game area inside the window, in window pixels.</summary>
    public GameArea Area { get; private set; }

    /// <summary>The X window id, once <see cref="Launch"/> has seen the window.</summary>
    public string WindowId { get; private set; } = "";

    public string StandardOutput { get { lock (_stdout) return _stdout.ToString(); } }

    public string StandardError { get { lock (_stderr) return _stderr.ToString(); } }

    // raylib reports on standard output, .NET's runtime on standard error: a failure shows both.
    private string Outputs => $"\nstdout:\n{StandardOutput}\nstderr:\n{StandardError}";

    public bool HasExited => _app.HasExited;

    /// <summary>Ends the app at once, as a crash or kill -9 does (SIGKILL on Unix): no quit, no save.</summary>
    public void KillHard()
    {
        _app.Kill();
        _app.WaitForExit();
    }

    /// <summary>
    /// Starts a virtual display and the app on it with <paramref name="args"/>, and waits for its window; where the tools
    /// are missing the test is skipped (see <see cref="Windowed"/>). Pass <paramref name="dataDir"/> to reuse a folder
    /// across runs (the caller then deletes it), and <paramref name="environment"/> for variables the app should see.
    /// A first start (no save file yet) opens the daily gift over the menu: it is closed with the back key, the gift
    /// left waiting, unless <paramref name="keepDailyGift"/>.
    /// </summary>
    public static WindowedApp Launch(IReadOnlyList<string> args, string? dataDir = null,
        int windowWidth = RaylibHost.DefaultWidth, int windowHeight = RaylibHost.DefaultHeight,
        IReadOnlyDictionary<string, string>? environment = null, bool keepDailyGift = false)
    {
        Windowed.Require(VirtualDisplay.MissingTool());
        var display = VirtualDisplay.Start();
        var ownsDataDir = dataDir == null;
        dataDir ??= Path.Combine(Path.GetTempPath(), "knife-arcade-windowed-" + Guid.NewGuid().ToString("N"));
        var firstStart = !File.Exists(Path.Combine(dataDir, DataManager.FileName));
        var app = new WindowedApp(display, dataDir, ownsDataDir, windowWidth, windowHeight, args, environment);
        try
        {
            app.WaitForWindow();
            if (firstStart && !keepDailyGift) app.DismissDailyGift();
        }
        catch
        {
            app.Dispose();
            throw;
        }
        return app;
    }

    // The save file is written as the main scene is made; the gift opens on its first frame.
    private void DismissDailyGift()
    {
        var save = Path.Combine(DataDir, DataManager.FileName);
        if (!SpinWait.SpinUntil(() => File.Exists(save) || _app.HasExited, FrameTimeout)) throw new TimeoutException("The game wrote no save file." + Outputs);
        // A short run may be over already; then there is nothing to close.
        try
        {
            WaitForGameSeconds(0.5f);
            PressKey("Escape");
            WaitForGameSeconds(0.3f);
        }
        catch (TimeoutException) when (_app.HasExited)
        {
        }
    }

    /// <summary>Waits for the app to end by itself; its exit code, or a failure when it is still running at the timeout.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_app.WaitForExit(timeout))
            throw new TimeoutException($"The app did not quit within {timeout.TotalSeconds} s.{Outputs}");
        _app.WaitForExit(); // drains the redirected output
        return _app.ExitCode;
    }

    /// <summary>
    /// A finger tap at a point of the game area (pixels, origin bottom left, y up): the finger stays down until the
    /// game has run a frame with it down, and the call returns once the game has run a frame with it lifted.
    /// </summary>
    public void Click(float gameX, float gameY)
    {
        var (x, y) = ToWindow(gameX, gameY);
        XDoTool("mousemove", "--window", WindowId, x, y, "mousedown", "1");
        WaitForFrames(FramesToReadInput);
        XDoTool("mouseup", "1");
        WaitForFrames(FramesToReadInput);
    }

    /// <summary>
    /// A finger drag from one point of the game area to another: down, then a move each frame, faster at first and
    /// slower towards the end as a hand moves, then up.
    /// </summary>
    public void Drag(float fromX, float fromY, float toX, float toY, int frames)
    {
        var (x, y) = ToWindow(fromX, fromY);
        XDoTool("mousemove", "--window", WindowId, x, y, "mousedown", "1");
        WaitForFrames(FramesToReadInput);
        for (var i = 1; i <= frames; i++)
        {
            var t = i / (float)frames;
            var eased = 1f - (1f - t) * (1f - t);
            (x, y) = ToWindow(fromX + (toX - fromX) * eased, fromY + (toY - fromY) * eased);
            XDoTool("mousemove", "--window", WindowId, x, y);
            WaitForFrames(1);
        }
        XDoTool("mouseup", "1");
        WaitForFrames(FramesToReadInput);
    }

    /// <summary>
    /// Two finger taps at one point in quick succession, sent as one xdotool run so that no process start comes between
    /// them: each press lasts a few frames at 60 a second, and the second follows the first by about five frames.
    /// Returns once the game has run a frame with the finger lifted.
    /// </summary>
    public void DoubleClick(float gameX, float gameY)
    {
        var (x, y) = ToWindow(gameX, gameY);
        const string pause = "0.04";
        XDoTool("mousemove", "--window", WindowId, x, y, "mousedown", "1", "sleep", pause, "mouseup", "1", "sleep", pause, "mousedown", "1", "sleep", pause, "mouseup", "1");
        WaitForFrames(FramesToReadInput);
    }

    /// <summary>Presses the button at a game-area point and keeps it down; returns once the game has run a frame with it down.</summary>
    public void Hold(float gameX, float gameY)
    {
        var (x, y) = ToWindow(gameX, gameY);
        XDoTool("mousemove", "--window", WindowId, x, y, "mousedown", "1");
        WaitForFrames(FramesToReadInput);
    }

    /// <summary>Lets go of the button held by <see cref="Hold"/>, as <see cref="Click"/> does.</summary>
    public void Release()
    {
        XDoTool("mouseup", "1");
        WaitForFrames(FramesToReadInput);
    }

    /// <summary>Presses and releases a key by its X name ("space", "Escape"), with the pointer over the window, as <see cref="Click"/> does.</summary>
    public void PressKey(string key)
    {
        var (x, y) = ToWindow(Area.Width / 2f, Area.Height / 2f);
        XDoTool("mousemove", "--window", WindowId, x, y, "keydown", key);
        WaitForFrames(FramesToReadInput);
        XDoTool("keyup", key);
        WaitForFrames(FramesToReadInput);
    }

    /// <summary>Presses a key by its X name and keeps it down; returns once the game has run a frame with it down.</summary>
    public void HoldKey(string key)
    {
        var (x, y) = ToWindow(Area.Width / 2f, Area.Height / 2f);
        XDoTool("mousemove", "--window", WindowId, x, y, "keydown", key);
        WaitForFrames(FramesToReadInput);
    }

    /// <summary>Lets go of the key held by <see cref="HoldKey"/>.</summary>
    public void ReleaseKey(string key)
    {
        XDoTool("keyup", key);
        WaitForFrames(FramesToReadInput);
    }

    /// <summary>
    /// Taps a key as a quick typist does: pressed and let go at once, usually between two of the game's frames.
    /// </summary>
    public void TapKey(string key)
    {
        var (x, y) = ToWindow(Area.Width / 2f, Area.Height / 2f);
        XDoTool("mousemove", "--window", WindowId, x, y, "key", "--delay", "0", key);
        WaitForFrames(FramesToReadInput);
    }

    /// <summary>
    /// Waits until the game has run at least <paramref name="seconds"/> of its own time. The app paces its frames at
    /// 60 a second and each advances the game by its own length, so on a slow machine this takes longer, never less.
    /// </summary>
    public void WaitForGameSeconds(float seconds) => WaitForFrames((int)MathF.Ceiling(seconds * RaylibHost.FramesPerSecond));

    /// <summary>Waits until the app has drawn <paramref name="count"/> more frames; a failure when it stops drawing.</summary>
    public void WaitForFrames(int count)
    {
        if (!_frames!.WaitForFrames(count, FrameTimeout, () => !_app.HasExited))
            throw new TimeoutException($"The app drew fewer than {count} frames in {FrameTimeout.TotalSeconds} s (exited: {_app.HasExited}).{Outputs}");
    }

    /// <summary>Presses the window's close button, as far as the app can tell.</summary>
    public void Close() => WindowCloser.RequestClose(Display, ulong.Parse(WindowId, CultureInfo.InvariantCulture));

    /// <summary>Gives the window the keyboard focus (the player comes back to the app); returns once the game has run a frame with it.</summary>
    public void Focus()
    {
        XDoTool("windowfocus", WindowId);
        WaitForFrames(FramesToReadInput);
    }

    /// <summary>Takes the keyboard focus away from every window (the player switches to another app), as <see cref="Focus"/> does.</summary>
    public void Unfocus()
    {
        XDoTool("windowfocus", "0");
        WaitForFrames(FramesToReadInput);
    }

    /// <summary>Saves what the window shows as a PNG (ImageMagick's import).</summary>
    public void Screenshot(string path) => Import(path);

    /// <summary>What the window shows now, pixel by pixel.</summary>
    public WindowImage Capture()
    {
        var path = Path.Combine(Path.GetTempPath(), $"knife-arcade-capture-{Guid.NewGuid():N}.ppm");
        try
        {
            Import("ppm:" + path, "-depth", "8");
            return WindowImage.FromPpm(File.ReadAllBytes(path), Area);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>Captures the window until <paramref name="ready"/> holds for a capture (or the timeout passes); the last capture.</summary>
    public WindowImage CaptureWhen(Func<WindowImage, bool> ready, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        var image = Capture();
        while (!ready(image) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(100);
            image = Capture();
        }
        return image;
    }

    /// <summary>The window's size in pixels, as the X server has it now.</summary>
    public (int Width, int Height) WindowSize() => Geometry(["getwindowgeometry", "--shell", WindowId]);

    /// <summary>The size of the virtual display's screen.</summary>
    public (int Width, int Height) ScreenSize()
    {
        var parts = _display.Run("xdotool", ["getdisplaygeometry"]).Trim().Split(' ');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    private (int Width, int Height) Geometry(string[] args)
    {
        int width = 0, height = 0;
        foreach (var line in _display.Run("xdotool", args).Split('\n'))
        {
            if (line.StartsWith("WIDTH=", StringComparison.Ordinal)) width = int.Parse(line[6..], CultureInfo.InvariantCulture);
            if (line.StartsWith("HEIGHT=", StringComparison.Ordinal)) height = int.Parse(line[7..], CultureInfo.InvariantCulture);
        }
        return (width, height);
    }

    /// <summary>Resizes the window as a player dragging its border would; the game area follows from the next frame.</summary>
    public void Resize(int windowWidth, int windowHeight)
    {
        XDoTool("windowsize", WindowId, windowWidth.ToString(CultureInfo.InvariantCulture), windowHeight.ToString(CultureInfo.InvariantCulture));
        Area = GameArea.Fit(windowWidth, windowHeight);
    }

    public void Dispose()
    {
        _frames?.Dispose();
        VirtualDisplay.EndProcess(_app);
        _app.Dispose();
        _display.Dispose();
        if (_ownsDataDir && Directory.Exists(DataDir)) Directory.Delete(DataDir, recursive: true);
    }

    private (string, string) ToWindow(float gameX, float gameY) =>
        (((int)MathF.Round(Area.X + gameX)).ToString(CultureInfo.InvariantCulture),
         ((int)MathF.Round(Area.Y + Area.Height - gameY)).ToString(CultureInfo.InvariantCulture));

    /// <summary>Waits until the window is mapped and the app has drawn its first frame into it: only then can it be read.</summary>
    private void WaitForWindow()
    {
        var deadline = DateTime.UtcNow + WindowTimeout;
        while (WindowId.Length == 0)
        {
            if (_app.HasExited)
                throw new InvalidOperationException($"The app exited with {_app.ExitCode} before showing its window.{Outputs}");
            if (DateTime.UtcNow >= deadline)
                throw new TimeoutException($"No window titled '{GameBrand.Name}' shown within {WindowTimeout.TotalSeconds} s.{Outputs}");
            var found = _display.Run("xdotool", ["search", "--onlyvisible", "--name", $"^{GameBrand.Name}$"], check: false).Trim();
            if (found.Length > 0) WindowId = found.Split('\n')[0].Trim();
            else Thread.Sleep(50);
        }
        _frames = new FrameWatch(Display, ulong.Parse(WindowId, CultureInfo.InvariantCulture));
        // An app told to quit at once may be gone already: its exit is then the test's to judge.
        if (!_frames.WaitForFrames(1, FrameTimeout, () => !_app.HasExited) && !_app.HasExited)
            throw new TimeoutException($"The app drew nothing into its window within {FrameTimeout.TotalSeconds} s.{Outputs}");
    }

    /// <summary>
    /// ImageMagick's import of the window into <paramref name="target"/>. It fails now and then on a window that is
    /// being mapped, resized or redrawn just then: such a failure is tried again for a while.
    /// </summary>
    private void Import(string target, params string[] options)
    {
        var deadline = DateTime.UtcNow + CaptureTimeout;
        while (true)
        {
            try
            {
                _display.Run("import", ["-window", WindowId, .. options, target]);
                return;
            }
            catch (InvalidOperationException) when (DateTime.UtcNow < deadline && !_app.HasExited)
            {
                Thread.Sleep(100);
            }
        }
    }

    private void XDoTool(params string[] args) => _display.Run("xdotool", args);
}
