/*
 * Plays levels in a headless host and checks what a pause stops, what the choices in its panel
 * lead to and where no pause may open. PauseTests mostly uses the small level from TurningBoard
 * and opens the panel by key or pad button, while PauseButtonTests starts the whole game and
 * presses the control in the HUD. Panels are read by name through ScreenView. The pause itself
 * shows in static state such as PauseScreen.IsPaused, Time.GameTime and Time.TimeScale, and each
 * test disposes its run at the end.
 */
using KnifeArcade.KnifeHit;
using KnifeArcade.Platform;
using KnifeArcade.Tests.KnifeHit;
using Xunit;
using static KnifeArcade.Tests.Screens.ScreenView;

namespace KnifeArcade.Tests.Screens;

public sealed class PauseTests
{
    /// <summary>
    /// The first level has a turning board, so that there is motion for a pause to freeze, and four
    /// knives: the tests count on 3 left after one throw and 4 again after a restart. A still board
    /// follows as the second level.
    /// </summary>
    private static KnifeHitRun TurningBoard()
    {
        var run = new KnifeHitRun(markLevels: LevelJson.Targets("marks", (0, 4, LevelJson.Turn(360, 2f)), (0, 4, LevelJson.Still)));
        run.Play(0);
        return run;
    }

    [Theory]
    [InlineData("key", "Escape")]
    [InlineData("button", "Start")]
    public void ThePauseStopsGameTimePhysicsAndTweensSilencesTheSoundAndResumesThemAll(string kind, string name)
    {
        using var run = TurningBoard();
        // The same input opens the panel and closes it again, so one helper serves both halves of
        // the test.
        void Press() { if (kind == "key") run.Host.PressKey(name); else run.Host.PressButton(name); }
        var board = run.Targets.CurrentTarget;
        var knife = run.Hand.CurrentKnife!;
        run.Tap();
        Assert.Equal(3, run.Hand.KnifeAmount);
        // The pause has to catch the knife in mid-air; one already stuck in the board would not
        // show that physics stopped.
        Assert.True(knife.IsFlying);
        Press();
        Assert.True(Shown("PauseScreen"));
        Assert.True(PauseScreen.IsPaused);
        // Position, rotation and game time are taken after the panel opens and compared exactly,
        // so even one frame of play in the next 1.5 seconds would fail the test.
        var at = knife.Transform.Position;
        var turn = board.Base.Transform.Rotation;
        var time = Time.GameTime;
        run.Seconds(1.5f);
        Assert.Equal(at, knife.Transform.Position);
        Assert.Equal(turn, board.Base.Transform.Rotation);
        Assert.Equal(time, Time.GameTime);
        Assert.Equal(0f, SoundManager.Instance.MusicPlayer.Volume);
        Assert.Equal(0f, SoundManager.Instance.SoundPlayer.Volume);
        // Nothing reaches play under the panel: neither the pointer (beside the card) nor the throw key.
        run.Host.Tap(Platform.Screen.Width / 2f, Platform.Screen.Height * 0.97f);
        run.Host.PressKey("Space");
        Assert.Equal(3, run.Hand.KnifeAmount);

        Press();
        Assert.False(Shown("PauseScreen"));
        run.Seconds(0.5f);
        // The knife finishes the flight the pause interrupted: once stuck, it is a child of the
        // board's base.
        Assert.Same(board.Base.Transform, knife.Transform.Parent);
        Assert.NotEqual(turn, board.Base.Transform.Rotation);
        Assert.True(Time.GameTime > time);
        Assert.Equal(1f, SoundManager.Instance.MusicPlayer.Volume);
    }

