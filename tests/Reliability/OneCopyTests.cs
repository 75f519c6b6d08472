/*
 * Checks from outside, by exit code and error output, how the game's program starts on a data
 * folder. One test holds the folder's lock in the test process, another lets a running game hold
 * it, and in both a second start has to be turned away while the folder is held and succeed once
 * it is free. A third passes bad settings and expects exit code 2. Each test works in its own
 * temporary folder and deletes it in a finally block, after the lock or the windowed game has been
 * disposed.
 */
using KnifeArcade.App;
using KnifeArcade.Platform;
using KnifeArcade.Tests.Desktop;
using Xunit;

namespace KnifeArcade.Tests.Reliability;

public sealed class OneCopyTests
{
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(30);

    [Fact]
    public void ASecondStartOnAFolderInUseSaysSoAndExitsWithoutTouchingIt()
    {
        var folder = Directory.CreateTempSubdirectory("knife-arcade-in-use-").FullName;
        try
        {
            using (var claim = DataFolderLock.TryAcquire(folder))
            {
                Assert.NotNull(claim);
                // A second claim is refused even inside the process that holds the first.
                Assert.Null(DataFolderLock.TryAcquire(folder));
                var (code, _, stderr) = AppWindowTests.RunApp("--data-dir", folder);
                Assert.Equal(Program.AlreadyRunning, code);
                Assert.Contains("another copy of the game is running", stderr);
                // The lock file alone is left, so the refused start wrote no save or settings of
                // its own.
                Assert.Equal([DataFolderLock.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
            }
            // Released with its holder.
            using var next = DataFolderLock.TryAcquire(folder);
            Assert.NotNull(next);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("ads.enable=false", "unknown setting 'ads.enable'")]
    [InlineData("ads.fillRate=2", "bad value for 'ads.fillRate'")]
    public void AnUnknownOrBadSettingOnTheCommandLineExitsWithTwo(string setting, string message)
    {
        var folder = Directory.CreateTempSubdirectory("knife-arcade-set-").FullName;
        try
        {
            var (code, _, stderr) = AppWindowTests.RunApp("--data-dir", folder, "--set", setting);
            Assert.Equal(2, code);
            Assert.Contains(message, stderr);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheRunningGameHoldsItsFolderUntilKilledAndTheNextStartThenRuns()
    {
        var folder = Directory.CreateTempSubdirectory("knife-arcade-one-copy-").FullName;
        try
        {
            using (var first = WindowedApp.Launch([], folder))
            {
                var (code, _, stderr) = AppWindowTests.RunApp("--data-dir", folder);
                Assert.Equal(Program.AlreadyRunning, code);
                Assert.Contains("another copy", stderr);
                Assert.False(first.HasExited);
                // The kill comes while the folder is still held, so the start below works only if
                // the lock ends with its process.
                first.KillHard();
            }
            using var again = WindowedApp.Launch(["--quit-after", "1"], folder);
            Assert.Equal(0, again.WaitForExit(ExitTimeout));
            // The save must exist and parse after the second run, with the zero coins of a fresh
            // record.
            Assert.Equal(0, GameDataJson.Read(File.ReadAllText(Path.Combine(folder, DataManager.FileName))).PlayerData.Money);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
