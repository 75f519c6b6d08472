/*
 * Checks experience, skin rewards and money, both as stored and as shown on screen. The stored
 * value changes at once, while the experience bar and the money counter roll towards it over later
 * frames, so tests assert the save first and then run frames before reading the display.
 * KnifeHitRun starts the game from a seeded save, and the tests then call the game's singletons
 * directly. Money tests also start a level, because the counter they read is in the Knife Hit
 * scene.
 */
using KnifeArcade.KnifeHit;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;
using Xunit;

namespace KnifeArcade.Tests.KnifeHit;

public sealed class EconomyTests
{
    private static Slider Bar => SceneManager.GetScene(MainScene.Name)!.Find("ExperienceBar")!.GetComponent<Slider>()!;

    private static string BarText => SceneManager.GetScene(MainScene.Name)!.Find("Added")!.GetComponent<Text>()!.Value;

    /// <summary>
    /// A full bar is 200 points: 190 + 30 = 220 leaves 20, and 100 + 100 = 200 leaves exactly 0.
    /// </summary>
    [Theory]
    [InlineData(190, 30, 20)]
    [InlineData(100, 100, 0)]
    public void AFullBarWrapsOnceGivesTheFirstExperienceSkinAndTheBarRollsThroughZeroToTheStoredPoints(int start, int added, int stored)
    {
        using var run = new KnifeHitRun(seed: d => d.PlayerData.Experience = start);
        Assert.Equal(start, (int)Bar.Value);
        ExperienceHandler.Instance.AddExp(added);
        Assert.Equal(stored, run.Saved.PlayerData.Experience);
        Assert.Contains(20, DataManager.Instance.GameData.ShopData.OpenedKnives);
        Assert.Equal(0, Prefs.GetInt(RewardHandler.ShopNavigationKey, -1));
        Assert.Equal(1, Prefs.GetInt(StartScreen.ShopNotificationKey));
        Assert.Equal("+" + added, BarText);

        var seen = new List<int>();
        // The && binds before the ||, so at least one frame runs even if the bar already shows the
        // stored value. The limit of 200 frames ends the loop if the bar never arrives.
        for (var frame = 0; frame < 200 && (int)Bar.Value != stored || seen.Count == 0; frame++)
        {
            run.Host.Frame();
            seen.Add((int)Bar.Value);
        }
        Assert.Equal(stored, (int)Bar.Value);
        Assert.Contains(199, seen);
        // The first 0 must come after the first 199, so a bar that jumped back to zero before
        // filling up would fail.
        Assert.True(seen.IndexOf(0) > seen.IndexOf(199), "the bar wraps after 199");
        Assert.All(seen, v => Assert.InRange(v, 0, 199));
        // One point per step, `added` steps a second, but at most one step a frame (60 frames a second here).
        var frames = Math.Max(added, 60);
        // Adding 30 points at 30 steps a second takes one second, or 60 frames. Adding 100 would
        // need 100 steps a second, but one step a frame stretches it to 100 frames.
        Assert.InRange(seen.Count, frames - 3, frames + 3);
    }

