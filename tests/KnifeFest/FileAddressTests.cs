/*
 * Starts the headless game on a file: levels address and judges the outcome by the mode's page,
 * the cache on disk and the loaded level. The theory varies how the address is written; the other
 * test points it at a pipe nobody writes to. xUnit makes a new instance for each case, so the
 * constructor's temporary folder belongs to one case and Dispose removes it afterwards.
 */
using System.Diagnostics;
using KnifeArcade.KnifeFest;
using KnifeArcade.Platform;
using Xunit;

namespace KnifeArcade.Tests.KnifeFest;

/// <summary>The levels address as a <c>file:</c> address: where it may lead, and a file that never ends its read.</summary>
public sealed class FileAddressTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "knifefest-address-" + Guid.NewGuid().ToString("N"));

    public FileAddressTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The operand 4 is a fingerprint: finding it in the loaded level shows that this very file was
    /// read.
    /// </summary>
    private string LevelFile()
    {
        var file = Path.Combine(_folder, "levels.json");
        File.WriteAllText(file, FestRun.OnePair(1f, WallType.Addition, 4));
        return file;
    }

    public static TheoryData<string, bool> Addresses => new()
    {
        // How the address names a good level file, whether the game reads it.
        { "absolute, with the file scheme's slashes", true },
        { "absolute, right after file:", true },
        { "relative, staying under the content folder", true },
        { "relative, climbing out of the content folder", false },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void ARelativeFileAddressStaysUnderTheContentFolderAndAnAbsoluteOneIsThePlayersChoice(string how, bool read)
    {
        var file = LevelFile();
        var content = AppPaths.ContentPath;
        var url = how switch
        {
            "absolute, with the file scheme's slashes" => new Uri(file).AbsoluteUri,
            "absolute, right after file:" => "file:" + file,
            "relative, staying under the content folder" => "file:knife_fest/../knife_fest/KnifeFestLevels.json",
            _ => "file:" + Path.GetRelativePath(content, file).Replace('\\', '/'),
        };
        using var run = FestRun.Start(url);

        Assert.Equal(read, run.PageEnabled);
        Assert.Equal(read, File.Exists(run.CachePath));
        // Only the absolute addresses lead to the test's own file with its 4; the relative one
        // that is read names a file of the game's content.
        if (read && how.StartsWith("absolute", StringComparison.Ordinal)) Assert.Equal(4, FestRun.Levels.CurrentLevel!.Walls[0].value);
    }

    [Fact]
    public void AFileThatBlocksItsReadTimesOutLikeAStalledServer()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "Named pipes in the file system (mkfifo) are a Unix thing.");
        var fifo = Path.Combine(_folder, "levels.fifo");
        using (var make = Process.Start("mkfifo", [fifo]))
        {
            make.WaitForExit();
            Assert.Equal(0, make.ExitCode);
        }
        try
        {
            // The limit must be set before the boot begins the read. 300 ms is far inside the 20
            // seconds Start is ready to wait, so IsLoading turns false because the read gave up.
            using var run = FestRun.Start(new Uri(fifo).AbsoluteUri, before: static () => WebRequest.Timeout = TimeSpan.FromMilliseconds(300));

            Assert.False(FestRun.Levels.IsLoading);
            Assert.Null(FestRun.Levels.CurrentLevel);
            Assert.False(run.PageEnabled);
            Assert.False(File.Exists(run.CachePath));
        }
        finally
        {
            // Lets the open left waiting on the pipe finish, so no thread stays blocked after the test.
            var opener = new Thread(() => new FileStream(fifo, FileMode.Open, FileAccess.Write).Dispose()) { IsBackground = true };
            // Opening a pipe for writing blocks too while nobody reads it, hence the background
            // thread and the capped wait.
            opener.Start();
            opener.Join(TimeSpan.FromSeconds(2));
        }
    }
}