    [Fact]
    public void RestartingFromThePausePlaysTheLevelAgainFromItsStart()
    {
        using var run = TurningBoard();
        run.Throw();
        run.Host.PressKey("Escape");
        // The panel's buttons take no press until it is armed, so the tap on Restart has to wait.
        run.Host.RunSeconds(UIScreen.ArmingSeconds);
        Tap(run.Host, "PauseScreen", "Restart");
        // The restart takes some frames, so this waits up to three seconds for a live hand holding
        // a knife and for live targets, which the checks below read.
        Assert.True(run.Host.RunUntil(() => KnifeHandler.Instance is { IsAlive: true } hand && hand.CurrentKnife != null && run.Targets.IsAlive, 3f));
        run.Host.Frames(2);
        Assert.False(PauseScreen.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        // One knife was thrown before the restart, so an empty board and a full hand of four show
        // that the level began anew. The throw after that shows it can be played, with exactly one
        // knife stuck.
        Assert.Empty(KnifeHitRun.StuckIn(run.Targets.CurrentTarget));
        Assert.Equal(4, run.Hand.KnifeAmount);
        run.Throw();
        Assert.Single(KnifeHitRun.StuckIn(run.Targets.CurrentTarget));
    }

    [Fact]
    public void MenuFromThePauseReturnsToTheModePagesWithTimeRunning()
    {
        using var run = TurningBoard();
        run.Host.PressKey("Escape");
        run.Host.RunSeconds(UIScreen.ArmingSeconds);
        Tap(run.Host, "PauseScreen", "BackToMenu");
        run.Host.Frames(3);
        // No scene under that name means that the level was unloaded, not merely covered by the
        // menu.
        Assert.Null(SceneManager.GetScene(KnifeHitScene.Name));
        Assert.True(Shown("StartScreen"));
        Assert.False(SessionHandler.Instance.IsInSession);
        Assert.Equal(1f, Time.TimeScale);
        // In the menu the back key opens no pause.
        run.Host.PressKey("Escape");
        Assert.False(Shown("PauseScreen"));
    }

    [Fact]
    public void TheBackKeyOpensNoPauseOverAnEndOfSessionScreen()
    {
        using var run = TurningBoard();
        SessionHandler.Instance.FailLevel();
        AfterTheEndMoment(run.Host);
        // The continue screen has to be up first, or the key would be tested against a level still
        // in play.
        Assert.True(run.ContinueScreenShown);
        run.Host.PressKey("Escape");
        Assert.False(Shown("PauseScreen"));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TheLotteryPausesButOffersNoRestartWhichWouldBeAFreeSpin()
    {
        using var run = new KnifeHitRun();
        run.Play(GamemodManager.LotteryKnifeHitMod);
        run.Host.PressKey("Escape");
        Assert.True(Shown("PauseScreen"));
        Assert.False(Widget("PauseScreen", "Restart").ActiveInHierarchy);
        Assert.True(Widget("PauseScreen", "BackToMenu").ActiveInHierarchy);
        // The key closes the panel straight away, with no arming time run in between as there is
        // before the panel's buttons are tapped.
        run.Host.PressKey("Escape");
        Assert.False(Shown("PauseScreen"));
    }
}

/// <summary>The HUD's pause control: the mouse alone pauses every mode, and the press reaches nothing in play.</summary>
public sealed class PauseButtonTests
{
    /// <summary>
    /// Pages 6 and 7 are Stack Knife and Knife Fest, so the control is tried outside Knife Hit as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(7)]
    public void ThePauseControlInTheHudOpensThePausePanelAndThePressThrowsNothingAndStartsNothing(int page)
    {
        using var run = Spine.GameRun.FirstStart();
        run.Play(page);
        run.Host.RunSeconds(0.5f);
        var pause = run.Find("Pause");
        Assert.True(pause.ActiveInHierarchy);
        var taps = 0;
        // Subscribed only once the level is running, so the taps that led here are not counted.
        PlayerInput.Instance.IsTapped += () => taps++;
        run.Tap(pause.GetComponent<Platform.UI.RectTransform>()!);
        Assert.True(PauseScreen.IsPaused);
        Assert.True(Shown("PauseScreen"));
        // The press was the control's: play never saw it.
        Assert.Equal(0, taps);

        run.Tap("Resume");
        Assert.False(PauseScreen.IsPaused);
    }

    [Fact]
    public void TheLotteryKeepsItsOwnMenuButtonInThatCornerAndShowsNoPauseControl()
    {
        using var run = Spine.GameRun.FirstStart();
        Rewards.LotteryView.Enter(run.Host);
        run.Host.RunSeconds(0.5f);
        // Both controls belong to the same corner, so exactly one of them may be active: Back in
        // the lottery, Pause in the other modes tried above.
        Assert.True(run.Find("Back").ActiveInHierarchy);
        Assert.False(run.Find("Pause").ActiveInHierarchy);
    }
}
