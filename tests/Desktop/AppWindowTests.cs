/*
 * Starts the built program as a separate process and judges it from outside, by its exit code, its
 * output, the files it leaves and the pixels of its window. Tests that need a window go through
 * WindowedApp; those that must end before one opens use RunApp, which takes the display away. The
 * tests about saving share one method: wait until the save exists, set its write time back to
 * 2020, trigger the event, then see whether the time has moved.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Text.Json;
using KnifeArcade.Platform.Raylib;
using Xunit;

namespace KnifeArcade.Tests.Desktop;

public sealed class AppWindowTests
{
    /// <summary>
    /// Has to stay well above the longest timed quit whose exit is awaited, which is 8 seconds,
    /// because starting and shutting down come on top.
    /// </summary>
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    // The game saves only once its main scene has loaded, which on a loaded machine takes several seconds of frames:
    // a timed quit meant to find a game to save comes well after that.
    private const string QuitAfterLoading = "8";
    /// <summary>
    /// Looked for in the program's error output to decide whether the sound test is skipped. If the
    /// wording no longer matched, a silent run would count as a pass.
    /// </summary>
    private const string NoDeviceWarning = "Failed to initialize playback device";

    /// <summary>
    /// The settings file has to appear without the user changing anything, with ads switched on as
    /// the default. The error output serves as the failure message, since it is the best clue to
    /// why a run wrote nothing.
    /// </summary>
    [Fact]
    public void WithAFreshDataFolderTheAppOpensItsWindowAndQuitsCleanlyWritingItsSettings()
    {
        using var app = WindowedApp.Launch(["--quit-after", "2"]);

        Assert.Equal(0, app.WaitForExit(ExitTimeout));
        var settings = Path.Combine(app.DataDir, GameSettings.FileName);
        Assert.True(File.Exists(settings), app.StandardError);
        using var json = JsonDocument.Parse(File.ReadAllText(settings));
        Assert.True(json.RootElement.GetProperty(GameSettings.AdsEnabledKey).GetBoolean());
        Assert.DoesNotContain("Unhandled exception", app.StandardError);
    }

    [Fact]
    public void ATimedQuitIsACleanQuitInWhichTheGameSaves()
    {
        // Both launches are given this folder, so that the second starts from the save the first
        // one made. The test owns it and deletes it at the end.
        var dataDir = Path.Combine(Path.GetTempPath(), "knife-arcade-quit-" + Guid.NewGuid().ToString("N"));
        var save = Path.Combine(dataDir, "GameData.json");
        try
        {
            // A first start makes the save.
            using (var first = WindowedApp.Launch([], dataDir))
            {
                Assert.True(SpinWait.SpinUntil(() => File.Exists(save), Patience), "the game never made its save");
                first.Close();
                Assert.Equal(0, first.WaitForExit(ExitTimeout));
            }
            // A later start only reads the save: a newer time on it can only come from the save made on quitting.
            var longAgo = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
            // Done only after the first process has exited, so no late write from it can move the
            // time forward again.
            File.SetLastWriteTimeUtc(save, longAgo);

            // Disposed at the end of the try block, before the finally deletes the folder, so the
            // process is no longer using files there.
            using var second = WindowedApp.Launch(["--quit-after", QuitAfterLoading], dataDir);
            Assert.Equal(0, second.WaitForExit(ExitTimeout));
            Assert.True(File.GetLastWriteTimeUtc(save) > longAgo, "the game did not save when it quit");
        }
        finally
        {
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public void ClosingTheWindowQuitsCleanlyAndTheGameSaves()
    {
        // Started without a timed quit, so closing the window is the one thing here that can end
        // the run with exit code 0.
        using var app = WindowedApp.Launch([]);
        var save = Path.Combine(app.DataDir, "GameData.json");
        Assert.True(SpinWait.SpinUntil(() => File.Exists(save), Patience), "the game never made its save");
        app.WaitForFrames(20); // the first start's own writes are over
        var longAgo = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(save, longAgo);

        app.Close();
        Assert.Equal(0, app.WaitForExit(ExitTimeout));
        Assert.True(File.GetLastWriteTimeUtc(save) > longAgo, "the game did not save when its window closed");
    }

    [Fact]
    public void LosingTheWindowFocusPausesTheGameWhichSaves()
    {
        // A timed quit saves as well and would look like the pause being tested, so it is set far
        // beyond the steps below and only limits a run that hangs.
        using var app = WindowedApp.Launch(["--quit-after", "60"]);
        var save = Path.Combine(app.DataDir, "GameData.json");
        Assert.True(SpinWait.SpinUntil(() => File.Exists(save), Patience), "the game never made its save");
        // A window can only lose a focus it has, and gaining it causes a save of its own, which
        // must be over before the time is set back.
        app.Focus();
        app.WaitForFrames(10); // the resume on gaining the focus has saved
        var longAgo = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(save, longAgo);
        app.WaitForFrames(20);
        // The control step: 20 frames with the focus kept must leave the save alone. Without it, a
        // save made at regular intervals could pass for the one made on pausing.
        Assert.Equal(longAgo, File.GetLastWriteTimeUtc(save));

        app.Unfocus();
        Assert.True(SpinWait.SpinUntil(() => File.GetLastWriteTimeUtc(save) > longAgo, TimeSpan.FromSeconds(10)),
            "the game was not paused when its window lost the focus");
    }

    [Fact]
    public void WithASoundDeviceTheMenuMusicPlaysAndTheDeviceClosesCleanlyOnQuit()
    {
        // ALSA's null device accepts sound and discards it, so the sound path runs on a machine without a sound card.
        var home = Path.Combine(Path.GetTempPath(), "knife-arcade-home-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        // ALSA reads this file from the home folder. HOME is redirected for the launched process
        // only, so the user's own sound setup stays untouched.
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        try
        {
            using var app = WindowedApp.Launch(["--quit-after", "2"], environment: new Dictionary<string, string> { ["HOME"] = home });
            Assert.Equal(0, app.WaitForExit(ExitTimeout));
            // Comes after the exit code check, so even a run without sound must have quit cleanly
            // before the test is skipped.
            Assert.SkipWhen(app.StandardError.Contains(NoDeviceWarning), "ALSA could not open even its null device here, so the game ran silent.");
            Assert.DoesNotContain("Unhandled exception", app.StandardError);
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    /// <summary>
    /// The three windows cover the three layouts of a 9:16 game area: 540x960 fits exactly, 800x900
    /// is too wide and gets bars at the sides, and 400x1000 is too tall and gets them above and
    /// below.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(800, 900)]
    [InlineData(400, 1000)]
    public void TheScreenshotOptionSavesTheLetterboxedGameAreaAsAPng(int windowWidth, int windowHeight)
    {
        var shot = Path.Combine(Path.GetTempPath(), $"knife-arcade-shot-{Guid.NewGuid():N}", "frame.png");
        try
        {
            using var app = WindowedApp.Launch(["--screenshot", shot, "--screenshot-at", "0.3", "--quit-after", "1"],
                windowWidth: windowWidth, windowHeight: windowHeight);
            Assert.Equal(0, app.WaitForExit(ExitTimeout));

            var png = File.ReadAllBytes(shot);
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
            // A PNG begins with an 8-byte signature, followed by the 4-byte length and 4-byte type
            // of its header chunk. Width and height therefore sit at bytes 16 and 20, with the
            // high byte first.
            var size = (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
            var area = GameArea.Fit(windowWidth, windowHeight);
            // The picture has the size of the game area and not of the window, so the bars are
            // left out of it.
            Assert.Equal((area.Width, area.Height), size);
        }
        finally
        {
            // The app makes the folder; without a virtual display it never ran.
            if (Directory.Exists(Path.GetDirectoryName(shot))) Directory.Delete(Path.GetDirectoryName(shot)!, recursive: true);
        }
    }

    [Fact]
    public void AResizedWindowShowsTheGameAreaCentredBetweenBlackBars()
    {
        using var app = WindowedApp.Launch(["--quit-after", "30"]);
        // Allows a few levels above pure black, so that slight colour differences in the capture
        // do not count as game content.
        static bool Black((byte R, byte G, byte B) c) => c.R < 8 && c.G < 8 && c.B < 8;
        // At 900x700 the area is 700 * 9 / 16 = 393.75, rounded to 394 wide, and starts at (900 -
        // 394) / 2 = 253. It fills columns 253 to 646, with bars in 0 to 252 and 647 to 899.
        app.Resize(900, 700);
        // The window takes its new size at once; the app draws the new layout on its next frame.
        var shot = app.CaptureWhen(s => s.Width == 900 && Black(s.At(0, 350)) && !Black(s.At(253, 350)), TimeSpan.FromSeconds(20));

        Assert.Equal((900, 700), (shot.Width, shot.Height));
        Assert.Equal(new GameArea(253, 0, 394, 700), shot.Area);
        for (var y = 0; y < 650; y += 50)
        {
            // Samples the outermost columns and the pairs on either side of both edges, 252 and
            // 253, 646 and 647, so a layout that is off by one pixel fails.
            Assert.True(Black(shot.At(0, y)) && Black(shot.At(252, y)) && Black(shot.At(647, y)) && Black(shot.At(899, y)), $"no bar at row {y}");
            Assert.False(Black(shot.At(253, y)) || Black(shot.At(646, y)), $"the game area does not reach its edges at row {y}");
        }
    }

    [Fact]
    public void AScreenshotThatCannotBeWrittenIsReportedAndTheRunGoesOn()
    {
        // An ordinary file stands where a folder is needed, which makes creating the folder fail
        // whatever rights the user running the test has.
        var blocker = Path.Combine(Path.GetTempPath(), "knife-arcade-not-a-folder-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "a file where the screenshot's folder would go");
        try
        {
            using var app = WindowedApp.Launch(["--screenshot", Path.Combine(blocker, "frame.png"), "--screenshot-at", "0.2", "--quit-after", "1"]);
            Assert.Equal(0, app.WaitForExit(ExitTimeout));
            Assert.Contains("could not write", app.StandardError);
        }
        finally
        {
            File.Delete(blocker);
        }
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpPrintsTheUsageAndExitsWithoutOpeningAWindow(string option)
    {
        var (code, stdout, _) = RunApp(option);
        Assert.Equal(0, code);
        Assert.Contains("Usage: KnifeArcade", stdout);
        Assert.Contains("--quit-after", stdout);
    }

    /// <summary>
    /// The usage goes to the error output and standard output stays empty, the reverse of the help
    /// option, where it is the requested result and the exit code is 0.
    /// </summary>
    [Theory]
    [InlineData("--size", "huge")]
    [InlineData("--bogus")]
    [InlineData("--quit-after")]
    public void AnInvalidOptionPrintsTheUsageAndExitsWithTwo(params string[] args)
    {
        var (code, stdout, stderr) = RunApp(args);
        Assert.Equal(2, code);
        Assert.Contains("Usage: KnifeArcade", stderr);
        Assert.Empty(stdout.Trim());
    }

    /// <summary>
    /// Exit code 1 tells a failure of the environment apart from a bad command line, which gives 2.
    /// </summary>
    [Fact]
    public void ADataFolderThatCannotBeMadeEndsTheRunBeforeAWindowOpens()
    {
        var blocker = Path.Combine(Path.GetTempPath(), "knife-arcade-not-a-folder-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "a file where the data folder's parent would go");
        try
        {
            var (code, _, stderr) = RunApp("--data-dir", Path.Combine(blocker, "data"));
            Assert.Equal(1, code);
            Assert.Contains("cannot use the data folder", stderr);
        }
        finally
        {
            File.Delete(blocker);
        }
    }

    /// <summary>
    /// Runs the program to its end and returns exit code, standard output and error output, in that
    /// order. It suits only runs that finish by themselves without a window.
    /// </summary>
    internal static (int, string, string) RunApp(params string[] args)
    {
        // The .NET SDK sets DOTNET_HOST_PATH to the host it runs on, so the program uses the same
        // one; elsewhere the dotnet found on the PATH is taken.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "KnifeArcade.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        // Without a display a run that wrongly tried to open an X11 window could not do so.
        // Changing the environment requires UseShellExecute to be false.
        start.Environment.Remove("DISPLAY");
        using var app = Process.Start(start)!;
        // Both pipes have to be drained at the same time. If one were read to its end first, a
        // program filling the other would block, and neither side could go on.
        var stderr = app.StandardError.ReadToEndAsync();
        var stdout = app.StandardOutput.ReadToEnd();
        Assert.True(app.WaitForExit(30_000), "The app did not exit.");
        return (app.ExitCode, stdout, stderr.Result);
    }
}
