/*
 * Lets the win screen's wheel turn for 40 s, over 14 turns at 2.8 s each, then compares its angle
 * every half second for 6 s, so a wheel that has stopped is caught.
 */
using KnifeArcade.Tests.Spine;
using Xunit;
using static KnifeArcade.Tests.Screens.ScreenView;

namespace KnifeArcade.Tests.Ads;

public sealed class MultiplierWheelTests
{
    [Fact]
    public void TheWheelKeepsTurningTurnAfterTurn()
    {
        using var run = GameRun.FirstStart();
        var wheel = Widget("WinScreen", "Wheel").Transform;
        // Well past a dozen turns of at most 2.8 s each.
        run.Host.RunSeconds(40f);

        for (var i = 0; i < 12; i++)
        {
            var before = wheel.LocalEulerAngles.Z;
            run.Host.RunSeconds(0.5f);
            Assert.NotEqual(before, wheel.LocalEulerAngles.Z);
        }
    }
}
