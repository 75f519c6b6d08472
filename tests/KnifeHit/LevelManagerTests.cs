/*
 * Checks how LevelManager picks the current level of the six Knife Hit tracks and moves their
 * stored counters. Marks, Cubes and Flats build small lists whose rewards identify the entry, and
 * Start puts a manager over them into a ShellScene seeded with saved progress. Advance,
 * CurrentReward, Counters and Set then let one test body run for any track by name. The tests
 * compare the counters in memory with those in the save file, because an advance must have reached
 * the disk by the time it returns.
 */
using KnifeArcade.KnifeHit;
using KnifeArcade.Platform;
using Xunit;

namespace KnifeArcade.Tests.KnifeHit;

public sealed class LevelManagerTests
{
    /// <summary>
    /// The reward serves as a label: 100, 200 or 300 for the kind plus the index, so 102 can only
    /// be the third mark level.
    /// </summary>
    private static List<MarkLevel> Marks(int count) =>
        Enumerable.Range(0, count).Select(i => new MarkLevel(100 + i, false, [new MarkConfig(0, 3 + i, 5, [])])).ToList();

    private static List<CubeLevel> Cubes(int count) =>
        Enumerable.Range(0, count).Select(i => new CubeLevel(200 + i, false, "", Enumerable.Range(0, 6).Select(_ => new CubeConfig(0, 2, 5, [])).ToList())).ToList();

    private static List<FlatLevel> Flats(int count) =>
        Enumerable.Range(0, count).Select(i => new FlatLevel(300 + i, false, [new FlatConfig(0, 4, 5, [])])).ToList();

    private static LevelManager Start(ShellScene shell, int levels = 3)
    {
        LevelManager manager = null!;
        // The lists are set in the initialiser, before AddComponent takes the manager, so they are
        // there when it first looks for its levels. The callback has run by the time Start
        // returns, which is why the variable may begin as null.
        shell.Start(() => manager = (LevelManager)new GameObject("Levels").AddComponent(
            new LevelManager { MarkLevels = Marks(levels), CubeLevels = Cubes(levels), FlatLevels = Flats(levels) }));
        return manager;
    }

    [Fact]
    public void EachTrackStartsFromItsStoredCounter()
    {
        using var shell = new ShellScene(d => d.ProgressData = d.ProgressData with
        {
            CurrentMarkLevel = 1,
            CurrentCubeLevel = 2,
            CurrentFlatLevel = 0,
            CurrentMark2Level = 2,
            CurrentCube2Level = 0,
            CurrentFlat2Level = 1,
        });
        var levels = Start(shell);
        // The two tracks of a kind hold different counters, such as 1 and 2 for Mark and Mark2, so
        // reading the wrong one of the pair gives a wrong reward.
        Assert.Equal([101, 202, 300, 102, 200, 301], new[]
        {
            levels.CurrentMarkLevel.Reward, levels.CurrentCubeLevel.Reward, levels.CurrentFlatLevel.Reward,
            levels.CurrentMark2Level.Reward, levels.CurrentCube2Level.Reward, levels.CurrentFlat2Level.Reward,
        });
    }

    public static TheoryData<string> KnifeHitTracks => new() { "Mark", "Cube", "Flat", "Mark2", "Cube2", "Flat2" };

    [Theory]
    [MemberData(nameof(KnifeHitTracks))]
    public void AnAdvanceMovesOnlyItsOwnTrackAndSavesBeforeReturning(string track)
    {
        using var shell = new ShellScene();
        var levels = Start(shell);
        Advance(levels, track);
        // Two advances on a list of three go from index 0 to 2, the last level, without running
        // into the end of the list.
        Advance(levels, track);
        // Read from the file with no frame run in between, so a save put off until later would be
        // caught.
        var saved = shell.Saved.ProgressData;
        var counters = Counters(saved);
        Assert.Equal(2, counters[track]);
        Assert.All(counters.Where(c => c.Key != track), c => Assert.Equal(0, c.Value));
        Assert.Equal(2, Counters(DataManager.Instance.GameData.ProgressData)[track]);
        Assert.Equal(track.StartsWith("Cube") ? 202 : track.StartsWith("Flat") ? 302 : 102, CurrentReward(levels, track));
    }

    [Theory]
    [MemberData(nameof(KnifeHitTracks))]
    public void WinningTheLastLevelKeepsTheCounterAndWritesNothing(string track)
    {
        using var shell = new ShellScene(d => d.ProgressData = Set(d.ProgressData, track, 2));
        var levels = Start(shell);
        var before = File.ReadAllText(shell.SavePath);
        // The file is given an old write time, so that even a rewrite with identical text shows up
        // in the check below.
        File.SetLastWriteTimeUtc(shell.SavePath, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        Advance(levels, track);
        Assert.Equal(before, File.ReadAllText(shell.SavePath));
        Assert.Equal(new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc), File.GetLastWriteTimeUtc(shell.SavePath));
        Assert.Equal(2, Counters(DataManager.Instance.GameData.ProgressData)[track]);
        Assert.Equal(track.StartsWith("Cube") ? 202 : track.StartsWith("Flat") ? 302 : 102, CurrentReward(levels, track));
    }

