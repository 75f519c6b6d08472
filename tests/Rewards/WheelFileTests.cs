/*
 * Checks the shipped wheel data: its sorted sections must equal the sorted RewardName values, so a
 * missing or repeated prize fails.
 */
using Xunit;

namespace KnifeArcade.Tests.Rewards;

public sealed class WheelFileTests
{
    [Fact]
    public void TheShippedWheelHoldsEveryPrizeOnceAndItsKnivesStrikeItsFaceInsideTheRim()
    {
        var wheel = WheelFile.Load();
        Assert.Equal(Enum.GetValues<RewardName>().Order(), wheel.Sections.Order());
        Assert.InRange(wheel.StrikeRadius, 0.5f * wheel.Radius, 0.95f * wheel.Radius);
    }
}
