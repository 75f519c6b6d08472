/*
 * Exercises the four boost buttons of the Knife Hit tracks as a player meets them: when they
 * appear, what a press does, what it costs and what the button shows afterwards. Session seeds the
 * saved data, starts a level and waits out the delay before the buttons show; Press then taps the
 * screen at a button's centre. Results are read from the live scene and from the save, since a
 * boost has to be spent in both. Buttons are found by name in the main scene, while the targets
 * and knives belong to the run.
 */
using KnifeArcade.KnifeHit;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Ads;
using KnifeArcade.Platform.UI;
using KnifeArcade.Tests.Spine;
using Xunit;

namespace KnifeArcade.Tests.KnifeHit;

public sealed class BoostTests
{
    private static readonly string[] Buttons = ["SlowMode", "SecondLife", "LevelPass", "SkipTarget"];

    private static GameObject Boost(string name) => SceneManager.GetScene(MainScene.Name)!.Find(name)!;

    private static string Count(string name) => Boost(name).Transform.Find("Count")!.Find("Value")!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// Goes through the host's pointer input rather than calling the button's handler, so a button
    /// that is hidden or not interactable is tested as such.
    /// </summary>
    private static void Press(KnifeHitRun run, string name)
    {
        var at = Boost(name).GetComponent<RectTransform>()!.GetScreenCenter();
        run.Host.Tap(at.X, at.Y);
    }

    /// <summary>A Knife Hit level of one variant with the boost buttons on screen.</summary>
    private static KnifeHitRun Session(int variant, Action<GameData>? seed = null, string? markLevels = null)
    {
        // The seed changes the saved data before the level starts. Without the wait the buttons
        // would still be inactive and a press would find nothing to hit.
        var run = new KnifeHitRun(markLevels: markLevels, seed: seed);
        run.Play(variant);
        run.Seconds(SkillHandler.ShowDelaySeconds);
        return run;
    }

    /// <summary>
    /// Pages 0 to 5 are the Knife Hit tracks. The two checks fall 0.2 seconds before the delay ends
    /// and 0.1 seconds after it, so a button that comes early fails as surely as one that never
    /// comes.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(7, false)]
    public void TheBoostsAppearTwoSecondsAfterAPagesPlayOnlyOnTheKnifeHitTracks(int page, bool shown)
    {
        using var run = GameRun.FirstStart();
        run.Play(page);
        run.Host.RunSeconds(SkillHandler.ShowDelaySeconds - 0.2f);
        Assert.All(Buttons, name => Assert.False(run.Find(name).ActiveSelf));
        run.Host.RunSeconds(0.3f);
        Assert.All(Buttons, name => Assert.Equal(shown, run.Find(name).ActiveSelf));
    }

    [Fact]
    public void SlowModeHalvesTheTurnForFiveSecondsCountingDownOnTheButtonAndSpendsOneBoost()
    {
        // One full turn in 30 seconds is 12 degrees a second, slow enough for the angle to be
        // compared over a second without ambiguity.
        using var run = Session(0, data => data.PlayerData.SlowMode = 1, LevelJson.Targets("marks", (0, 5, LevelJson.Turn(360, 30f))));
        var timer = Boost("SlowMode").Transform.Find("TimerDial")!.GameObject;
        Assert.Equal("1", Count("SlowMode"));
        Assert.False(timer.ActiveSelf);

        Press(run, "SlowMode");
        // The boost is taken from the save at the press, not when the slow time ends.
        Assert.Equal(0, run.Saved.PlayerData.SlowMode);
        Assert.True(timer.ActiveSelf);
        // The count is refreshed only when the slow time is over, and the button cannot be pressed meanwhile.
        Assert.Equal("1", Count("SlowMode"));
        Assert.False(Boost("SlowMode").GetComponent<Button>()!.Interactable);
        var text = timer.Transform.Find("Timer")!.GameObject.GetComponent<Text>()!;
        Assert.InRange(float.Parse(text.Value, System.Globalization.CultureInfo.InvariantCulture), 4.9f, 5f);
        var target = run.Targets.CurrentTarget.Transform;
        var before = target.EulerAngles.Z;
        run.Seconds(1f);
        // 12 degrees a second at full speed.
        Assert.Equal(6f, Math.Abs(Mathf(target.EulerAngles.Z - before)), 1f);

        // With the second already run this makes 5.1, just past the five seconds of slow time.
        run.Seconds(4.1f);
        Assert.False(timer.ActiveSelf);
        Assert.Equal("0", Count("SlowMode"));
        Assert.Equal(Skill.DisabledColor, Boost("SlowMode").GetComponent<Image>()!.Color);
        // Grey, yet a press answers: it says where boosts are won, and slows nothing.
        Press(run, "SlowMode");
        Assert.Equal("There are no active boosts, you can get them in the lottery", SceneManager.GetScene(MainScene.Name)!.Find("Notice")!.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Value);
        Assert.False(timer.ActiveSelf);
    }

