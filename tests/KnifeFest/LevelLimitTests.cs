/*
 * Feeds the game level files at and beyond its limits and checks what is kept, what is logged and
 * what stands on the road. The theory puts one doubtful level between two good ones and reads the
 * cache back to see which survived. The road tests move the follower far ahead instead of running
 * the whole way, then check the walls near the knife and the weight after passing them. A wall's
 * ZPosition times 40 is its place on the road.
 */
using KnifeArcade.KnifeFest;
using KnifeArcade.Platform;
using Xunit;

namespace KnifeArcade.Tests.KnifeFest;

/// <summary>Level files a designer would never write: too many walls, values out of range, places far down the road.</summary>
public sealed class LevelLimitTests
{
    /// <summary>
    /// Filled by the Log.Written handler, which is attached before the boot so that messages from
    /// loading are caught. xUnit gives each case a new instance, so the list starts empty.
    /// </summary>
    private readonly List<string> _log = new();

    private static WallParameters Wall(float z, Side side, WallType type, int value) => new() { ZPosition = z, Side = side, Type = type, value = value };

    /// <summary>Pairs adding 1 on both sides, every half unit from 1 on: <paramref name="walls"/> walls in all.</summary>
    private static Level Pairs(int walls) => new()
    {
        Walls = Enumerable.Range(0, walls).Select(i => Wall(1f + 0.5f * (i / 2), i % 2 == 0 ? Side.Left : Side.Right, WallType.Addition, 1)).ToList(),
    };

    /// <summary>
    /// One bad wall is enough to drop a whole level: in the Type 9 case the first wall is good and
    /// the level still goes.
    /// </summary>
    public static TheoryData<string, Level, bool> Middles => new()
    {
        // What the level in the middle of the file has, the level, whether it stays.
        { "walls up to the limit", Pairs(KnifeFestLevels.MaxWalls), true },
        { "one wall more than the limit", Pairs(KnifeFestLevels.MaxWalls + 1), false },
        { "Side 7", new Level { Walls = [Wall(1f, (Side)7, WallType.Addition, 1)] }, false },
        { "Type 9", new Level { Walls = [Wall(1f, Side.Left, WallType.Addition, 1), Wall(1f, Side.Right, (WallType)9, 1)] }, false },
        { "a place behind the start", new Level { Walls = [Wall(-1f, Side.Left, WallType.Addition, 1)] }, false },
        { "a place too far to stand anywhere", new Level { Walls = [Wall(float.MaxValue, Side.Left, WallType.Addition, 1)] }, false },
    };

    [Theory]
    [MemberData(nameof(Middles))]
    public void AnUnreadableLevelIsLeftOutAndNamedAndTheRestOfTheFilePlays(string what, Level middle, bool kept)
    {
        // The outer levels differ in their wall type, so a type read back later tells which level
        // it came from.
        var file = new KnifeFestLevels
        {
            Levels =
            [
                new Level { Walls = [Wall(1f, Side.Left, WallType.Multiplication, 2), Wall(1f, Side.Right, WallType.Multiplication, 2)] },
                middle,
                new Level { Walls = [Wall(1f, Side.Left, WallType.Division, 2), Wall(1f, Side.Right, WallType.Division, 2)] },
            ],
        };
        using var server = LoopbackServer.Serving(KnifeFestLevels.Write(file));
        using var run = FestRun.Start(server.Url, before: () => Log.Written += _log.Add);

        Assert.True(run.PageEnabled, what);
        var cached = KnifeFestLevels.Parse(File.ReadAllText(run.CachePath))!;
        Assert.Equal(kept ? 3 : 2, cached.Levels.Count);
        Assert.Equal(WallType.Division, cached.Levels[^1].Walls[0].Type);
        // Levels are numbered from 0 in the message, so the middle one of three is level 1.
        Assert.Equal(!kept, _log.Any(line => line.Contains("level 1 of the file is unreadable", StringComparison.Ordinal)));

        // The level after the one left out is played at the next counter.
        run.Restart(server.Url);
        run.Play();
        Assert.Equal(WallType.Multiplication, WallSpawner.Instance.Walls[0].Type);
    }

