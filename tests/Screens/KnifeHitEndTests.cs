/*
 * Follows a KnifeHit session from its end through the continue, lose and win screens. The loss
 * tests begin with BounceOnSecondThrow, which plays a real failure up to the continue screen, and
 * then press the screen's buttons. The win test completes the level directly and compares the
 * reward shown with the level data. Waits are counted from the moment the continue screen
 * appeared, so changing one shifts the later checks in the same test.
 */
using KnifeArcade.Platform;
using KnifeArcade.Platform.Ads;
using KnifeArcade.Platform.UI;
using KnifeArcade.Tests.KnifeHit;
using Xunit;
using static KnifeArcade.Tests.Screens.ScreenView;

namespace KnifeArcade.Tests.Screens;

public sealed class KnifeHitEndTests
{
    // One still board of five hits: the second knife thrown meets the first one's handle and bounces.
    private static KnifeHitRun BounceOnSecondThrow()
    {
        var run = new KnifeHitRun(markLevels: LevelJson.Targets("marks", (0, 5, LevelJson.Still)));
        run.Play(0);
        run.Tap();
        run.Seconds(0.5f);
        run.Tap();
        // The two seconds have to cover the knife's flight and the end moment, as the screen comes
        // up after both.
        if (!run.Host.RunUntil(() => run.ContinueScreenShown, 2f)) throw new InvalidOperationException("The second knife did not bounce.");
        return run;
    }

    [Fact]
    public void AFailureOffersTheSecondLifeAdvertWithFadingLinesAndTheRefusalAfterFourSeconds()
    {
        using var run = BounceOnSecondThrow();
        Assert.True(run.ContinueScreenShown);
        Assert.True(Widget("ContinueScreen", "SecondLife").ActiveInHierarchy);
        Assert.False(Widget("ContinueScreen", "NoThanks").ActiveInHierarchy);
        var lines = Enumerable.Range(0, 3).Select(i => Widget("ContinueScreen", "Line" + i).GetComponent<Text>()!).ToArray();

        run.Host.RunSeconds(1.5f);
        // At 1.5 seconds the first line is in full, the second has at most begun and the third is
        // still invisible. The refusal is checked at 4.1 seconds in all, and every line at 4.6.
        Assert.Equal(1f, lines[0].Color.A, 2);
        Assert.InRange(lines[1].Color.A, 0f, 0.1f);
        Assert.Equal(0f, lines[2].Color.A);
        run.Host.RunSeconds(2.6f);
        Assert.True(Widget("ContinueScreen", "NoThanks").ActiveInHierarchy);
        run.Host.RunSeconds(0.5f);
        Assert.True(lines.All(l => l.Color.A > 0.99f));
    }

    [Fact]
    public void TheSecondLifeAdvertWatchedToTheEndResumesTheSessionAndASecondFailureShowsTheLinesAtOnce()
    {
        using var run = BounceOnSecondThrow();
        run.Host.RunSeconds(4.5f);
        Tap(run.Host, "ContinueScreen", "SecondLife");
        Assert.IsType<RewardedAd>(AdOverlay.Current!.Showing);
        WatchAndClose(run.Host, GameSettings.Current.AdsRewardedWatchSeconds);

        Assert.False(run.ContinueScreenShown);
        Assert.False(Screen("ContinueScreen").GetComponent<ContinueScreen>()!.IsEnable);
        // The second life hands out as many knives as the current target takes to break, five on
        // this board, whatever was left before the bounce.
        Assert.Equal(run.Targets.CurrentTarget.HitToBreak, run.Hand.KnifeAmount);
        Assert.Contains("rew_show", run.Events());

        // Another failure in the same session brings the screen back as it was left.
        SessionHandler.Instance.FailLevel();
        // FailLevel starts another end moment, and the continue screen comes back after it. No
        // further time is run before the lines are checked, so a fresh fade would fail.
        AfterTheEndMoment(run.Host);
        Assert.True(run.ContinueScreenShown);
        Assert.True(Enumerable.Range(0, 3).All(i => Widget("ContinueScreen", "Line" + i).GetComponent<Text>()!.Color.A > 0.99f));
    }

