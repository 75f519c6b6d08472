using KnifeArcade.KnifeFest;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;
using Xunit;

namespace KnifeArcade.Tests.KnifeFest;

/// <summary>The level file shipped with the game, played through every path a player can steer.</summary>
public sealed class ShippedLevelsTests
{
    // The shipped content is read through an engine of the test's own.
    private readonly HeadlessHost _host = new();

    private const int StartWeight = 10;

    private static readonly KnifeFestLevels Shipped = ReadShipped();

    // Read once for the theories' data, through an engine of its own (the default settings and content folder).
    private static KnifeFestLevels ReadShipped()
    {
        using var engine = new Platform.Engine();
        using var scope = engine.Enter();
        return KnifeFestLevels.Parse(File.ReadAllText(WebRequest.FilePath(GameSettings.Current.KnifeFestLevelsUrl)!))
            ?? throw new InvalidOperationException("The shipped level file does not parse.");
    }

    public static TheoryData<int> LevelIndexes()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < Shipped.Levels.Count; i++) data.Add(i);
        return data;
    }

    [Fact]
    public void TheDefaultAddressIsTheShippedFileAndItHoldsAtLeastTwentyLevels()
    {
        Assert.StartsWith("file:", new GameSettings().KnifeFestLevelsUrl);
        Assert.True(Shipped.Levels.Count >= 20, $"{Shipped.Levels.Count} levels");
    }

    [Theory]
    [MemberData(nameof(LevelIndexes))]
    public void EveryLevelIsAPairOfWallsAtEachPlaceWhoseBestPathWinsAndWhoseWorstPathLoses(int index)
    {
        var level = Shipped.Levels[index];
        Assert.All(Pairs(level), pair =>
        {
            Assert.Equal(2, pair.Length);
            Assert.NotEqual(pair[0].Side, pair[1].Side);
        });

        var outcomes = Outcomes(level).ToArray();
        // The best path reaches the staircase with weight enough to break its first step; a careless one loses.
        var best = outcomes.Where(o => !o.Lost).Select(o => o.Weight).DefaultIfEmpty(0).Max();
        Assert.True(best >= 16, $"level {index}: the best path ends with {best}");
        Assert.Contains(outcomes, o => o.Lost);
    }

    [Fact]
    public void TheLevelsGrowLongerAndTheirBestPathsHeavier()
    {
        var first = Shipped.Levels.Take(3).ToArray();
        var last = Shipped.Levels.TakeLast(3).ToArray();
        Assert.True(last.Min(l => l.Walls.Count) > first.Max(l => l.Walls.Count));
        Assert.True(last.Min(BestWeight) > first.Max(BestWeight));
    }

    /// <summary>The weights along one path (bit i of <paramref name="choice"/> picks the side of pair i); lost at 0 or below.</summary>
    private static (bool Lost, int Weight) Play(WallParameters[][] pairs, int choice)
    {
        var weight = StartWeight;
        for (var i = 0; i < pairs.Length; i++)
        {
            var side = (choice >> i & 1) == 0 ? Side.Left : Side.Right;
            var wall = pairs[i].First(w => w.Side == side);
            weight = Apply(wall, weight);
            if (weight <= 0) return (true, weight);
        }
        return (false, weight);
    }

    private static int BestWeight(Level level) => Outcomes(level).Where(o => !o.Lost).Max(o => o.Weight);

    private static WallParameters[][] Pairs(Level level) =>
        level.Walls.GroupBy(w => w.ZPosition).OrderBy(g => g.Key).Select(g => g.ToArray()).ToArray();

    /// <summary>How every path through the level ends.</summary>
    private static IEnumerable<(bool Lost, int Weight)> Outcomes(Level level)
    {
        var pairs = Pairs(level);
        for (var choice = 0; choice < 1 << pairs.Length; choice++) yield return Play(pairs, choice);
    }

    // Written out here rather than taken from the wall, so the file is checked against the rules themselves.
    private static int Apply(WallParameters wall, int weight) => wall.Type switch
    {
        WallType.Addition => weight + wall.value,
        WallType.Subtraction => weight - wall.value,
        WallType.Multiplication => weight * wall.value,
        WallType.Division => wall.value == 0 ? 0 : weight / wall.value,
        _ => weight,
    };
}
