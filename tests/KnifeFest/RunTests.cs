/*
 * Plays Knife Fest roads from start to end and checks the knife's weight, the walls, the final
 * staircase and the screens that close a run. A test builds its level as data, opens it with
 * FestRun, calls Play, and then sets the knife going with a tap or a held steering key. After that
 * it steps simulated time until the knife reaches a z position or a screen shows, and reads the
 * state from the running scene. The order matters: before the press the follower stands still, so
 * a wait for a position would not be met.
 */
using KnifeArcade.KnifeFest;
using KnifeArcade.Platform;
using Xunit;

namespace KnifeArcade.Tests.KnifeFest;

public sealed class RunTests
{
    /// <summary>
    /// The knife starts with weight 10, so the left path gives 10 x 3 = 30 and then 30 + 5 = 35.
    /// Had the right wall acted too, its -40 would show in the result.
    /// </summary>
    [Fact]
    public void PassingOneWallOfAPairSwitchesItsPartnerOffAndChangesTheWeightAndTheNumber()
    {
        // Left: x3; right: -40. Further on, at the same place on the same side, a second left wall that is no partner.
        using var run = FestRun.WithLevels(FestRun.OneLevel(
            (1f, Side.Left, WallType.Multiplication, 3), (1f, Side.Right, WallType.Subtraction, 40), (1.5f, Side.Left, WallType.Addition, 5)));
        run.Play();
        var walls = WallSpawner.Instance.Walls;
        // Holding A starts the run as well as steering left, so this test needs no tap. The 0.3
        // seconds carry the knife far enough to the left to meet only that side's walls.
        Keyboard.FeedHeld(["A"]);
        run.Host.RunSeconds(0.3f);
        Keyboard.FeedHeld([]);

        Assert.True(run.RunTo(41f));
        Assert.Equal(30, FestRun.Knife.KnifeWeight);
        // IsWallUsed is true while a wall can still act: only the partner of the passed wall reads
        // false, and the unrelated wall further on must not be switched off with it.
        Assert.True(walls[0].IsWallUsed);
        Assert.False(walls[1].IsWallUsed);
        Assert.True(walls[2].IsWallUsed);
        Assert.Equal("30", WeightLabel().Value);

        Assert.True(run.RunTo(61f));
        Assert.Equal(35, FestRun.Knife.KnifeWeight);
        Assert.Equal("35", WeightLabel().Value);
    }

    /// <summary>
    /// Without steering the knife stays at x = 0. One wall acting gives 10 + 7 = 17 or 10 x 5 = 50;
    /// both acting would give 85 or 57. Which wall comes first is left open.
    /// </summary>
    [Fact]
    public void AtTheCentreLineTheKnifeTouchesBothWallsOfAPairAndOnlyOneOfThemActs()
    {
        using var run = FestRun.WithLevels(FestRun.OneLevel((1f, Side.Right, WallType.Addition, 7), (1f, Side.Left, WallType.Multiplication, 5)));
        run.Play();
        run.Tap();
        Assert.True(run.RunTo(41f));

        var walls = WallSpawner.Instance.Walls;
        var weight = FestRun.Knife.KnifeWeight;
        Assert.True(weight is 17 or 50, $"weight {weight}");
        // The wall that acted stays usable; its partner is off.
        Assert.Equal(weight == 17, walls[0].IsWallUsed);
        Assert.Equal(weight == 50, walls[1].IsWallUsed);
    }

    [Fact]
    public void AWeightOfZeroLosesTheRunOnTheRoadWithoutTheCutsceneAndPaysNothing()
    {
        // 10 x3 = 30, then -40 = -10.
        using var run = FestRun.WithLevels(FestRun.OneLevel(
            (1f, Side.Left, WallType.Multiplication, 3), (1f, Side.Right, WallType.Multiplication, 3),
            (1.5f, Side.Left, WallType.Subtraction, 40), (1.5f, Side.Right, WallType.Subtraction, 40)));
        // The balance is noted before the run, so the later comparison holds whatever amount the
        // player starts with.
        var coins = DataManager.Instance.GameData.PlayerData.Money;
        run.Play();
        run.Tap();

        Assert.True(run.Host.RunUntil(() => run.ContinueShown, 20f));
        Assert.Equal(-10, FestRun.Knife.KnifeWeight);
        Assert.Equal("-10", WeightLabel().Value);
        Assert.False(FestRun.Follower.IsMoving);
        Assert.Contains("arrow_fail_(0)", run.Game.Events());
        // Every wall is usable again, and the cutscene never started: the camera keeps its view, the number shows.
        Assert.All(WallSpawner.Instance.Walls, w => Assert.True(w.IsWallUsed));
        Assert.Equal(60f, FestRun.Find<KnifeFollower>().Camera.FieldOfView);
        Assert.True(WeightLabel().GameObject.ActiveInHierarchy);

        // Two more seconds leave time for a late win screen or payment to show up.
        run.Host.RunSeconds(2f);
        Assert.False(run.WinShown);
        Assert.Equal(coins, DataManager.Instance.GameData.PlayerData.Money);
        Assert.Equal(0, DataManager.Instance.GameData.ProgressData.CurrentKnifeFestLevel);
    }

