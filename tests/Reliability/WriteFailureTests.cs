/*
 * Makes writes to the data folder fail and checks that play goes on from memory, the player is
 * told, and files already written stay whole. Failures come either from FailingDisk, which refuses
 * writes until healed or disposed, or from a real obstacle, such as a folder where the save
 * belongs. A coin deposit is the usual trigger, since it leads to a save, and the two notice
 * helpers read what the player is shown. The last tests cover the event log's size limit and two
 * writers sharing one file.
 */
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;
using KnifeArcade.Tests.Spine;
using Xunit;

namespace KnifeArcade.Tests.Reliability;

public sealed class WriteFailureTests
{
    private const string SavedTitle = "Progress cannot be saved";

    private static GameData Record => DataManager.Instance.GameData;

    /// <summary>
    /// Pairs each kind of failure with the exact second line the notice must show for it.
    /// </summary>
    public static TheoryData<WriteFailure, string> Failures => new()
    {
        { WriteFailure.DiskFull, "The disk is full." },
        { WriteFailure.NotWritable, "The data folder is not writable." },
        { WriteFailure.Other, "The data folder cannot be written." },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFirstStartOnADiskThatRefusesPlaysOnTellsOnceAndSavesAtTheFirstWriteAfterTheDiskHeals(WriteFailure failure, string reason)
    {
        using var run = GameRun.InNewFolder();
        // The disk has to fail before Boot, so that the very first writes are the ones refused.
        using var disk = FailingDisk.Failing(failure);
        run.Boot();

        // The menu is up, nothing half-written lies in the folder, and the player is told why.
        Assert.True(disk.Refused >= 2, "the settings and the save were both tried");
        Assert.Empty(Directory.GetFiles(run.Folder));
        run.Host.Frames(2);
        Assert.Equal((SavedTitle, reason), NoticeLines(run));
        Assert.True(NoticeAlpha(run) > 0f);
        // Three seconds are enough for the notice to fade out fully, so a later alpha above zero
        // would mean it was shown again.
        run.Host.RunSeconds(3f);
        Assert.Equal(0f, NoticeAlpha(run));

        // More failed saves while playing: the game goes on from memory and says nothing more.
        Player.Instance.DepositMoney(40);
        run.Play(0);
        run.Host.RunSeconds(1f);
        Assert.Equal(0f, NoticeAlpha(run));
        Assert.Equal(40, Player.Instance.Money);
        Assert.Empty(Directory.GetFiles(run.Folder));

        // The next save after the disk heals writes the whole record held in memory.
        disk.Heal();
        Player.Instance.DepositMoney(2);
        // 42 is the 40 whose save was refused plus the 2 deposited now, which shows the refused
        // amount stayed in memory.
        Assert.Equal(42, GameDataJson.Read(File.ReadAllText(run.SavePath)).PlayerData.Money);
        Assert.Equal([DataManager.FileName], Directory.GetFiles(run.Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void AFullDiskLeavesTheLastGoodSaveAsItWasAndNoTemporaryFile()
    {
        using var run = GameRun.FirstStart();
        Player.Instance.DepositMoney(25);
        // Taken after the deposit of 25 has been saved; the comparison below is byte for byte, so
        // even a rewrite with other content would show.
        var before = File.ReadAllBytes(run.SavePath);
        var filesBefore = Directory.GetFiles(run.Folder).Order().ToArray();

        using (FailingDisk.Failing(WriteFailure.DiskFull))
        {
            Player.Instance.DepositMoney(5);
            DataManager.Instance.Save();
            run.Host.Frames(2);
            Assert.Equal((SavedTitle, "The disk is full."), NoticeLines(run));
        }

        Assert.Equal(before, File.ReadAllBytes(run.SavePath));
        Assert.Equal(filesBefore, Directory.GetFiles(run.Folder).Order().ToArray());
        // Memory runs ahead of the disk: 25 + 5 = 30 here, while the file still holds the record
        // with 25.
        Assert.Equal(30, Record.PlayerData.Money);
    }

    [Fact]
    public void AFullDiskDuringAnEventLeavesOnlyWholeLinesAndTheNextEventIsWrittenWhole()
    {
        using var run = GameRun.FirstStart();
        AnalyticsManager.SendEvent("before");
        // The using covers this single call, so the disk works again before the next event is
        // sent.
        using (FailingDisk.Failing(WriteFailure.DiskFull)) AnalyticsManager.SendEvent("lost_to_the_full_disk");
        AnalyticsManager.SendEvent("after");

        var text = File.ReadAllText(run.EventsPath);
        Assert.EndsWith("\n", text);
        Assert.Equal(["before", "after"], run.Events());
    }

    [Fact]
    public void AFolderInPlaceOfTheSaveFileMakesNoCrashAndIsTold()
    {
        using var run = GameRun.InNewFolder();
        // A directory under the save's own name blocks the save while the rest of the folder stays
        // writable.
        Directory.CreateDirectory(run.SavePath);
        run.Boot();
        Player.Instance.DepositMoney(3);
        run.Play(0);
        run.Host.RunSeconds(0.5f);

        Assert.Equal(3, Player.Instance.Money);
        Assert.Equal(SavedTitle, NoticeLines(run).Item1);
        // The search goes into subfolders too, so a temporary file left inside the directory at
        // the save's path would also be found.
        Assert.Empty(Directory.GetFiles(run.Folder, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void ADataFolderReplacedByAFileWhilePlayingMakesNoCrashAndIsTold()
    {
        using var run = GameRun.FirstStart();
        Directory.Delete(run.Folder, recursive: true);
        File.WriteAllText(run.Folder, "a file where the data folder was");
        try
        {
            Player.Instance.DepositMoney(7);
            run.Play(0);
            run.Host.RunSeconds(0.5f);

            Assert.Equal(7, Player.Instance.Money);
            Assert.Equal((SavedTitle, "The data folder cannot be written."), NoticeLines(run));
        }
        finally
        {
            // This runs before the run itself is disposed, so the plain file no longer occupies
            // the folder's path by then.
            File.Delete(run.Folder);
        }
    }

    [Fact]
    public void TheEventLogMovesAsideAtItsLimitKeepingOneOlderFile()
    {
        using var run = GameRun.FirstStart();
        var older = FileStore.OlderName(run.EventsPath);
        // The log starts 10 bytes under the limit, and the event's name alone is longer than that,
        // so the log must move aside before a write that would pass the limit, not only once it is
        // reached.
        using (var full = File.Create(run.EventsPath)) full.SetLength(AnalyticsManager.RotateAtBytes - 10);

        AnalyticsManager.SendEvent("starts_a_new_file");
        Assert.Equal(AnalyticsManager.RotateAtBytes - 10, new FileInfo(older).Length);
        Assert.Equal(["starts_a_new_file"], run.Events());

        // The file is now grown to exactly the limit. The two lengths differ by 10 bytes, so the
        // check on the older file tells whether the second log replaced the first.
        using (var full = File.OpenWrite(run.EventsPath)) full.SetLength(AnalyticsManager.RotateAtBytes);
        AnalyticsManager.SendEvent("again");
        Assert.Equal(AnalyticsManager.RotateAtBytes, new FileInfo(older).Length);
        Assert.Equal(["again"], run.Events());
        Assert.Equal(2, Directory.GetFiles(run.Folder, "events*").Length);
    }

    [Fact]
    public void WritesOfOneFileFromTwoWritersAtOnceNeverCollideOnATemporaryFile()
    {
        var folder = Directory.CreateTempSubdirectory("knife-arcade-writers-").FullName;
        try
        {
            var path = Path.Combine(folder, "shared.json");
            var failures = 0;
            Parallel.For(0, 2, writer =>
            {
                // Each writer counts from 0 to 199 in order, and a single refused write by either
                // one fails the test.
                for (var i = 0; i < 200; i++)
                    if (!FileStore.WriteAllTextAtomic(path, $"{{\"writer\":{writer},\"write\":{i}}}")) Interlocked.Increment(ref failures);
            });
            Assert.Equal(0, failures);
            // Either writer may finish last, but its last write is number 199, so the file must
            // hold one complete record ending in 199. A mix of two writes would not match.
            Assert.Matches("""^\{"writer":[01],"write":199\}$""", File.ReadAllText(path));
            Assert.Equal([path], Directory.GetFiles(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Gives the notice's heading first and the reason second; it reads the texts whether or not
    /// the notice is visible, so visibility is checked through its alpha.
    /// </summary>
    internal static (string, string) NoticeLines(GameRun run)
    {
        var notice = run.Find("Notice").Transform;
        return (notice.Find("Text")!.GameObject.GetComponent<Text>()!.Value, notice.Find("Lottery")!.GameObject.GetComponent<Text>()!.Value);
    }

    private static float NoticeAlpha(GameRun run) => run.Find("Notice").GetComponent<CanvasGroup>()!.Alpha;
}
