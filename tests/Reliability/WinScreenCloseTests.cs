/*
 * Quits the game while the win screen is still up, then reads the save file and boots again to see
 * that the level's coins and its advanced counter were both kept.
 */
using KnifeArcade.Tests.Spine;
using Xunit;
using static KnifeArcade.Tests.Screens.ScreenView;

namespace KnifeArcade.Tests.Reliability;

public sealed class WinScreenCloseTests
{
    [Theory]
    [InlineData(6, 0f, 15, "CurrentStackKnifeLevel")]
    [InlineData(7, 2.2f, 33, "CurrentKnifeFestLevel")]
    public void ClosingTheGameOnTheWinScreenKeepsTheLevelsCoinsWithTheAdvancedCounter(int page, float step, int coins, string counter)
    {
        using var run = GameRun.FirstStart();
        run.Play(page);
        // A step of 0 marks the row that ends without a cutscene; the other passes 2.2 and expects
        // 33 coins, which is 15 times 2.2.
        if (step == 0f) SessionHandler.Instance.CompleteLevel();
        else SessionHandler.Instance.CompleteLevelWithCutscene(step);
        run.Host.RunSeconds(1f);
        Assert.True(Shown("WinScreen"));

        // Nothing on the win screen has been pressed yet.
        run.Host.Quit();

        var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(run.SavePath)).RootElement;
        Assert.Equal(coins, saved.GetProperty("PlayerData").GetProperty("Money").GetInt32());
        Assert.Equal(1, saved.GetProperty("ProgressData").GetProperty(counter).GetInt32());

        // The next start shows them.
        run.Boot();
        Assert.Equal(coins, Player.Instance.Money);
    }
}
