/*
 * Checks that a lost try is reported once and that play after a second life cannot get stuck.
 * Quick bursts of taps on a turning board force a bounce with other knives still in flight; the
 * test then takes the second life through the continue screen and its advert and throws until the
 * board breaks or the screen returns. Further tests press the space bar behind the end screens and
 * empty the hand with the target unbroken. Failures are counted from the event log, so a second
 * report shows even when the screen looks right.
 */
using KnifeArcade.KnifeHit;
using KnifeArcade.Platform;
using KnifeArcade.Tests.Screens;
using Xunit;

namespace KnifeArcade.Tests.KnifeHit;

/// <summary>A try ends once, by a stuck or bounced knife; the second life resumes play that can still be won or lost.</summary>
public sealed class FairPlayTests
{
    // A board of eight hits turning a full circle in 1.2 s: close taps put knives near each other.
    private static string TurningBoard(string key) => LevelJson.Targets(key, (0, 8, LevelJson.Turn(360, 1.2f)), (0, 3, LevelJson.Still));

    private static int Fails(KnifeHitRun run) => run.Events().Count(e => e.Contains("_fail_"));

    /// <summary>Bursts of taps <paramref name="gaps"/> seconds apart until one bounces, then waits out any knife in flight.</summary>
    private static void BurstUntilFailed(KnifeHitRun run, float[] gaps)
    {
        // Six bursts at most, so a board on which nothing bounces ends in the exception below
        // instead of an endless loop.
        for (var burst = 0; burst < 6 && !run.ContinueScreenShown; burst++)
        {
            run.Tap();
            foreach (var gap in gaps)
            {
                run.Seconds(gap);
                run.Tap();
            }
            // Lets the knives of this burst land before the loop looks for the continue screen
            // again.
            run.Seconds(0.5f);
        }
        if (!run.ContinueScreenShown) throw new InvalidOperationException("No burst bounced.");
        run.Seconds(1f);
    }

    /// <summary>
    /// At 360 degrees in 1.2 s the board averages 300 degrees a second, so a gap of 0.05 s alone
    /// sets two landings about 15 degrees apart and one of 0.03 s about 9.
    /// </summary>
    [Theory]
    [InlineData(0, 0.05f, 0.03f)]
    [InlineData(0, 0.03f, 0.05f)]
    [InlineData(0, 0.0f, 0.0f)]
    [InlineData(3, 0.04f, 0.06f)]
    [InlineData(2, 0.02f, 0.02f)]
    [InlineData(5, 0.03f, 0.03f)]
    public void ABurstLossFailsOnceAndTheSecondLifePlaysOnUntilTheBoardBreaksOrAKnifeBounces(int variant, float gap1, float gap2)
    {
        var key = variant is 2 or 5 ? "flats" : "marks";
        using var run = KnifeHitRun.WithLevels(key, TurningBoard(key));
        run.Play(variant);
        BurstUntilFailed(run, [gap1, gap2]);
        Assert.Equal(1, Fails(run));

        ScreenView.Tap(run.Host, "ContinueScreen", "SecondLife");
        ScreenView.WatchAndClose(run.Host, GameSettings.Current.AdsRewardedWatchSeconds);
        Assert.False(run.ContinueScreenShown);
        var board = run.Targets.CurrentTarget;
        var thrown = new List<Knife>();
        // Twelve throws are more than the eight hits the board wants in all, so running out of
        // turns with the board whole means play is stuck.
        for (var i = 0; i < 12 && board.IsAlive && !run.ContinueScreenShown; i++)
        {
            // Noted before the tap, because afterwards the hand may hold the next knife or none.
            if (run.Hand.CurrentKnife is { } ready) thrown.Add(ready);
            run.Tap();
            run.Seconds(1f);
        }
        var bounced = KnifeHitLayers.Bounced;
        // A thrown knife has three proper ends: destroyed, stuck in this board, or on the bounced
        // layer. One still alive anywhere else never had its strike settled.
        Assert.All(thrown, k => Assert.True(!k.IsAlive || k.Transform.Parent == board.Base.Transform || k.GameObject.Layer == bounced, $"{k.Name} was lost"));
        Assert.True(!board.IsAlive || run.ContinueScreenShown, "the second life ended with the board unbroken and no screen up");
    }

    [Theory]
    [InlineData("ContinueScreen")]
    [InlineData("LoseScreen")]
    public void TheSpaceBarThrowsNothingBehindAnEndOfSessionScreen(string screen)
    {
        using var run = new KnifeHitRun(markLevels: LevelJson.Targets("marks", (0, 6, LevelJson.Still)));
        run.Play(0);
        run.Throw();
        run.Throw();
        run.AfterTheEndMoment();
        Assert.True(run.ContinueScreenShown);
        if (screen == "LoseScreen")
        {
            run.Seconds(4.1f);
            ScreenView.Tap(run.Host, "ContinueScreen", "NoThanks");
            Assert.True(ScreenView.Shown("LoseScreen"));
        }
        var board = run.Targets.CurrentTarget;
        var amount = run.Hand.KnifeAmount;
        for (var i = 0; i < 3; i++)
        {
            // The key is down for one frame and then released, so the three rounds are three
            // separate presses. The half second after each is enough for a thrown knife to arrive.
            Keyboard.Feed(["Space"]);
            run.Host.Frame();
            Keyboard.Feed([]);
            run.Seconds(0.5f);
        }
        Assert.Single(KnifeHitRun.StuckIn(board));
        Assert.Equal(amount, run.Hand.KnifeAmount);
        Assert.Equal(1, Fails(run));
    }

    [Fact]
    public void ATryLeftWithNoKnifeAndItsTargetUnbrokenEndsAsALoss()
    {
        using var run = new KnifeHitRun(markLevels: LevelJson.Targets("marks", (0, 6, LevelJson.Still)));
        run.Play(0);
        run.Throw();
        Assert.False(run.ContinueScreenShown);
        // No knife left with five hits still wanted: a state no throw leads to, which must still end.
        run.Hand.SetKnifeAmount(0);
        // Gives the game frames in which to notice the empty hand, since no throw or strike will
        // report the loss.
        run.Host.Frames(2);
        run.AfterTheEndMoment();
        Assert.True(run.ContinueScreenShown);
        Assert.Equal(["target_fail_(0)"], run.Events().Where(e => e.Contains("_fail_")));
    }
}
