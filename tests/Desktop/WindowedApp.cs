using System.Diagnostics;
using System.Globalization;
using System.Text;
using KnifeArcade.Platform.Raylib;
using Xunit.Abstractions;

namespace KnifeArcade.Tests.Desktop;

/// <summary>
/// The built app running in its own virtual display, driven as a player would: clicks and keys through xdotool,
/// screenshots of the game area. <see cref="Launch"/> returns null (after saying why in the test output) where a
/// tool it needs (Xvfb, xdotool, ImageMagick) is missing, and the test then ends early. Every process it starts is
/// ended by its id on dispose.
/// </summary>
public sealed class WindowedApp : IDisposable
{
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(30);

    private readonly VirtualDisplay _display;
    private readonly Process _app;
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();
    private readonly bool _ownsDataDir;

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
        start.Environment.Remove("KNIFE_ARCADE_DATA");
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

    public bool HasExited => _app.HasExited;

    /// <summary>
    /// Starts a virtual display and the app on it with <paramref name="args"/>, and waits for its window. Null when the
    /// tools are missing. Pass <paramref name="dataDir"/> to reuse a folder across runs (the caller then deletes it), and
    /// <paramref name="environment"/> for variables the app should see.
    /// </summary>
    public static WindowedApp? Launch(ITestOutputHelper output, IReadOnlyList<string> args, string? dataDir = null,
        int windowWidth = RaylibHost.DefaultWidth, int windowHeight = RaylibHost.DefaultHeight,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        if (VirtualDisplay.MissingTool() is { } missing)
        {
            output.WriteLine("Skipped: " + missing);
            return null;
        }
        var display = VirtualDisplay.Start();
        var ownsDataDir = dataDir == null;
        dataDir ??= Path.Combine(Path.GetTempPath(), "knife-arcade-windowed-" + Guid.NewGuid().ToString("N"));
        var app = new WindowedApp(display, dataDir, ownsDataDir, windowWidth, windowHeight, args, environment);
        try
        {
            app.WaitForWindow();
        }
        catch
        {
            app.Dispose();
            throw;
        }
        return app;
    }

    /// <summary>Waits for the app to end by itself; its exit code, or a failure when it is still running at the timeout.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_app.WaitForExit(timeout))
            throw new TimeoutException($"The app did not quit within {timeout.TotalSeconds} s.\n{StandardError}");
        _app.WaitForExit(); // drains the redirected output
        return _app.ExitCode;
    }

    /// <summary>A finger tap at a point of the game area (pixels, origin bottom left, y up), held for a few frames.</summary>
    public void Click(float gameX, float gameY)
    {
        var (x, y) = ToWindow(gameX, gameY);
        XDoTool("mousemove", "--window", WindowId, x, y, "mousedown", "1");
        Thread.Sleep(100);
        XDoTool("mouseup", "1");
        Thread.Sleep(50);
    }

    /// <summary>Presses and releases a key by its X name ("space", "Escape"), with the pointer over the window.</summary>
    public void PressKey(string key)
    {
        var (x, y) = ToWindow(Area.Width / 2f, Area.Height / 2f);
        XDoTool("mousemove", "--window", WindowId, x, y, "keydown", key);
        Thread.Sleep(100);
        XDoTool("keyup", key);
        Thread.Sleep(50);
    }

    /// <summary>Presses the window's close button, as far as the app can tell.</summary>
    public void Close() => WindowCloser.RequestClose(Display, ulong.Parse(WindowId, CultureInfo.InvariantCulture));

    /// <summary>Gives the window the keyboard focus (the player comes back to the app).</summary>
    public void Focus()
    {
        XDoTool("windowfocus", WindowId);
        Thread.Sleep(100);
    }

    /// <summary>Takes the keyboard focus away from every window (the player switches to another app).</summary>
    public void Unfocus()
    {
        XDoTool("windowfocus", "0");
        Thread.Sleep(100);
    }

    /// <summary>Saves what the window shows as a PNG (ImageMagick's import).</summary>
    public void Screenshot(string path) => _display.Run("import", ["-window", WindowId, path]);

    /// <summary>What the window shows now, pixel by pixel.</summary>
    public WindowImage Capture()
    {
        var path = Path.Combine(Path.GetTempPath(), $"knife-arcade-capture-{Guid.NewGuid():N}.ppm");
        try
        {
            // Reading a window that is being resized or redrawn can fail for a moment: try again a few times.
            for (var attempt = 1; ; attempt++)
            {
                try
                {
                    _display.Run("import", ["-window", WindowId, "-depth", "8", "ppm:" + path]);
                    return WindowImage.FromPpm(File.ReadAllBytes(path), Area);
                }
                catch (InvalidOperationException) when (attempt < 5)
                {
                    Thread.Sleep(200);
                }
            }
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

    /// <summary>Resizes the window as a player dragging its border would; the game area follows from the next frame.</summary>
    public void Resize(int windowWidth, int windowHeight)
    {
        XDoTool("windowsize", WindowId, windowWidth.ToString(CultureInfo.InvariantCulture), windowHeight.ToString(CultureInfo.InvariantCulture));
        Area = GameArea.Fit(windowWidth, windowHeight);
    }

    public void Dispose()
    {
        VirtualDisplay.EndProcess(_app);
        _app.Dispose();
        _display.Dispose();
        if (_ownsDataDir && Directory.Exists(DataDir)) Directory.Delete(DataDir, recursive: true);
    }

    private (string, string) ToWindow(float gameX, float gameY) =>
        (((int)MathF.Round(Area.X + gameX)).ToString(CultureInfo.InvariantCulture),
         ((int)MathF.Round(Area.Y + Area.Height - gameY)).ToString(CultureInfo.InvariantCulture));

    private void WaitForWindow()
    {
        var deadline = DateTime.UtcNow + WindowTimeout;
        while (DateTime.UtcNow < deadline)
        {
            if (_app.HasExited)
                throw new InvalidOperationException($"The app exited with {_app.ExitCode} before showing its window.\n{StandardError}");
            var found = _display.Run("xdotool", ["search", "--name", $"^{RaylibHost.Title}$"], check: false).Trim();
            if (found.Length > 0)
            {
                WindowId = found.Split('\n')[0].Trim();
                return;
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException($"No window titled '{RaylibHost.Title}' within {WindowTimeout.TotalSeconds} s.\n{StandardError}");
    }

    private void XDoTool(params string[] args) => _display.Run("xdotool", args);
}
