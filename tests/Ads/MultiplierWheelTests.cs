/*
 * Checks how the win screen's multiplier wheel turns, holds still for its advert and settles on
 * the sector that paid. WinScreenUp plays a level to its end to bring the screen up; the tests
 * then let the wheel turn, tap Multiply and either finish the advert or close it early. Widgets
 * are looked up by name, and the wheel's Z angle is compared between moments to tell turning from
 * standing still.
 */
using KnifeArcade.Platform;
using KnifeArcade.Platform.Ads;
using KnifeArcade.Platform.UI;
using KnifeArcade.Tests.Spine;
using Xunit;
using static KnifeArcade.Tests.Screens.ScreenView;

namespace KnifeArcade.Tests.Ads;

public sealed class MultiplierWheelTests
{
    private const int StackKnifePage = 6;

    [Fact]
    public void TheWheelKeepsTurningTurnAfterTurn()
    {
        using var run = GameRun.FirstStart();
        var wheel = Widget("WinScreen", "Wheel").Transform;
        // Well past a dozen turns of at most 2.8 s each.
        run.Host.RunSeconds(40f);

        // At 2.8 s or less a turn, 40 s holds at least 14 turns. A wheel that had run out of turns
        // would repeat an angle in these half-second samples.
        for (var i = 0; i < 12; i++)
        {
            var before = wheel.LocalEulerAngles.Z;
            run.Host.RunSeconds(0.5f);
            Assert.NotEqual(before, wheel.LocalEulerAngles.Z);
        }
    }

    // Moments in the wheel's programme: mid-turn at speed, near a turn's end, and in later turns.
    [Theory]
    [InlineData(0.4f)]
    [InlineData(1.3f)]
    [InlineData(2.35f)]
    [InlineData(3.6f)]
    [InlineData(6.2f)]
    public void AfterMultiplyHasPaidTheWheelStaysOnTheSectorThatPaidLitAndTheOthersDimmed(float turning)
    {
        using var run = WinScreenUp();
        run.Host.RunSeconds(turning);
        var wheel = Widget("WinScreen", "Wheel").Transform;
        Tap(run.Host, "WinScreen", "Multiply");
        WatchAndClose(run.Host, GameSettings.Current.AdsRewardedWatchSeconds);
        // The multiplier is worked back from the reward on screen: a label of three times
        // BaseReward gives 3.
        var multiplier = int.Parse(Reward("WinScreen")) / WinScreen.BaseReward;
        Assert.InRange(multiplier, 2, 3);

        var stopped = wheel.LocalEulerAngles.Z;
        // Longer than the longest turn, so a wheel that started again would be caught.
        run.Host.RunSeconds(3f);
        Assert.Equal(stopped, wheel.LocalEulerAngles.Z);

        // The sector under the pointer is the one whose label stands highest; it reads what was paid.
        var sectors = Enumerable.Range(0, 6).Select(i => Widget("WinScreen", "Sector" + i)).ToList();
        var top = sectors.MaxBy(s => Label(s).GetComponent<RectTransform>()!.GetWorldRect().Center.Y)!;
        Assert.Equal(multiplier, Label(top).GetComponent<Text>()!.Value == "x2" ? 2 : 3);
        // The equality works both ways: the top sector must be above 0.9 alpha and the others must
        // not.
        Assert.All(sectors, s => Assert.Equal(s == top, s.GetComponent<Image>()!.Color.A > 0.9f));
        Assert.True(Label(top).Transform.LocalScale.X > 1.2f);
    }

    [Fact]
    public void TheWheelHoldsStillWhileItsAdvertShowsAndTurnsAgainWhenTheAdvertIsClosedEarly()
    {
        using var run = WinScreenUp();
        run.Host.RunSeconds(1f);
        var wheel = Widget("WinScreen", "Wheel").Transform;
        Tap(run.Host, "WinScreen", "Multiply");
        Assert.IsType<RewardedAd>(AdOverlay.Current!.Showing);
        var stopped = wheel.LocalEulerAngles.Z;
        run.Host.RunSeconds(2f);
        Assert.Equal(stopped, wheel.LocalEulerAngles.Z);

        AdOverlay.Current!.Close();
        run.Host.RunSeconds(1f);
        Assert.NotEqual(stopped, wheel.LocalEulerAngles.Z);
        // Closing early leaves the reward at its base amount.
        Assert.Equal(WinScreen.BaseReward.ToString(), Reward("WinScreen"));
        Assert.All(Enumerable.Range(0, 6), i => Assert.True(Widget("WinScreen", "Sector" + i).GetComponent<Image>()!.Color.A > 0.9f));
    }

    /// <summary>
    /// Shortens the load delay to 0.5 s and waits out the end of the level before returning. The
    /// caller disposes the run.
    /// </summary>
    private static GameRun WinScreenUp()
    {
        var run = GameRun.FirstStart(new Dictionary<string, string> { [GameSettings.AdsLoadDelaySecondsKey] = "0.5" });
        run.Play(StackKnifePage);
        SessionHandler.Instance.CompleteLevel();
        AfterTheEndMoment(run.Host);
        return run;
    }

    private static GameObject Label(GameObject sector) => sector.Transform.Find("Label")!.GameObject;
}