    [Fact]
    public void TheBarFadesInOverASecondAndOutOverTheNext()
    {
        using var run = new KnifeHitRun();
        var group = SceneManager.GetScene(MainScene.Name)!.Find("ExperienceBar")!.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);
        ExperienceHandler.Instance.AddExp(10);
        run.Seconds(1f);
        Assert.Equal(1f, group.Alpha, 0.01f);
        run.Seconds(1.05f);
        Assert.Equal(0f, group.Alpha, 0.01f);
        Assert.Equal(10, (int)Bar.Value);
    }

    [Fact]
    public void WithEveryLevelSkinOwnedAWinGivesNothingAndSetsNoBadge()
    {
        // Skins 0 to 17 are the whole range asked for below, so there is none left to give and
        // neither preference key may be written.
        using var run = new KnifeHitRun(seed: d => d.ShopData.OpenedKnives = [.. Enumerable.Range(0, 18)]);
        RewardHandler.Instance.GiveFirstKnifeInRange(0, 17);
        Assert.Equal(18, DataManager.Instance.GameData.ShopData.OpenedKnives.Count);
        Assert.False(Prefs.HasKey(RewardHandler.ShopNavigationKey));
        Assert.False(Prefs.HasKey(StartScreen.ShopNotificationKey));
    }

    /// <summary>
    /// This save owns skin 0 from the start, so the range beginning at 0 gives skin 1, while the
    /// other two give their first skin.
    /// </summary>
    [Theory]
    [InlineData(0, 17, 1, 1)]
    [InlineData(20, 35, 20, 0)]
    [InlineData(36, 52, 36, 2)]
    public void EachRewardRangeGivesItsLowestMissingSkinAndNamesItsShopSection(int from, int to, int given, int section)
    {
        using var run = new KnifeHitRun();
        RewardHandler.Instance.GiveFirstKnifeInRange(from, to);
        Assert.Equal([0, given], DataManager.Instance.GameData.ShopData.OpenedKnives);
        Assert.Equal(section, Prefs.GetInt(RewardHandler.ShopNavigationKey, -1));
        // The new skin is not written until the next save.
        Assert.Equal([0], run.Saved.ShopData.OpenedKnives);
    }

    [Fact]
    public void AWithdrawalRollsTheCounterDownOneCoinAFrame()
    {
        using var run = new KnifeHitRun(markLevels: LevelJson.Targets("marks", (0, 3, LevelJson.Still)), seed: d => d.PlayerData.Money = 1000);
        run.Play(0);
        var shown = SceneManager.GetScene(KnifeHitScene.Name)!.Find("Amount")!.GetComponent<Text>()!;
        Assert.Equal("1000", shown.Value);
        Player.Instance.WithdrawMoney(250);
        Assert.Equal(750, run.Saved.PlayerData.Money);
        run.Host.Frames(100);
        // After 100 frames at one coin each the counter should be near 900, with one frame of
        // slack either way. The 160 frames that follow make 260 in all, ten more than the 250
        // coins need.
        Assert.InRange(int.Parse(shown.Value), 899, 901);
        run.Host.Frames(160);
        Assert.Equal("750", shown.Value);
    }

    [Fact]
    public void ADepositOfNothingIsStillSavedAndToldButNothingRolls()
    {
        using var run = new KnifeHitRun(markLevels: LevelJson.Targets("marks", (0, 3, LevelJson.Still)), seed: d => d.PlayerData.Money = 40);
        run.Play(0);
        var shown = SceneManager.GetScene(KnifeHitScene.Name)!.Find("Amount")!.GetComponent<Text>()!;
        var told = 0;
        Player.Instance.IsMoneyChanged += () => told++;
        // With the save file removed, finding it again proves that a deposit of zero still writes
        // it.
        File.Delete(run.SavePath);
        Player.Instance.DepositMoney(0);
        Assert.True(File.Exists(run.SavePath));
        Assert.Equal(1, told);
        run.Host.Frames(5);
        Assert.Equal("40", shown.Value);
    }

    [Fact]
    public void TwoQuickDepositsEndOnTheExactAmount()
    {
        using var run = new KnifeHitRun(markLevels: LevelJson.Targets("marks", (0, 3, LevelJson.Still)), seed: d => d.PlayerData.Money = 10);
        run.Play(0);
        var shown = SceneManager.GetScene(KnifeHitScene.Name)!.Find("Amount")!.GetComponent<Text>()!;
        Player.Instance.DepositMoney(30);
        run.Host.Frames(3);
        // Arrives three frames into the first roll, so the counter is still moving. It must end on
        // 10 + 30 + 5 = 45, neither losing nor repeating coins of the interrupted roll.
        Player.Instance.DepositMoney(5);
        run.Host.Frames(60);
        Assert.Equal("45", shown.Value);
    }
}
