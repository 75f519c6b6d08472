/*
 * Checks what a new player sees on entering the tower and steering modes, pages 6 and 7: the hint,
 * and for the tower its level and progress bar. Each test enters the mode from a first start, and
 * HintOf looks the hint up in the loaded mode scene. The hint test goes through two sessions in
 * one run, since the second has to remember the use made in the first.
 */
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;
using KnifeArcade.Tests.Spine;
using Xunit;

namespace KnifeArcade.Tests.Screens;

/// <summary>Each mode's first hint: on screen before the first press, gone at the first use, and gone for good.</summary>
public sealed class HintTests
{
    [Theory]
    [InlineData(6, "Hint", "Hold to smash down the tower", "press")]
    [InlineData(6, "Hint", "Hold to smash down the tower", "Space")]
    [InlineData(7, "Hint", "Drag or use the arrow keys to steer", "press")]
    [InlineData(7, "Hint", "Drag or use the arrow keys to steer", "Right")]
    public void TheModesHintShowsUntilTheFirstUseAndNeverInALaterSession(int page, string name, string hint, string input)
    {
        using var run = GameRun.FirstStart();
        run.Play(page);
        run.Host.RunSeconds(0.5f);
        var shown = HintOf(run, name);
        Assert.True(shown.ActiveInHierarchy);
        Assert.Equal(hint, shown.GetComponentsInChildren<Text>()[0].Value);
        run.Host.RunSeconds(2f);
        // After 2.5 seconds without input the hint is still there, so it goes by use and not by
        // time.
        Assert.True(shown.ActiveInHierarchy);

        var middle = (X: Platform.Screen.Width / 2f, Y: Platform.Screen.Height / 2f);
        // The pointer or key is still held when the hint is checked, so starting the input must be
        // enough to hide it. The release comes afterwards.
        if (input == "press") run.Host.PointerDown(middle.X, middle.Y);
        else if (input == "Space") Keyboard.FeedHeld(["Space"]);
        else Keyboard.FeedHeld([input]);
        run.Host.Frames(3);
        Assert.False(shown.ActiveInHierarchy);
        run.Host.PointerUp();
        Keyboard.FeedHeld([]);

        // Another session of the mode, by way of the pause panel's way back to the menu.
        run.Host.RunSeconds(0.5f);
        run.Host.PressKey("Escape");
        run.Tap("BackToMenu");
        // Waits until one scene is left, so the old mode scene is unloaded and HintOf cannot find
        // its hint in the next session.
        Assert.True(run.Host.RunUntil(() => ScreenView.Shown("StartScreen") && run.LoadedSceneNames().Length == 1, 10f));
        run.Play(page);
        run.Host.RunSeconds(0.5f);
        // Looked up again because the mode scene is new. The hint must exist there but be
        // inactive; if it were missing, HintOf would throw.
        Assert.False(HintOf(run, name).ActiveInHierarchy);
    }

    [Fact]
    public void StackKnifeShowsItsLevelAndProgressBarBeforeTheFirstPress()
    {
        using var run = GameRun.FirstStart();
        run.Play(6);
        run.Host.RunSeconds(0.8f);
        var level = run.Find("Level");
        Assert.True(level.ActiveInHierarchy);
        Assert.Equal("1", level.GetComponent<Text>()!.Value);
        Assert.True(run.Find("LevelProgress").ActiveInHierarchy);
        Assert.True(run.Find("LevelProgress").GetComponent<CanvasGroup>()!.Alpha > 0.9f);
    }

    private static GameObject HintOf(GameRun run, string name)
    {
        // The main scene is skipped so that an object of the same name there is not taken for the
        // mode's own.
        foreach (var scene in SceneManager.LoadedScenes)
            if (scene.Name != MainScene.Name && scene.Find(name) is { } found) return found;
        throw new InvalidOperationException($"No {name} in the mode scene.");
    }
}
