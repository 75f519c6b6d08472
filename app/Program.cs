using System.Diagnostics;
using System.Globalization;
using KnifeArcade.App.Benchmark;
using KnifeArcade.App.Icon;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Content;
using KnifeArcade.Platform.Raylib;

namespace KnifeArcade.App;

public static class Program
{
    private const int WindowIconSize = 64;

    /// <summary>Frames the game may take to bring up the menu, or a mode asked for on the command line.</summary>
    private const int StartFrameLimit = 600;

    /// <summary>The exit code when another running copy holds the data folder.</summary>
    public const int AlreadyRunning = 3;

    /// <summary>The exit code when the game stopped with an error; a crash report is in the data folder.</summary>
    public const int Crashed = 4;

    /// <summary>
    /// Environment variable naming a number of seconds after which a frame fails with an exception thrown from a
    /// component's update, as a fault in the game would: how the crash report is tested on the real program.
    /// </summary>
    public const string FaultVariable = "KNIFE_ARCADE_FAULT_AT";

    /// <summary>With <see cref="FaultVariable"/>: "thread" throws on a thread of its own instead of in the frame.</summary>
    public const string FaultPlaceVariable = "KNIFE_ARCADE_FAULT_ON";

    public static int Main(string[] args)
    {
        ParentConsole.Attach();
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
        if (options.Version)
        {
            Console.WriteLine($"{GameBrand.Name} {GameVersion.Text}");
            return 0;
        }

        // The one game this process runs, current on the main thread from here on.
        using var engine = new Engine();
        engine.MakeCurrent();
        if (options.ExportSounds is { } folder) return SoundExport.Run(folder, Console.Out) ? 0 : 1;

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
        using var crashes = new CrashReport();
        // A failure on another thread ends the process; its report is written, but nothing is saved from there:
        // the game's state belongs to the main thread, whose engine that thread cannot reach (so the folder is
        // taken here).
        var dataFolder = AppPaths.PersistentDataPath;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception error) Report(crashes, error, dataFolder);
        };
        try
        {
            return Play(options, crashes);
        }
        catch (Exception error)
        {
            Report(crashes, error, dataFolder);
            return Crashed;
        }
    }

    private static int Play(AppOptions options, CrashReport crashes)
    {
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
        crashes.Secrets.Add(GameSettings.Current.AnalyticsApiKey);
        if (options.Seed is { } seed) Rng.Seed(seed);
        DirectStart.ReplayLevel = options.Level - 1;
        DirectStart.Pending = options.Play != null;

        using var host = new RaylibHost(GameBrand.Name, options.Width, options.Height, paced: options.BenchmarkFrames == null,
            antialias: GameSettings.Current.DisplayAntialiasing, verbose: options.Verbose, engine: Engine.Current);
        RaylibHost.SetIcon(IconPainter.Draw(WindowIconSize), WindowIconSize);
        try
        {
            RaylibHost.Start(scenes);
            var firstMenuFrame = FramesUntil(host, () => GameBoot.MenuLive);
            using var watcher = options.WatchContent ? WatchContent() : null;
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
        catch (Exception error)
        {
            var report = Report(crashes, error, AppPaths.PersistentDataPath);
            SaveAfterCrash(report);
            return Crashed;
        }
    }

    /// <summary>Saves under content/ from now on start the current scene again with what they hold.</summary>
    private static ContentWatcher WatchContent()
    {
        var changes = new ContentChanges();
        ContentReload.Start(changes);
        return new ContentWatcher(AppPaths.ContentPath, changes);
    }

    /// <summary>Writes the crash report and says where it is; its path, or null when it could not be written.</summary>
    private static string? Report(CrashReport crashes, Exception error, string dataFolder)
    {
        var path = crashes.Write(error, dataFolder, DateTime.UtcNow);
        Console.Error.WriteLine($"KnifeArcade: the game stopped with an error: {error.GetType().Name}: {error.Message}");
        Console.Error.WriteLine(path != null ? $"KnifeArcade: the crash report is {path}" : "KnifeArcade: the crash report could not be written.");
        return path;
    }

    /// <summary>
    /// The game's quit handlers save the record and the timers as on a normal quit: every change that must survive
    /// has been written already, so this keeps what is only written on quitting (the timers' time left). A failure
    /// here is noted in the report and stops nothing.
    /// </summary>
    private static void SaveAfterCrash(string? report)
    {
        string outcome;
        try
        {
            RaylibHost.Quit();
            outcome = "saved";
        }
        catch (Exception error)
        {
            outcome = $"not saved ({error.GetType().Name}: {error.Message})";
        }
        Console.Error.WriteLine($"KnifeArcade: the game's data was {outcome}.");
        if (report == null) return;
        try
        {
            File.AppendAllText(report, $"{Environment.NewLine}After the error the game's data was {outcome}.{Environment.NewLine}");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Runs frames until <paramref name="done"/> holds after one; the time from the process's start to then.</summary>
    private static TimeSpan? FramesUntil(RaylibHost host, Func<bool> done)
    {
        // A close request ends the wait early and gives null, just as running out of frames does.
        for (var i = 0; i < StartFrameLimit && !host.CloseRequested; i++)
        {
            host.Frame();
            if (done()) return DateTime.Now - Process.GetCurrentProcess().StartTime;
        }
        return null;
    }

    /// <summary>
    /// Waits for the game to be ready, asks for the session, then waits for it to start. Each wait
    /// has its own limit of StartFrameLimit frames.
    /// </summary>
    private static bool StartMode(RaylibHost host, Gamemod mode, int variant)
    {
        if (FramesUntil(host, () => DirectStart.Ready) == null) return false;
        DirectStart.Play(mode, variant);
        var started = FramesUntil(host, () => DirectStart.Started(mode)) != null;
        // Cleared only after the second wait, whether the session started or that wait ran out.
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
        var faultAt = FaultAt();
        while (!host.CloseRequested)
        {
            host.Frame();
            elapsed += RaylibHost.FrameSeconds;
            if (elapsed >= faultAt)
            {
                faultAt = null;
                new GameObject(nameof(FaultInjector)).AddComponent<FaultInjector>();
            }
            if (screenshotDue && elapsed >= options.ScreenshotAt)
            {
                screenshotDue = false;
                if (!host.SaveScreenshot(options.ScreenshotPath!)) Console.Error.WriteLine($"KnifeArcade: could not write {options.ScreenshotPath}.");
            }
            if (elapsed >= options.QuitAfter) return;
        }
    }

    private static double? FaultAt() =>
        double.TryParse(Environment.GetEnvironmentVariable(FaultVariable), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) ? seconds : null;

    /// <summary>The injected fault: its first frame update throws, or starts a thread that throws.</summary>
    private sealed class FaultInjector : Component
    {
        protected override void Update()
        {
            if (Environment.GetEnvironmentVariable(FaultPlaceVariable) != "thread") throw new InvalidOperationException($"Injected fault ({FaultVariable})");
            Destroy(GameObject);
            new Thread(() => throw new InvalidOperationException($"Injected fault on a thread ({FaultVariable})")) { IsBackground = true }.Start();
        }
    }
}
