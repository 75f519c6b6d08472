using System.Diagnostics;
using System.Globalization;
using KnifeArcade.App.Benchmark;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Raylib;

namespace KnifeArcade.App;

public static class Program
{
    /// <summary>Frames the game may take to bring up the menu, or a mode asked for on the command line.</summary>
    private const int StartFrameLimit = 600;

    /// <summary>The exit code when another running copy holds the data folder.</summary>
    public const int AlreadyRunning = 3;

    public static int Main(string[] args)
    {
        AppOptions options;
        try
        {
            options = AppOptions.Parse(args);
        }
        catch (FormatException error)
        {
            Console.Error.WriteLine($"KnifeArcade: {error.Message}");
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }

        // The one game this process runs, current on the main thread from here on.
        using var engine = new Engine();
        engine.MakeCurrent();
        AppPaths.Product = GameBrand.Name;
        AppPaths.DataFolderVariable = GameBrand.DataFolderVariable;
        try
        {
            if (options.DataDir != null) AppPaths.PersistentDataPath = options.DataDir;
            Directory.CreateDirectory(AppPaths.PersistentDataPath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"KnifeArcade: cannot use the data folder: {error.Message}");
            return 1;
        }
        using var claim = DataFolderLock.TryAcquire(AppPaths.PersistentDataPath);
        if (claim == null)
        {
            Console.Error.WriteLine($"KnifeArcade: another copy of the game is running on {AppPaths.PersistentDataPath}; use that one, or give this one its own --data-dir.");
            return AlreadyRunning;
        }
        // The main scene's sounds start loading in the background now, while the settings are read and the window opens.
        var scenes = GameBoot.BuildList();
        try
        {
            GameBoot.Configure(options.Settings);
        }
        catch (FormatException error)
        {
            Console.Error.WriteLine($"KnifeArcade: {error.Message}");
            return 2;
        }
        if (options.Seed is { } seed) Rng.Seed(seed);
        DirectStart.ReplayLevel = options.Level - 1;
        DirectStart.Pending = options.Play != null;

        using var host = new RaylibHost(GameBrand.Name, options.Width, options.Height, paced: options.BenchmarkFrames == null,
            antialias: GameSettings.Current.DisplayAntialiasing, engine: engine);
        RaylibHost.Start(scenes);
        var firstMenuFrame = FramesUntil(host, () => GameBoot.MenuLive);
        if (options.Play is { } mode && !StartMode(host, mode, options.Variant))
        {
            Console.Error.WriteLine($"KnifeArcade: the {mode} session did not start.");
            return 1;
        }
        if (options.BenchmarkFrames is { } frames)
            FrameBenchmark.Run(host, frames, firstMenuFrame, FrameBenchmark.PlayerFor(options.Play, options.Variant), () => Replay(host, options.Play!.Value, options.Variant));
        else Run(host, options);
        RaylibHost.Quit();
        return 0;
    }

    /// <summary>Runs frames until <paramref name="done"/> holds after one; the time from the process's start to then.</summary>
    private static TimeSpan? FramesUntil(RaylibHost host, Func<bool> done)
    {
        for (var i = 0; i < StartFrameLimit && !host.CloseRequested; i++)
        {
            host.Frame();
            if (done()) return DateTime.Now - Process.GetCurrentProcess().StartTime;
        }
        return null;
    }

    private static bool StartMode(RaylibHost host, Gamemod mode, int variant)
    {
        if (FramesUntil(host, () => DirectStart.Ready) == null) return false;
        DirectStart.Play(mode, variant);
        var started = FramesUntil(host, () => DirectStart.Started(mode)) != null;
        DirectStart.Pending = false;
        return started;
    }

    /// <summary>The mode played again from the menu, as the command line started it, with the menu's own offers waiting.</summary>
    private static bool Replay(RaylibHost host, Gamemod mode, int variant)
    {
        DirectStart.Pending = true;
        return StartMode(host, mode, variant);
    }

    private static void Run(RaylibHost host, AppOptions options)
    {
        var elapsed = 0.0;
        var screenshotDue = options.ScreenshotPath != null;
        while (!host.CloseRequested)
        {
            host.Frame();
            elapsed += RaylibHost.FrameSeconds;
            if (screenshotDue && elapsed >= options.ScreenshotAt)
            {
                screenshotDue = false;
                if (!host.SaveScreenshot(options.ScreenshotPath!)) Console.Error.WriteLine($"KnifeArcade: could not write {options.ScreenshotPath}.");
            }
            if (elapsed >= options.QuitAfter) return;
        }
    }
}
