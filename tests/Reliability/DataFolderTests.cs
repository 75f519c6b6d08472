/*
 * Runs the game in this process over a real folder, changes the folder underneath it and then
 * looks at the files on disk. StartHolding sets up the save, the folder's lock and the boot;
 * depositing coins is what makes the game save again. Two tests delete the folder, with a real
 * second copy of the program started after or before the first one's next save, and that order
 * decides who owns the new folder. The last test makes the save a symbolic link and follows a
 * write through it.
 */
using KnifeArcade.App;
using KnifeArcade.Platform;
using KnifeArcade.Tests.Desktop;
using KnifeArcade.Tests.Spine;
using Xunit;

namespace KnifeArcade.Tests.Reliability;

/// <summary>The data folder under the running game: removed while the game holds it, and a save that is a symbolic link.</summary>
public sealed class DataFolderTests
{
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Reads the file anew at each call, so it shows what was really written and not what the game
    /// holds in memory.
    /// </summary>
    private static GameData Saved(string folder) => GameDataJson.Read(File.ReadAllText(Path.Combine(folder, DataManager.FileName)));

    /// <summary>The game over a save with coins, holding its folder as the desktop program does before its first frame.</summary>
    private static (GameRun Run, DataFolderLock Claim) StartHolding(int money)
    {
        // The save is written before the boot so that the game loads it, and the lock is taken
        // before the boot as well. TryAcquire gives null for a held folder, which here means the
        // set-up went wrong. The caller disposes both the run and the claim.
        var run = GameRun.InNewFolder();
        File.WriteAllText(run.SavePath, GameDataJson.Write(new GameData { PlayerData = new PlayerData { Money = money } }));
        var claim = DataFolderLock.TryAcquire(run.Folder) ?? throw new InvalidOperationException("The new folder is held.");
        run.Boot();
        return (run, claim);
    }

    [Fact]
    public void AFolderRemovedWhileTheGameRunsIsMadeAgainAtTheNextSaveAndLockedSoASecondCopyStillCannotStart()
    {
        var (run, claim) = StartHolding(money: 300);
        using (run)
        using (claim)
        {
            // The lock file goes with the folder although the claim still has it open, so the
            // claim no longer guards anything found at that path.
            Directory.Delete(run.Folder, recursive: true);
            // The deposit triggers the save that makes the folder again: 300 + 5 = 305.
            Player.Instance.DepositMoney(5);

            Assert.Equal(305, Saved(run.Folder).PlayerData.Money);
            Assert.True(File.Exists(Path.Combine(run.Folder, DataFolderLock.FileName)));
            // A lock file that exists proves little, so a real second process is started on the
            // folder and has to be turned away.
            var (code, _, stderr) = AppWindowTests.RunApp("--data-dir", run.Folder);
            Assert.Equal(Program.AlreadyRunning, code);
            Assert.Contains("another copy of the game is running", stderr);
            // The game goes on saving into the folder it holds again.
            Player.Instance.DepositMoney(5);
            Assert.Equal(310, Saved(run.Folder).PlayerData.Money);
        }
    }

    [Fact]
    public void AFolderRemovedAndTakenByASecondCopyIsNeverWrittenByTheFirstAgainWhichSaysSo()
    {
        var (run, claim) = StartHolding(money: 300);
        using (run)
        using (claim)
        {
            Directory.Delete(run.Folder, recursive: true);
            // Started before the first copy saves again, so it finds the folder free and takes it.
            using var second = WindowedApp.Launch([], run.Folder);
            var secondSave = File.ReadAllText(run.SavePath);

            Player.Instance.DepositMoney(5);
            // Gives the first copy frames in which to show its notice, and then the second some
            // time to run on undisturbed.
            run.Host.Frames(2);
            second.WaitForGameSeconds(0.5f);

            // The second copy's save stands; the first plays on from memory and tells why it no longer saves.
            Assert.False(second.HasExited);
            Assert.Equal(secondSave, File.ReadAllText(run.SavePath));
            Assert.Equal(305, Player.Instance.Money);
            Assert.Equal(("Progress cannot be saved", "Another copy of the game has taken the data folder."), WriteFailureTests.NoticeLines(run));
            // Nor later, when the other copy has gone.
            second.KillHard();
            Player.Instance.DepositMoney(5);
            Assert.Equal(secondSave, File.ReadAllText(run.SavePath));
            // A refused save must not leave a half-finished temporary file behind either.
            Assert.DoesNotContain(Directory.GetFiles(run.Folder), name => name.EndsWith(".tmp", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASaveThatIsASymbolicLinkIsWrittenThroughToItsTargetAndStaysALink(bool relative)
    {
        using var run = GameRun.InNewFolder();
        var elsewhere = Directory.CreateTempSubdirectory("knife-arcade-link-target-").FullName;
        try
        {
            var target = Path.Combine(elsewhere, "my-save.json");
            File.WriteAllText(target, GameDataJson.Write(new GameData { PlayerData = new PlayerData { Money = 700 } }));
            // A relative target is resolved from the folder the link lies in and not from the
            // working directory, so it is worked out from run.Folder.
            File.CreateSymbolicLink(run.SavePath, relative ? Path.GetRelativePath(run.Folder, target) : target);
            run.Boot();
            Assert.Equal(700, Player.Instance.Money);

            Player.Instance.DepositMoney(20);

            // LinkTarget is null for an ordinary file. A save that renamed its temporary file over
            // the link would end up here, with the target still at 700 coins.
            Assert.NotNull(new FileInfo(run.SavePath).LinkTarget);
            Assert.Equal(720, GameDataJson.Read(File.ReadAllText(target)).PlayerData.Money);
            Assert.Equal(["my-save.json"], Directory.GetFiles(elsewhere).Select(Path.GetFileName));
            Assert.DoesNotContain(Directory.GetFiles(run.Folder), name => name.EndsWith(".tmp", StringComparison.Ordinal));
        }
        finally
        {
            // This folder lies outside the run's own, so disposing the run would not remove it.
            Directory.Delete(elsewhere, recursive: true);
        }
    }
}