    [Theory]
    [MemberData(nameof(KnifeHitTracks))]
    public void AReplayedLevelStandsInForEveryTrackAndWinningItMovesNoCounter(string track)
    {
        // The stored counter is 2 and the replayed level 1, so the rewards show which of them was
        // used.
        using var shell = new ShellScene(d => d.ProgressData = Set(d.ProgressData, track, 2));
        // Set before the manager starts. The field is static, so the finally block clears it even
        // when an assertion fails; otherwise later tests would replay level 1 too.
        DirectStart.ReplayLevel = 1;
        try
        {
            var levels = Start(shell);
            var before = File.ReadAllText(shell.SavePath);
            Assert.Equal([101, 201, 301, 101, 201, 301], new[] { "Mark", "Cube", "Flat", "Mark2", "Cube2", "Flat2" }.Select(t => CurrentReward(levels, t)));
            Advance(levels, track);
            Assert.Equal(before, File.ReadAllText(shell.SavePath));
            Assert.Equal(2, Counters(DataManager.Instance.GameData.ProgressData)[track]);
            Assert.Equal(track.StartsWith("Cube") ? 201 : track.StartsWith("Flat") ? 301 : 101, CurrentReward(levels, track));
        }
        finally
        {
            DirectStart.ReplayLevel = null;
        }
    }

    [Fact]
    public void ACounterBeyondAShortenedListPlaysItsLastLevelAndStaysThere()
    {
        // With three levels, counters of 7 and 9 both come down to index 2 for play, while the
        // stored numbers stay as they are.
        using var shell = new ShellScene(d => d.ProgressData = d.ProgressData with { CurrentMarkLevel = 7, CurrentFlat2Level = 9 });
        var levels = Start(shell);
        Assert.Equal(102, levels.CurrentMarkLevel.Reward);
        Assert.Equal(302, levels.CurrentFlat2Level.Reward);
        levels.NextMarkLevel();
        Assert.Equal(7, DataManager.Instance.GameData.ProgressData.CurrentMarkLevel);
        Assert.Equal(102, levels.CurrentMarkLevel.Reward);
    }

    [Fact]
    public void TheOtherModesCountersGrowPastAnyListAndAreSaved()
    {
        using var shell = new ShellScene();
        // One level per list, so five advances go well past the length of any of them.
        var levels = Start(shell, levels: 1);
        for (var i = 0; i < 5; i++)
        {
            levels.NextStackKnifeLevel();
            levels.NextKnifeFestLevel();
        }
        Assert.Equal(5, shell.Saved.ProgressData.CurrentStackKnifeLevel);
        Assert.Equal(5, shell.Saved.ProgressData.CurrentKnifeFestLevel);
    }

    [Fact]
    public void ACurrentRecordSharesTheListEntrysConfigurations()
    {
        using var shell = new ShellScene();
        var marks = Marks(2);
        LevelManager levels = null!;
        shell.Start(() => levels = (LevelManager)new GameObject("Levels").AddComponent(
            new LevelManager { MarkLevels = marks, CubeLevels = Cubes(1), FlatLevels = Flats(1) }));
        // Both mark tracks hand out the very list of the entry, not a copy, so a change made to it
        // through one would be seen through the other.
        Assert.Same(marks[0].Marks, levels.CurrentMarkLevel.Marks);
        Assert.Same(marks[0].Marks, levels.CurrentMark2Level.Marks);
    }

    /// <summary>
    /// An unknown name falls through to Flat2 here, in CurrentReward and in Set, so a new track
    /// needs its own case in all three, and a key in Counters.
    /// </summary>
    private static void Advance(LevelManager levels, string track)
    {
        switch (track)
        {
            case "Mark": levels.NextMarkLevel(); break;
            case "Cube": levels.NextCubeLevel(); break;
            case "Flat": levels.NextFlatLevel(); break;
            case "Mark2": levels.NextMark2Level(); break;
            case "Cube2": levels.NextCube2Level(); break;
            default: levels.NextFlat2Level(); break;
        }
    }

    private static int CurrentReward(LevelManager levels, string track) => track switch
    {
        "Mark" => levels.CurrentMarkLevel.Reward,
        "Cube" => levels.CurrentCubeLevel.Reward,
        "Flat" => levels.CurrentFlatLevel.Reward,
        "Mark2" => levels.CurrentMark2Level.Reward,
        "Cube2" => levels.CurrentCube2Level.Reward,
        _ => levels.CurrentFlat2Level.Reward,
    };

    /// <summary>
    /// The keys have to match the names in KnifeHitTracks, because the tests look counters up by
    /// track name.
    /// </summary>
    private static Dictionary<string, int> Counters(ProgressData p) => new()
    {
        ["Mark"] = p.CurrentMarkLevel, ["Cube"] = p.CurrentCubeLevel, ["Flat"] = p.CurrentFlatLevel,
        ["Mark2"] = p.CurrentMark2Level, ["Cube2"] = p.CurrentCube2Level, ["Flat2"] = p.CurrentFlat2Level,
    };

    private static ProgressData Set(ProgressData p, string track, int value) => track switch
    {
        "Mark" => p with { CurrentMarkLevel = value },
        "Cube" => p with { CurrentCubeLevel = value },
        "Flat" => p with { CurrentFlatLevel = value },
        "Mark2" => p with { CurrentMark2Level = value },
        "Cube2" => p with { CurrentCube2Level = value },
        _ => p with { CurrentFlat2Level = value },
    };
}
