/*
 * Follows the lottery cooldown from the play that starts it, through a quit, to the next boot. The
 * time away is simulated by moving the host's clock between Quit and Boot, and the result is read
 * from the loaded data, the save file and the timer on the menu. A second test makes sure that
 * ordinary play does not start the cooldown.
 */
using KnifeArcade.Platform.UI;
using KnifeArcade.Tests.Spine;
using Xunit;

namespace KnifeArcade.Tests.Rewards;

/// <summary>The countdowns in the real game: started by play, stored on quitting, caught up on the next start.</summary>
public sealed class CountdownRestartTests
{
    /// <summary>
    /// Reads the file on disk, so a change that was made only in memory does not pass.
    /// </summary>
    private static GameData Saved(GameRun run) => GameDataJson.Read(File.ReadAllText(run.SavePath));

    private static string LotteryShown(GameRun run)
    {
        var timer = run.Find("LotteryTimer").Transform;
        string Part(string name) => timer.Find("Digits")!.Find(name)!.GameObject.GetComponent<Text>()!.Value;
        return Part("Minutes") + ":" + Part("Seconds");
    }

    [Theory]
    [InlineData(2, false, "02:57")]
    [InlineData(6, true, "00:00")]
    // Two minutes off on loading and the first frame's second: 4:58 at the quit shows 2:57.
    public void ALotterySessionStartsTheCooldownWhichRunsOnWhileTheGameIsClosed(int minutesAway, bool availableAgain, string shown)
    {
        using var run = GameRun.FirstStart();
        Assert.True(run.Find("LotteryTimer").Transform.Find("Ready")!.GameObject.ActiveSelf);
        GamemodManager.Instance.SelectKnifeHitMod(GamemodManager.LotteryKnifeHitMod);
        PlayerInput.Instance.OnClick();
        // No frame runs between the click and this read, so the start of the session must itself
        // write the flag to the file.
        Assert.False(Saved(run).LotteryData.IsLotteryEnable);
        run.Host.RunSeconds(1.1f);
        Assert.Equal("04:58", LotteryShown(run));
        run.Host.Quit();

        // With 4:58 left, two minutes away keep the lottery closed, while six pass the end and the
        // display stops at 00:00 instead of going below it.
        run.Host.Now += TimeSpan.FromMinutes(minutesAway);
        run.Boot();
        Assert.Equal(availableAgain, DataManager.Instance.GameData.LotteryData.IsLotteryEnable);
        // The file is compared as well as the loaded data, so catching up at boot must also be
        // saved.
        Assert.Equal(availableAgain, Saved(run).LotteryData.IsLotteryEnable);
        Assert.Equal(shown, LotteryShown(run));
        Assert.Equal(availableAgain, run.Find("LotteryTimer").Transform.Find("Ready")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnOrdinarySessionLeavesTheLotteryAvailable()
    {
        using var run = GameRun.FirstStart();
        run.Play(0);
        Assert.True(Saved(run).LotteryData.IsLotteryEnable);
        Assert.True(DataManager.Instance.GameData.LotteryData.IsLotteryEnable);
    }
}