    /// <summary>
    /// Covers the exact boundary: the division yields 0 instead of throwing, and 0 loses just as a
    /// negative weight does.
    /// </summary>
    [Fact]
    public void ADivisionByZeroLosesTheRun()
    {
        using var run = FestRun.WithLevels(FestRun.OnePair(1f, WallType.Division, 0));
        run.Play();
        run.Tap();
        Assert.True(run.Host.RunUntil(() => run.ContinueShown, 20f));
        Assert.Equal(0, FestRun.Knife.KnifeWeight);
    }

    /// <summary>
    /// A step takes 15, and the knife stops once 1 or less is left: 16 ends on the first step (16 -
    /// 15 = 1), while 17 keeps 2 and reaches the second. Step n multiplies by 1 + 0.2 x (n - 1), so
    /// 17 earns 15 x 1.2 = 18 coins. From 302 on the 21st and last step is reached, and more weight
    /// earns no more. With no step reached the multiplier is 0, yet the plain 15 coins are shown.
    /// </summary>
    public static TheoryData<int, float, int> Staircase => new()
    {
        // Weight at the end of the road, the multiplier of the last step reached, the coins the win screen shows.
        { 1, 0f, 15 },
        { 2, 1f, 15 },
        { 16, 1f, 15 },
        { 17, 1.2f, 18 },
        { 31, 1.2f, 18 },
        { 32, 1.4f, 21 },
        { 301, 4.8f, 72 },
        { 302, 5f, 75 },
        { 1000, 5f, 75 },
    };