    [Fact]
    public void InALevelAtTheWallLimitOnlyTheWallsAheadStandAndThePoolStaysSmall()
    {
        using var run = FestRun.WithLevels(KnifeFestLevels.Write(new KnifeFestLevels { Levels = [Pairs(KnifeFestLevels.MaxWalls)] }));
        run.Play();
        run.Tap();
        run.Host.RunSeconds(0.5f);
        var spawner = WallSpawner.Instance;
        // Two walls every 20 units, 240 units ahead and 10 behind (and a margin): at most 28 at once, however long the road.
        const int most = 2 * ((int)((WallSpawner.AheadDistance + WallSpawner.BehindDistance + 20f) / 20f) + 1);
        AssertStandingAhead(spawner, most);

        // Half way down the road of 10,000 units.
        FestRun.Follower.Transform.Position = FestRun.Follower.Path.PointAtDistance(5000f);
        // The position was set directly, so the follower is told to take up the path from there
        // before the frames run on.
        FestRun.Follower.OnPathChanged();
        run.Host.Frames(5);
        AssertStandingAhead(spawner, most);
        var weight = FestRun.Knife.KnifeWeight;
        Assert.True(run.RunTo(5041f));
        // Pairs stand every 20 units, so between the reading of the weight just past 5000 and 5041
        // the knife meets those at 5020 and 5040, each adding 1.
        Assert.Equal(weight + 2, FestRun.Knife.KnifeWeight);
        AssertStandingAhead(spawner, most);
        // Counts the spawner's children rather than its list of standing walls, so walls piling up
        // under it over the jump would show.
        Assert.InRange(spawner.Transform.ChildCount, 1, most);
    }

    [Fact]
    public void AWallStandsAtItsPlaceTimesFortyHoweverFarDownTheRoad()
    {
        using var run = FestRun.WithLevels(FestRun.OneLevel(
            (1f, Side.Left, WallType.Addition, 1), (1f, Side.Right, WallType.Addition, 1),
            (60f, Side.Left, WallType.Multiplication, 3), (60f, Side.Right, WallType.Multiplication, 3)));
        run.Play();
        run.Tap();
        Assert.True(run.RunTo(41f));
        // The knife starts at 10 and the first pair adds 1.
        Assert.Equal(11, FestRun.Knife.KnifeWeight);

        FestRun.Follower.Transform.Position = FestRun.Follower.Path.PointAtDistance(2300f);
        FestRun.Follower.OnPathChanged();
        run.Host.Frames(5);
        // Place 60 is 60 × 40 = 2400 units, still 100 ahead after the jump to 2300: near enough to
        // stand, but not yet met, so the weight must not have changed. Passing it gives 11 × 3 =
        // 33.
        Assert.Equal(11, FestRun.Knife.KnifeWeight);
        Assert.Contains(WallSpawner.Instance.Walls, w => w.Transform.Position.Z == 2400f);
        Assert.True(run.RunTo(2401f));
        Assert.Equal(33, FestRun.Knife.KnifeWeight);
    }

    private static void AssertStandingAhead(WallSpawner spawner, int most)
    {
        var knife = FestRun.Knife.Transform.Position.Z;
        var walls = spawner.Walls;
        // The lower bound matters: Assert.All passes on an empty list, so without it a road with
        // no walls would go unnoticed.
        Assert.InRange(walls.Count, 2, most);
        Assert.All(walls, w => Assert.InRange(w.Transform.Position.Z, knife - WallSpawner.BehindDistance - 1f, knife + WallSpawner.AheadDistance));
        // Equal neighbours are allowed because the two walls of a pair share one place.
        for (var i = 1; i < walls.Count; i++) Assert.True(walls[i - 1].Transform.Position.Z <= walls[i].Transform.Position.Z);
    }
}
