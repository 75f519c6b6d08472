/*
 * Plays Stack Knife sessions in the headless game and checks what they leave in the stored prefs,
 * the saved data, the event log and the HUD. A test builds a StackKnifeRun on small TowerJson
 * towers, seeds prefs through its callback where a stored level or score matters, and calls Play
 * before it touches the tower or the HUD. A held press then brings the tower to a win, or to a
 * break on an obstacle ring.
 */
using KnifeArcade.Platform;
using KnifeArcade.StackKnifeMode;
using Xunit;

namespace KnifeArcade.Tests.StackKnife;

/// <summary>A tower session from the menu page to its end: levels chosen, scores kept, the HUD, what a win pays.</summary>
public sealed class SessionTests
{
    /// <summary>
    /// Neither tower has an obstacle, so a held press clears both. Their heights, 4 and 6 rings,
    /// tell the tests which one was built.
    /// </summary>
    private static readonly string TwoTowers = TowerJson.Levels(8, TowerJson.Clear(4), TowerJson.Clear(6));

    [Fact]
    public void A_cleared_tower_wins_once_pays_its_experience_and_coins_and_the_next_session_plays_the_next_tower()
    {
        using var run = new StackKnifeRun(TwoTowers);
        run.Play();
        var money = Player.Instance.Money;
        Assert.Equal(4, StackKnifeRun.Tower.Level.levelPlatformsData.Length);
        Assert.True(run.HoldUntil(() => run.WinScreenShown, 5f));
        run.Seconds(0.5f);
        // The stored index has moved from 0 to 1, and the score is one point a ring: four rings,
        // 4.
        Assert.Equal(1, Prefs.GetInt(GameController.LAST_LEVEL_PREFS_NAME));
        Assert.Equal(4, Prefs.GetInt(GameController.CURRENT_SCORE_PREFS_NAME));
        var saved = run.Saved;
        Assert.Equal(20, saved.PlayerData.Experience);
        Assert.Equal(1, saved.ProgressData.CurrentStackKnifeLevel);
        // The whole list is compared, so a second win event would fail too. The event carries 0,
        // the tower just cleared, although the stored index is already 1.
        Assert.Equal(["tower_com_(0)"], run.Events().Where(e => e.StartsWith("tower_", StringComparison.Ordinal)));
        // Later presses find no ring.
        run.HoldUntil(() => false, 0.5f);
        Assert.Equal(4, GameController.Score);

        Assert.Equal(money + WinScreen.BaseReward, run.Saved.PlayerData.Money);

        run.NextSession();
        Assert.Equal(6, StackKnifeRun.Tower.Level.levelPlatformsData.Length);
        // The score goes on from the last win.
        Assert.Equal(4, GameController.Score);
    }

    [Fact]
    public void The_tower_index_and_the_saved_level_move_together_at_the_instant_of_the_win_before_any_screen()
    {
        using var run = new StackKnifeRun(TwoTowers);
        run.Play();
        run.Press();
        // Pressed by hand, because HoldUntil lets one more frame pass after the release. Here the
        // run stops as soon as the play is over, and the checks read that very state.
        Assert.True(run.Host.RunUntil(() => SessionHandler.Instance.IsPlayOver, 5f));
        run.Release();
        Assert.False(run.WinScreenShown);
        Assert.Equal(1, Prefs.GetInt(GameController.LAST_LEVEL_PREFS_NAME));
        Assert.Equal(1, run.Saved.ProgressData.CurrentStackKnifeLevel);
        // Nothing in the moment leaves the session: the win screen follows with its coins.
        run.Host.PressKey("Escape");
        Assert.False(PauseScreen.IsPaused);
        Assert.True(run.Host.RunUntil(() => run.WinScreenShown, EndMoment.Seconds));
        // Showing the win screen must not move the level a second time.
        Assert.Equal(1, run.Saved.ProgressData.CurrentStackKnifeLevel);
    }

    [Fact]
    public void A_loss_saves_a_better_best_score_but_not_the_score_which_the_next_session_takes_from_the_last_win()
    {
        // Rows go from the bottom up, so this obstacle lies under six clear rings: a held knife
        // smashes six and breaks on the seventh.
        var obstacle = new string('1', 8);
        using var run = new StackKnifeRun(TowerJson.Levels(8, [obstacle, .. TowerJson.Clear(6)]), prefs: () =>
        {
            Prefs.SetInt(GameController.CURRENT_SCORE_PREFS_NAME, 3);
            Prefs.SetInt(GameController.BEST_SCORE_PREFS_NAME, 5);
        });
        run.Play();
        Assert.Equal(3, GameController.Score);
        Assert.True(run.HoldUntil(() => !StackKnifeRun.Knife.isEnabled, 5f));
        // The stored 3 plus six smashed rings. That beats the best score of 5, so 9 is saved as
        // the best, while the stored score and level stay as they were.
        Assert.Equal(9, GameController.Score);
        Assert.Equal(9, Prefs.GetInt(GameController.BEST_SCORE_PREFS_NAME));
        Assert.Equal(3, Prefs.GetInt(GameController.CURRENT_SCORE_PREFS_NAME));
        Assert.Equal(0, Prefs.GetInt(GameController.LAST_LEVEL_PREFS_NAME));
        Assert.Equal(0, run.Saved.ProgressData.CurrentStackKnifeLevel);

        run.NextSession();
        Assert.Equal(3, GameController.Score);
        Assert.Equal(9, GameController.BestScore);
    }