    [Theory]
    [MemberData(nameof(Staircase))]
    public void TheStaircaseSpendsTheWeightAndItsLastStepMultipliesTheWinScreensCoins(int weight, float multiplier, int coins)
    {
        // The wall makes up the difference from the starting 10; for weight 1 it adds -9.
        using var run = FestRun.WithLevels(FestRun.OnePair(1f, WallType.Addition, weight - 10));
        run.Play();
        run.Tap();

        Assert.True(run.Host.RunUntil(() => run.WinShown, 60f), $"weight {weight}: no win screen");
        Assert.Equal(multiplier, FestRun.Knife.MultiplierLastStepCutscene);
        // The knife ends as 1 whatever the sum leaves: 2 - 15 = -13 on the first step, or hundreds
        // unspent at the end step.
        Assert.Equal(1, FestRun.Knife.KnifeWeight);
        Assert.Equal(0f, FestRun.Follower.Speed);
        Assert.Equal(coins, WinScreen.Instance.ShownReward);
        Assert.Contains("arrow_com_(0)", run.Game.Events());
        // The win has moved the counter on, in the save file too.
        Assert.Equal(1, GameDataJson.Read(File.ReadAllText(run.Game.SavePath)).ProgressData.CurrentKnifeFestLevel);
        // The cutscene widens the view (a knife that stops at once ends the run before the widening has finished) and hides the number.
        var view = FestRun.Find<KnifeFollower>().Camera.FieldOfView;
        if (weight > 1) Assert.Equal(FinalCutscene.CutsceneFieldOfView, view, 3);
        else Assert.True(view > 60f, $"field of view {view}");
        Assert.False(WeightLabel().GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheStepsAreLabelledFromX1ToX5AndEveryBrokenStepExplodesAndSpeedsTheKnifeUp()
    {
        using var run = FestRun.WithLevels(FestRun.OnePair(1f, WallType.Addition, 40));
        run.Play();
        run.Host.RunSeconds(0.5f);
        var steps = FestRun.Cutscene.Steps;
        Assert.Equal(
            ["x1", "x1.2", "x1.4", "x1.6", "x1.8", "x2", "x2.2", "x2.4", "x2.6", "x2.8", "x3", "x3.2", "x3.4", "x3.6", "x3.8", "x4", "x4.2", "x4.4", "x4.6", "x4.8", "x5"],
            steps.Select(s => s._text.Value).ToArray());
        // The end step is what stops a knife that still has weight to spend, so exactly the last
        // of the 21 may carry the mark.
        Assert.True(steps[^1].Wall.IsEndWall);
        Assert.All(steps.Take(20), s => Assert.False(s.Wall.IsEndWall));

        // Weight 50: 35, 20 and 5 after the first three steps; the fourth leaves -10, which stops the knife as 1, and
        // breaks as well, not being the end step.
        run.Tap();
        // The multiplier turns 1 at the first step. Half a second is enough for that step's label
        // to fade, and short enough that the second step is still whole.
        Assert.True(run.Host.RunUntil(() => FestRun.Knife.MultiplierLastStepCutscene == 1f, 30f));
        run.Host.RunSeconds(0.5f);
        // Pieces that are no longer kinematic are moved by physics, which is how a burst step is
        // told from a standing one.
        Assert.All(steps[0].GetComponentsInChildren<Platform.Physics.Rigidbody>(), p => Assert.False(p.IsKinematic));
        Assert.All(steps[1].GetComponentsInChildren<Platform.Physics.Rigidbody>(), p => Assert.True(p.IsKinematic));
        Assert.True(steps[0]._text.Color.A < 0.01f);
        // The start speed, 1.5 more when the cutscene started, 1.5 more for the broken step.
        Assert.Equal(KnifeFestScene.StartSpeed + 2 * PathFollower.SpeedStep, FestRun.Follower.Speed);

        Assert.True(run.Host.RunUntil(() => run.WinShown, 60f));
        // The fourth step was the last one reached: 1 + 3 x 0.2 = 1.6.
        Assert.Equal(1.6f, FestRun.Knife.MultiplierLastStepCutscene);
        run.Host.RunSeconds(0.5f);
        Assert.True(steps[3]._text.Color.A < 0.01f);
        Assert.Equal(1f, steps[4]._text.Color.A);
        Assert.All(steps[4].GetComponentsInChildren<Platform.Physics.Rigidbody>(), p => Assert.True(p.IsKinematic));
    }

    [Fact]
    public void TheLevelRestartedFromThePausePanelDuringTheStaircaseStartsAgainAtThePress()
    {
        using var run = FestRun.WithLevels(FestRun.OnePair(1f, WallType.Addition, 200));
        run.Play();
        run.Tap();
        // The speed rises above its start value only when the cutscene begins, so this wait ends
        // on the staircase.
        Assert.True(run.Host.RunUntil(() => FestRun.Follower.Speed > KnifeFestScene.StartSpeed, 20f));
        run.Host.RunSeconds(0.5f);

        // Kept so that the wait below can tell the reloaded scene's follower from this one.
        var before = FestRun.Follower;
        PauseScreen.Instance.Pause();
        PauseScreen.Instance.Restart();
        // The scene is checked first, so the follower and knife are looked up only once it is
        // live; the knife's model has to be there too before the run can go on.
        Assert.True(run.Host.RunUntil(() => SceneManager.GetScene(KnifeFestScene.Name) is { IsLive: true }
            && FestRun.Follower != before && FestRun.Knife.Model != null, 5f));
        Assert.Equal(10, FestRun.Knife.KnifeWeight);
        Assert.False(FestRun.Follower.IsMoving);

        run.Tap();
        // 10 + 200 = 210 shows that the wall acts again and that no weight was carried over from
        // the abandoned run.
        Assert.True(run.RunTo(41f));
        Assert.Equal(210, FestRun.Knife.KnifeWeight);
        Assert.True(run.Host.RunUntil(() => run.WinShown, 60f));
    }

    /// <summary>
    /// Looked up at each call, so it needs a running scene that holds a WeightDisplay.
    /// </summary>
    private static Platform.Rendering.WorldText WeightLabel() => FestRun.Find<WeightDisplay>()._text;
}