    [Fact]
    public void ClosingTheSecondLifeAdvertEarlyLeavesTheContinueScreenUp()
    {
        using var run = BounceOnSecondThrow();
        run.Host.RunSeconds(UIScreen.ArmingSeconds);
        Tap(run.Host, "ContinueScreen", "SecondLife");
        Assert.IsType<RewardedAd>(AdOverlay.Current!.Showing);
        run.Host.RunSeconds(2f);
        AdOverlay.Current!.Close();
        run.Host.RunSeconds(1f);
        Assert.True(run.ContinueScreenShown);
        // The reward event is missing here but present after a full watch, so it marks an earned
        // reward and not merely an advert opened.
        Assert.DoesNotContain("rew_show", run.Events());
    }

    [Fact]
    public void ALossWithNoCoinsFliesNoCoinAndClosesWithinAFewFramesAndStillWritesTheFile()
    {
        using var run = BounceOnSecondThrow();
        run.Host.RunSeconds(4.1f);
        Tap(run.Host, "ContinueScreen", "NoThanks");
        Assert.True(Shown("LoseScreen"));
        Assert.Equal("0", Reward("LoseScreen"));
        // Nothing to multiply and nothing to celebrate.
        Assert.False(Widget("LoseScreen", "Multiply").ActiveInHierarchy);
        Assert.False(Widget("LoseScreen", "Multiplier").ActiveInHierarchy);
        Assert.True(Widget("LoseScreen", "NothingWon").ActiveInHierarchy);
        // Inactive objects are included, so a coin effect that was created but hidden would fail
        // too.
        Assert.Empty(Screen("LoseScreen").GetComponentsInChildren<UIParticles>(includeInactive: true));
        run.Host.RunSeconds(4.1f);
        SceneManager.GetScene(MainScene.Name)!.Find("DisablingAdsTimer")!.GetComponent<DisablingAdsTimer>()!.EnableTimer();
        // With the file deleted, its existence after Continue can only come from a write made by
        // that press.
        File.Delete(run.SavePath);

        // The session is kept in a local because the check at the end is about this object, after
        // the menu has returned.
        var session = SessionHandler.Instance;
        Tap(run.Host, "LoseScreen", "Continue");
        Assert.True(File.Exists(run.SavePath));
        var frames = 0;
        // Counts the frames until the screen closes, capped at 60 so that a stuck screen ends the
        // loop. The range then allows at most three, which leaves no time for a coin flight.
        while (Shown("LoseScreen") && frames < 60)
        {
            run.Host.Frame();
            frames++;
        }
        Assert.InRange(frames, 0, 3);
        Assert.Equal("0", Reward("LoseScreen"));
        run.Host.Frames(2);
        Assert.False(session.IsAlive);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void AKnifeHitWinShowsTheRewardOfItsVariantsTrack(int variant)
    {
        // Every track at its own level, so that reading the wrong track shows a different number.
        using var run = new KnifeHitRun(seed: data =>
        {
            data.ProgressData.CurrentMarkLevel = 1;
            data.ProgressData.CurrentCubeLevel = 3;
            data.ProgressData.CurrentFlatLevel = 2;
            data.ProgressData.CurrentMark2Level = 5;
            data.ProgressData.CurrentCube2Level = 7;
            data.ProgressData.CurrentFlat2Level = 12;
        });
        run.Play(variant);
        run.Targets.CompleteLevel();
        AfterTheEndMoment(run.Host);

        var levels = LevelManager.Instance;
        int[] distinct = [levels.CurrentCubeLevel.Reward, levels.CurrentFlatLevel.Reward, levels.CurrentCube2Level.Reward, levels.CurrentFlat2Level.Reward];
        // Checks the test data first: if two of these tracks paid the same, reading the wrong one
        // could pass unnoticed.
        Assert.Equal(distinct.Length, distinct.Distinct().Count());
        // Variants 1, 2, 4 and 5 pay the reward set by their level, while 0 and 3 fall to the last
        // arm and pay the money counted by the targets.
        var expected = variant switch
        {
            1 => levels.CurrentCubeLevel.Reward,
            2 => levels.CurrentFlatLevel.Reward,
            4 => levels.CurrentCube2Level.Reward,
            5 => levels.CurrentFlat2Level.Reward,
            _ => run.Targets.CounterMoney,
        };
        Assert.True(run.WinScreenShown);
        Assert.Equal(expected.ToString(), Reward("WinScreen"));
        // Multiplying is offered just for a reward above zero, so a variant that earned nothing
        // must hide the button.
        Assert.Equal(expected > 0, Widget("WinScreen", "Multiply").ActiveInHierarchy);
    }
}
