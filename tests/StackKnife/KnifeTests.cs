using KnifeArcade.Platform;
using KnifeArcade.StackKnifeMode;
using Xunit;

namespace KnifeArcade.Tests.StackKnife;

/// <summary>The falling knife driven by a held press: steps, obstacles, the grace time, the combo and its sounds.</summary>
public sealed class KnifeTests
{
    private static string Obstacles(int segments = 8) => new('1', segments);

    [Fact]
    public void A_held_press_smashes_one_ring_per_step_and_a_lifted_finger_still_finishes_the_step_under_way()
    {
        using var run = new StackKnifeRun(TowerJson.Levels(8, TowerJson.Clear(40)));
        run.Play();
        var knife = StackKnifeRun.Knife;
        var top = StackKnifeRun.Tower.NextPlatform!.Transform.Position.Y;
        Assert.Equal(top + knife.playerOffset, knife.playerTransform.Position.Y, 4);

        run.Press();
        run.Host.Frame();
        run.Release();
        run.Seconds(0.3f);
        // Pressed for one frame, yet the step begun went through its ring.
        Assert.Equal(1, GameController.Score);
        Assert.Equal(top - 0.5f + knife.playerOffset, knife.playerTransform.Position.Y, 4);

        Assert.True(run.HoldUntil(() => GameController.Score == 11, 5f));
        Assert.Equal(top - 5.5f + knife.playerOffset, knife.playerTransform.Position.Y, 3);
        Assert.True(knife.isEnabled);
    }

    [Fact]
    public void The_smash_climbs_a_semitone_a_ring_within_a_hold_up_to_an_octave_starts_low_again_with_the_next_hold_and_ticks_the_vibrator_at_most_every_seventy_ms()
    {
        using var run = new StackKnifeRun(TowerJson.Levels(8, TowerJson.Clear(24)));
        run.Play();
        run.Host.Audio.Clear();
        run.Press();
        Assert.True(run.Host.RunUntil(() => GameController.Score >= 4, 5f));
        run.Release();
        run.Seconds(0.5f);
        var firstHold = GameController.Score;
        Assert.True(run.HoldUntil(() => run.WinScreenShown, 5f));

        var pitches = run.Host.Audio.Voices.Where(v => v.Clip.Name == PlayerController.RingSmashSound).Select(v => v.Pitch).ToList();
        Assert.Equal(24, pitches.Count);
        for (var i = 0; i < pitches.Count; i++)
        {
            var inHold = i < firstHold ? i : i - firstHold;
            Assert.Equal(MathF.Pow(2f, Math.Min(inHold, 12) / 12f), pitches[i], 3);
        }
        Assert.Equal(1, run.Host.Audio.CountPlayed(PlayerController.WinSound));
        Assert.InRange(Vibration.Requests.Count, 1, 24);
        Assert.All(Vibration.Requests, ms => Assert.Equal(12, ms));
    }

    [Fact]
    public void The_vibration_setting_switched_off_silences_the_vibrator()
    {
        using var run = new StackKnifeRun(TowerJson.Levels(8, TowerJson.Clear(10)), prefs: () => SettingsStore.SetBool(PlayerController.VibrationSetting, false));
        run.Play();
        Assert.True(run.HoldUntil(() => run.WinScreenShown, 5f));
        Assert.Empty(Vibration.Requests);
    }