    [Fact]
    public void A_loss_below_the_best_score_leaves_it()
    {
        // Two rings are smashed before the break, so the score of 2 stays under the stored 50.
        using var run = new StackKnifeRun(TowerJson.Levels(8, [new string('1', 8), .. TowerJson.Clear(2)]),
            prefs: () => Prefs.SetInt(GameController.BEST_SCORE_PREFS_NAME, 50));
        run.Play();
        Assert.True(run.HoldUntil(() => !StackKnifeRun.Knife.isEnabled, 5f));
        Assert.Equal(50, Prefs.GetInt(GameController.BEST_SCORE_PREFS_NAME));
    }

    [Fact]
    public void The_progress_bar_shows_one_minus_the_smashed_rings_index_over_the_ring_count_and_only_grows()
    {
        const int rings = 25;
        using var run = new StackKnifeRun(TowerJson.Levels(8, TowerJson.Clear(rings)));
        run.Play();
        var ui = StackKnifeRun.Game.uiController;
        Assert.True(ui.levelProgressCanvasGroup.GameObject.ActiveSelf);
        Assert.Equal(0f, ui.levelProgressImage.FillAmount);
        var shown = new List<float>();
        // The HUD is read inside the callback, so the bar must already be updated when this
        // handler runs. Rings go from index 24 down to 0: the first gives 1 - 24/25 = 0.04, the
        // last 1.
        StackKnifeRun.Knife.onPlayerDestructPlatform += ring =>
        {
            Assert.Equal(1f - (float)ring.platformIndex / rings, ui.levelProgressImage.FillAmount);
            Assert.Equal(ui.levelProgressImage.FillAmount * StackKnifeHud.TrackWidth, ui.levelProgressArrow.AnchoredPosition.X, 2);
            shown.Add(ui.levelProgressImage.FillAmount);
        };
        Assert.True(run.HoldUntil(() => run.WinScreenShown, 5f));
        // Without this count the checks in the callback would pass unnoticed if it never ran.
        Assert.Equal(rings, shown.Count);
        Assert.Equal(1f / rings, shown[0], 5);
        Assert.Equal(1f, shown[^1]);
        Assert.Equal(shown.OrderBy(v => v), shown);
    }

    [Fact]
    public void On_a_first_start_the_first_tower_is_built_and_the_hud_shows_level_one_before_the_first_press_and_after_it()
    {
        using var run = new StackKnifeRun(TowerJson.Levels(8, TowerJson.Clear(40), TowerJson.Clear(6)));
        Assert.False(Prefs.HasKey(GameController.LAST_LEVEL_PREFS_NAME));
        run.Play();
        Assert.Equal(0, GameController.CurrentLevelIndex);
        Assert.Equal(40, StackKnifeRun.Tower.Level.levelPlatformsData.Length);
        var ui = StackKnifeRun.Game.uiController;
        run.Host.Frames(40);
        Assert.True(ui._level.GameObject.ActiveSelf);
        Assert.Equal("1", ui._level.Value);
        Assert.Equal(1f, ui.levelProgressCanvasGroup.Alpha, 3);
        run.Press();
        run.Host.Frames(2);
        run.Release();
        run.Host.Frames(40);
        Assert.True(ui._level.GameObject.ActiveSelf);
        Assert.Equal("1", ui._level.Value);
        Assert.Equal(1f, ui.levelProgressCanvasGroup.Alpha, 3);
    }

    /// <summary>
    /// Two towers have the indices 0 and 1, so 2 is the first past the end and 57 lies far beyond
    /// it.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(57)]
    public void A_stored_level_past_the_last_tower_plays_a_random_one_while_the_number_goes_on_counting(int stored)
    {
        using var run = new StackKnifeRun(TwoTowers, prefs: () => Prefs.SetInt(GameController.LAST_LEVEL_PREFS_NAME, stored));
        run.Play();
        Assert.Equal(stored, GameController.CurrentLevelIndex);
        Assert.Contains(StackKnifeRun.Tower.Level, StackKnifeRun.Game.levelDatabase.levels);
        Assert.True(run.HoldUntil(() => run.WinScreenShown, 5f));
        // At the win the label still shows the tower just played, counted from one, while the
        // stored value is already the next index, counted from zero. For a stored 57 both are 58.
        Assert.Equal((stored + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), StackKnifeRun.Game.uiController._level.Value);
        Assert.Equal(stored + 1, Prefs.GetInt(GameController.LAST_LEVEL_PREFS_NAME));
    }

    [Fact]
    public void A_stored_level_below_zero_plays_the_first_tower()
    {
        using var run = new StackKnifeRun(TwoTowers, prefs: () => Prefs.SetInt(GameController.LAST_LEVEL_PREFS_NAME, -4));
        run.Play();
        // The stored -4 becomes 0 and does not reach the random pick used past the last tower.
        Assert.Equal(0, GameController.CurrentLevelIndex);
        Assert.Same(StackKnifeRun.Game.levelDatabase.levels[0], StackKnifeRun.Tower.Level);
    }
}
