using KnifeArcade.Platform.Hosting;
using Xunit;

namespace KnifeArcade.Tests.Rewards;

public sealed class WheelFileTests
{
    // The shipped content is read through an engine of the test's own.
    private readonly HeadlessHost _host = new();

    [Fact]
    public void TheShippedWheelHoldsEveryPrizeOnceAndItsKnivesStrikeItsFaceInsideTheRim()
    {
        var wheel = WheelFile.Load();
        Assert.Equal(Enum.GetValues<RewardName>().Order(), wheel.Sections.Order());
        Assert.InRange(wheel.StrikeRadius, 0.5f * wheel.Radius, 0.95f * wheel.Radius);
    }
}