    /// <summary>
    /// Rounds to the nearest hundredth: 4.983 goes down to 4.98 and 2.005 goes up to 2.01.
    /// </summary>
    [Theory]
    [InlineData(4.983f, "4.98")]
    [InlineData(0.5f, ".5")]
    [InlineData(0f, "")]
    [InlineData(2.005f, "2.01")]
    public void TheSlowTimeShowsAtMostTwoDecimalsWithoutALeadingZero(float seconds, string shown) =>
        Assert.Equal(shown, SkillSlowMode.Format(seconds));

    /// <summary>
    /// Of three lives the first press arms one and leaves 2; the second press finds one armed
    /// already and must not take another. The board takes five hits, so it cannot break while the
    /// three knives are thrown.
    /// </summary>
    [Fact]
    public void SecondLifePressedTwiceArmsOneLifeForOneBoostAndTheArmedLifeForgivesExactlyOneBounce()
    {
        using var run = Session(0, data => data.PlayerData.SecondLife = 3, LevelJson.Targets("marks", (0, 5, LevelJson.Still)));
        Press(run, "SecondLife");
        Press(run, "SecondLife");
        Assert.Equal("2", Count("SecondLife"));
        Assert.Equal((2, true), (run.Saved.PlayerData.SecondLife, run.Saved.PlayerData.SecondLifeEnabled));
        Assert.True(Boost("SecondLife").Transform.Find("Armed")!.GameObject.ActiveSelf);

        // The same spot of a still board: the second and third knives bounce off the first.
        run.Throw();
        run.Throw();
        Assert.False(run.ContinueScreenShown);
        Assert.False(run.Saved.PlayerData.SecondLifeEnabled);
        // The armed mark follows the saved flag one frame later.
        run.Host.Frame();
        Assert.False(Boost("SecondLife").Transform.Find("Armed")!.GameObject.ActiveSelf);
        // The life is seen going: the mark bursts and a notice says so.
        var burst = Boost("SecondLife").Transform.Find("ArmedBurst")!.GameObject;
        Assert.True(burst.ActiveSelf);
        Assert.Equal(SkillSecondLife.LifeSpentNotice, NotificationScreen.Instance._textInfo.Value);
        run.Seconds(0.5f);
        Assert.False(burst.ActiveSelf);
        // No life is armed now, so this bounce ends the run, although two boosts are still in
        // stock.
        run.Throw();
        run.AfterTheEndMoment();
        Assert.True(run.ContinueScreenShown);
    }

    [Fact]
    public void LevelPassWinsTheLevelAtOnceAndAdvancesIt()
    {
        using var run = Session(0, data => data.PlayerData.LevelPass = 1);
        // More than one target makes sure the win comes from the boost and not from clearing the
        // row.
        Assert.True(run.Targets.Targets.Count > 1);
        Press(run, "LevelPass");
        run.AfterTheEndMoment();
        Assert.True(run.WinScreenShown);
        Assert.Equal((0, 1), (run.Saved.PlayerData.LevelPass, run.Saved.ProgressData.CurrentMarkLevel));
        Assert.Equal("0", Count("LevelPass"));
    }

