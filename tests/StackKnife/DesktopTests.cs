using KnifeArcade.Platform;
using KnifeArcade.StackKnifeMode;
using Xunit;

namespace KnifeArcade.Tests.StackKnife;

/// <summary>The tower on a desktop: the space bar is the finger, Escape pauses the fall.</summary>
public sealed class DesktopTests
{
    [Fact]
    public void Holding_the_space_bar_drives_the_knife_down_and_letting_go_stops_it()
    {
        using var run = new StackKnifeRun(TowerJson.Levels(8, TowerJson.Clear(60)));
        run.Play();
        Keyboard.FeedHeld(["Space"]);
        run.Seconds(0.5f);
        Keyboard.FeedHeld([]);
        run.Seconds(0.3f);
        var smashed = GameController.Score;
        Assert.InRange(smashed, 5, 10);
        run.Seconds(0.5f);
        Assert.Equal(smashed, GameController.Score);
        Assert.False(StackKnifeRun.Knife.mouseDown);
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
        run.Seconds(1f);
        Assert.Equal(score, GameController.Score);
        Assert.Equal(turn, StackKnifeRun.Tower.platformsContainer.Rotation);

        run.Host.PressKey("Escape");
        Assert.False(PauseScreen.IsPaused);
        run.Seconds(0.3f);
        Assert.True(GameController.Score > score);
        run.Release();
    }
}
