/*
 * Feeds key and button states into a running tower and checks the knife, the pause and a restart
 * through the score and the tower's rotation. Each test uses 60 clear rings, so no obstacle can
 * end the fall early. Frames advance through the run's timed calls, so an input takes effect in
 * the frames that follow it.
 */
using KnifeArcade.Platform;
using KnifeArcade.Platform.Tweening;
using KnifeArcade.StackKnifeMode;
using Xunit;

namespace KnifeArcade.Tests.StackKnife;

/// <summary>The tower on a desktop: the space bar or a gamepad's south button is the finger, Escape pauses the fall.</summary>
public sealed class DesktopTests
{
    [Theory]
    [InlineData("keyboard", "Space")]
    [InlineData("gamepad", "South")]
    public void Holding_the_space_bar_or_the_south_button_drives_the_knife_down_and_letting_go_stops_it(string device, string name)
    {
        using var run = new StackKnifeRun(TowerJson.Levels(8, TowerJson.Clear(60)));
        run.Play();
        Hold(device, [name]);
        run.Seconds(0.5f);
        Hold(device, []);
        // Time for the step under way at the release to finish, so that the score read next has
        // settled.
        run.Seconds(0.3f);
        var smashed = GameController.Score;
        // A ring takes about 0.06 s, so half a second of holding smashes around 8.
        Assert.InRange(smashed, 5, 10);
        run.Seconds(0.5f);
        Assert.Equal(smashed, GameController.Score);
        Assert.False(StackKnifeRun.Knife.mouseDown);
    }

    private static void Hold(string device, string[] held)
    {
        // The array is everything held on the device, so an empty one lets go.
        if (device == "keyboard") Keyboard.FeedHeld(held);
        else Gamepad.FeedHeld(held);
    }

    [Fact]
    public void Escape_pauses_the_falling_knife_and_the_turning_tower_and_resuming_goes_on()
    {
        using var run = new StackKnifeRun(TowerJson.Levels(8, TowerJson.Clear(60)));
        run.Play();
        run.Press();
        run.Seconds(0.3f);
        run.Host.PressKey("Escape");
        Assert.True(PauseScreen.IsPaused);
        var score = GameController.Score;
        var turn = StackKnifeRun.Tower.platformsContainer.Rotation;
        // The press is still held here, so nothing but the pause keeps the score and the rotation
        // unchanged.
        run.Seconds(1f);
        Assert.Equal(score, GameController.Score);
        Assert.Equal(turn, StackKnifeRun.Tower.platformsContainer.Rotation);

        run.Host.PressKey("Escape");
        Assert.False(PauseScreen.IsPaused);
        run.Seconds(0.3f);
        Assert.True(GameController.Score > score);
        run.Release();
    }

    [Fact]
    public void Restarting_from_the_pause_builds_the_tower_afresh_and_leaves_the_main_scenes_tweens_running()
    {
        using var run = new StackKnifeRun(TowerJson.Levels(8, TowerJson.Clear(60)));
        run.Play();
        Assert.True(run.HoldUntil(() => GameController.Score >= 10, 2f));
        var before = GameController.instance;
        // Something of the main scene, which outlives the tower, animating across the restart.
        var marker = new GameObject("Marker");
        marker.Transform.SetParent(SessionHandler.Instance.Transform);
        // The restart and the half second after it must fit into these 2 s, or the tween would
        // have ended before IsPlaying is checked.
        var tween = marker.Transform.TweenLocalPosition(new System.Numerics.Vector3(10f, 0f, 0f), 2f);

        run.Host.PressKey("Escape");
        SceneManager.GetScene(MainScene.Name)!.Find("Restart")!.GetComponent<KnifeArcade.Platform.UI.Button>()!.OnClick.Invoke();
        // Waits for a living controller other than the old one, with its rings queued, so the
        // checks below cannot read the tower being left.
        Assert.True(run.Host.RunUntil(() => GameController.instance is { IsAlive: true } g && g != before && g.levelController.PlatformsQueueCount == 19, 3f));
        // Rings are numbered from 0 at the bottom, so 59 is the untouched top of 60.
        Assert.Equal(59, StackKnifeRun.Tower.NextPlatform!.platformIndex);
        var x = marker.Transform.LocalPosition.X;
        run.Seconds(0.5f);
        Assert.True(tween.IsPlaying);
        Assert.True(marker.Transform.LocalPosition.X > x);
    }
}