    /// <summary>
    /// The press and the landing knife can each complete the level. The two cases put the press at
    /// different moments of the flight, one and three frames after the throw.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void LevelPassPressedWhileAKnifeFliesToTheLastTargetCompletesTheLevelOnce(int framesInFlight)
    {
        // Three levels of one target a knife breaks, so a second completion would show in the counter.
        (int, int, string)[] level = [(0, 1, LevelJson.Still)];
        using var run = new KnifeHitRun(markLevels: LevelJson.Levels("marks", level, level, level), seed: d => d.PlayerData.LevelPass = 1);
        run.Play(0);
        run.Seconds(SkillHandler.ShowDelaySeconds);
        run.Tap();
        run.Host.Frames(framesInFlight);
        Assert.Single(run.Targets.Targets);
        Press(run, "LevelPass");
        // Leaves time for the knife in flight to arrive after the level has been won.
        run.Seconds(1f);

        Assert.True(run.WinScreenShown);
        // A second completion would leave the counter at 2 and send the completion event twice.
        Assert.Equal((0, 1), (run.Saved.PlayerData.LevelPass, run.Saved.ProgressData.CurrentMarkLevel));
        Assert.Single(run.Events(), e => e.StartsWith("target_com_(", StringComparison.Ordinal));
    }

    [Fact]
    public void SkippingACubeAfterTheAdvertPassesOnlyItsCurrentEdgeAndSpendsTheButton()
    {
        using var run = Session(1);
        var cube = run.Targets.CurrentTarget;
        Press(run, "SkipTarget");
        Assert.IsType<RewardedAd>(AdOverlay.Current!.Showing);
        // The advert is watched for its full reward time and a little more before it is closed;
        // the skip is then checked after one further frame.
        run.Seconds(GameSettings.Current.AdsRewardedWatchSeconds + 0.1f);
        AdOverlay.Current!.Close();
        run.Host.Frame();

        // Only one edge is passed, so five remain and the cube stays in play, where skipping the
        // whole target would have ended it.
        Assert.Equal(5, cube.EdgeCount);
        Assert.True(cube.IsAlive);
        // The button is used up but stays on screen.
        Assert.False(Boost("SkipTarget").GetComponent<Button>()!.Interactable);
        Assert.True(Boost("SkipTarget").ActiveSelf);
    }

    [Theory]
    [InlineData("SlowMode")]
    [InlineData("SecondLife")]
    [InlineData("LevelPass")]
    public void WithoutTheBoostItsButtonIsGreyAndAPressOnItOnlyPointsToTheLottery(string name)
    {
        // No seed is given, so the session starts with none of these boosts.
        using var run = Session(0);
        var button = Boost(name);
        Assert.Equal(Skill.DisabledColor, button.GetComponent<Image>()!.Color);
        Assert.Equal("0", Count(name));

        Press(run, name);
        Assert.Equal("There are no active boosts, you can get them in the lottery", NotificationScreen.Instance._textInfo.Value);
        var saved = run.Saved;
        // The counts must not drop below zero, and no life may be armed for free.
        Assert.Equal((0, 0, 0, false), (saved.PlayerData.SlowMode, saved.PlayerData.LevelPass, saved.PlayerData.SecondLife, saved.PlayerData.SecondLifeEnabled));
        Assert.False(run.WinScreenShown);
    }

    /// <summary>
    /// Brings a difference of two angles into -180 up to but not including 180, so a turn across 0
    /// is not read as nearly a full circle: from 358 to 4 the difference is -354, and (-354 + 540)
    /// % 360 - 180 = 6. Adding 540 keeps the remainder positive for differences above -540.
    /// </summary>
    private static float Mathf(float degrees) => (degrees + 540f) % 360f - 180f;
}
