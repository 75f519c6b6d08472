using KnifeArcade.Platform;
using KnifeArcade.Platform.Content;
using Xunit;

namespace KnifeArcade.Tests.Rewards;

public sealed class WheelFileTests
{
    private const string Good = """
        { "hitToBreak": 3, "position": [0, 3, 10], "radius": 2.5,
          "sections": ["TenCoins", "Death"], "turns": [{ "angle": 90, "duration": 1, "easeCurve": "EaseInOut" }] }
        """;

    [Fact]
    public void TheShippedWheelHoldsEveryPrizeOnceAndItsKnivesStrikeItsFace()
    {
        var wheel = WheelFile.Read();
        Assert.Equal(Enum.GetValues<RewardName>().Order(), wheel.Sections.Order());
        Assert.InRange(wheel.StrikeRadius, 0.5f * wheel.Radius, 0.95f * wheel.Radius);
        Assert.All(wheel.Turns, t => Assert.True(t.Duration > 0f));
    }

    [Theory]
    [InlineData("\"TenCoins\", \"Death\"", "\"TenCoins\", \"Jackpot\"", "unknown value \"Jackpot\"")]
    [InlineData("[0, 3, 10]", "[0, 0.5, 10]", "position")]
    [InlineData("\"duration\": 1", "\"duration\": 0", "turn 0")]
    [InlineData("\"hitToBreak\": 3, ", "", "hitToBreak")]
    public void AWheelFileThatCannotBeUsedIsRefusedNamingWhatIsWrong(string part, string replacement, string named)
    {
        var root = Path.Combine(Path.GetTempPath(), "wheel-file-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "lottery"));
        try
        {
            Assert.Equal(2, WheelFile.Read(Write(root, Good)).Sections.Count);
            var error = Assert.Throws<ContentException>(() => WheelFile.Read(Write(root, Good.Replace(part, replacement))));
            Assert.Contains("content/lottery/wheel.json", error.Message);
            Assert.Contains(named, error.Message);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static string Write(string root, string json)
    {
        File.WriteAllText(Path.Combine(root, WheelFile.RelativePath), json);
        return root;
    }
}