    [Fact]
    public void A_first_press_with_an_obstacle_under_the_knife_breaks_it_at_once()
    {
        using var run = new StackKnifeRun(TowerJson.Levels(8, [.. TowerJson.Clear(5), Obstacles()]));
        run.Play();
        var knife = StackKnifeRun.Knife;
        run.Press();
        run.Host.Frames(2);
        Assert.False(knife.isEnabled);
        Assert.False(knife.playerTransform.GameObject.ActiveSelf);
        Assert.True(knife.playerDestructedModel.ActiveSelf);
        Assert.Equal(0, GameController.Score);
        run.Release();
        // The pieces fly for a moment before the continue screen covers them; presses meanwhile take no step.
        run.Seconds(0.5f);
        Assert.False(run.ContinueScreenShown);
        Assert.Contains("tower_fail_(0)", run.Events());
        run.Press();
        run.Seconds(0.2f);
        run.Release();
        Assert.Equal(0, GameController.Score);
        run.Seconds(0.6f);
        Assert.True(run.ContinueScreenShown);
        Assert.Equal(1, run.Host.Audio.CountPlayed(PlayerController.GameOverSound));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reaching_an_obstacle_mid_hold_gives_the_grace_time_to_lift_the_finger(bool liftInTime)
    {
        // Three clear rings above a ring of obstacles.
        using var run = new StackKnifeRun(TowerJson.Levels(8, [.. TowerJson.Clear(3), Obstacles(), .. TowerJson.Clear(3)]));
        run.Play();
        var knife = StackKnifeRun.Knife;
        run.Press();
        Assert.True(run.Host.RunUntil(() => GameController.Score == 3, 2f));
        if (liftInTime) run.Release();
        // Well past the 0.05 s of grace and the moment before the end screen.
        run.Seconds(1.3f);
        Assert.Equal(!liftInTime, !knife.isEnabled);
        Assert.Equal(3, GameController.Score);
        Assert.Equal(!liftInTime, run.ContinueScreenShown);
        if (liftInTime)
        {
            // Stopped right above the obstacle after more than one ring: the ring bounces with a long buzz.
            Assert.Equal(1, run.Host.Audio.CountPlayed(PlayerController.BounceSound));
            Assert.Contains(90, Vibration.Requests);
        }
        run.Release();
    }

    [Fact]
    public void The_combo_bar_starts_with_the_third_ring_is_full_at_the_twenty_second_and_then_smashes_obstacles_too()
    {
        // 22 clear rings, then alternating obstacle rings the full combo smashes through.
        var rows = new List<string>();
        for (var i = 0; i < 8; i++) rows.Add(i % 2 == 0 ? Obstacles() : new string('0', 8));
        rows.AddRange(TowerJson.Clear(22));
        using var run = new StackKnifeRun(TowerJson.Levels(8, [.. rows]));
        run.Play();
        var knife = StackKnifeRun.Knife;
        var shownAt = -1;
        var fullAt = -1;
        run.Press();
        run.Host.RunUntil(() =>
        {
            if (shownAt < 0 && knife.comboObject.ActiveSelf) shownAt = GameController.Score;
            if (fullAt < 0 && knife.isComboReached) fullAt = GameController.Score;
            return !knife.isEnabled;
        }, 5f);
        run.Release();
        Assert.Equal(3, shownAt);
        Assert.Equal(22, fullAt);
        // The cue of the full bar sounds once, right after the smash that filled it.
        var voices = run.Host.Audio.Voices.Select(v => v.Clip.Name).ToList();
        Assert.Equal(1, run.Host.Audio.CountPlayed(PlayerController.ComboSound));
        var cue = voices.IndexOf(PlayerController.ComboSound);
        Assert.Equal(22, voices.Take(cue).Count(n => n == PlayerController.RingSmashSound));
        // Every ring went, obstacles included, and the tower was won.
        Assert.Equal(30, GameController.Score);
        run.Seconds(1.2f);
        Assert.True(run.WinScreenShown);
    }

    [Fact]
    public void A_full_combo_drains_in_its_active_time_even_while_held_warning_from_a_fifth_and_then_obstacles_break_the_knife_again()
    {
        // Enough rings to keep falling for the whole active time after the bar is full (22 rings, then about 42
        // in 2.5 s), and few enough that the bar cannot fill again before the obstacle ring.
        var rows = new List<string> { "00000000", Obstacles() };
        rows.AddRange(TowerJson.Clear(75));
        using var run = new StackKnifeRun(TowerJson.Levels(8, [.. rows]));
        run.Play();
        var knife = StackKnifeRun.Knife;
        run.Press();
        Assert.True(run.Host.RunUntil(() => knife.isComboReached, 5f));
        var warnedAbove = 1f;
        var seconds = 0f;
        run.Host.RunUntil(() =>
        {
            if (knife.comboWarningObject.ActiveSelf && warnedAbove == 1f) warnedAbove = knife.comboTimer;
            seconds += run.Host.FrameTime;
            return !knife.isComboReached || !knife.isEnabled;
        }, 5f);
        Assert.True(knife.isEnabled, "the knife broke while the combo was full");
        Assert.Equal(2.5f, seconds, 1);
        Assert.InRange(warnedAbove, 0.15f, 0.2f);
        Assert.False(knife.comboObject.ActiveSelf);
        Assert.Equal(0, knife.destructInARow);
        // Still held: the next obstacle now breaks the knife.
        Assert.True(run.Host.RunUntil(() => !knife.isEnabled, 5f));
        run.Release();
        Assert.Equal(75, GameController.Score);
    }

    [Fact]
    public void A_partly_filled_bar_drains_only_while_the_finger_is_up()
    {
        using var run = new StackKnifeRun(TowerJson.Levels(8, TowerJson.Clear(40)));
        run.Play();
        var knife = StackKnifeRun.Knife;
        Assert.True(run.HoldUntil(() => GameController.Score == 8, 2f));
        // Rings 3 to 8 filled it, less the one frame after the release.
        var filled = knife.comboTimer;
        Assert.InRange(filled, 6 * 0.05f - 0.01f, 6 * 0.05f);
        run.Seconds(0.5f);
        Assert.Equal(filled - 0.5f / 2.5f, knife.comboTimer, 2);
        Assert.Equal(knife.comboTimer, knife.comboFillbarImage.FillAmount, 4);
        run.Seconds(1f);
        Assert.False(knife.isComboEnabled);
        Assert.False(knife.comboObject.ActiveSelf);
    }

    [Fact]
    public void Only_the_first_press_of_a_level_starts_it()
    {
        using var run = new StackKnifeRun(TowerJson.Levels(8, TowerJson.Clear(40)));
        run.Play();
        var knife = StackKnifeRun.Knife;
        var started = 0;
        knife.onGameStarted += () => started++;
        for (var i = 0; i < 3; i++)
        {
            run.Press();
            run.Host.Frames(3);
            run.Release();
            run.Host.Frames(10);
        }
        Assert.Equal(1, started);
        Assert.True(knife.IsGameStarted);
    }
}
