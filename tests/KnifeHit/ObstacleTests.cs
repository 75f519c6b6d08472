/*
 * Checks how obstacle knives are set on targets when a level starts, and what becomes of them when
 * they are struck or the knife skin changes. Each test writes level data with LevelJson, whose
 * tuples give a target's or edge's obstacle count, hits to break and turning programme, then
 * starts a variant on a KnifeHitRun. Results are read from the running scene, through
 * ObstacleHandler.Instance or the targets themselves, so Play has to come before those lookups.
 */
using KnifeArcade.KnifeHit;
using KnifeArcade.Platform.Physics;
using KnifeArcade.Skins;
using Xunit;

namespace KnifeArcade.Tests.KnifeHit;

public sealed class ObstacleTests
{
    private static int[] Placed(ObstacleSpawner spawner) => [.. spawner.Slots.Select(s => s.Placed != null ? 1 : 0)];

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(2)]
    [InlineData(5)]
    public void EachTargetOfARowGetsItsCountOnItsFirstSlots(int variant)
    {
        var key = variant is 2 or 5 ? "flats" : "marks";
        // The zero in the middle shows that a target without obstacles still has its own spawner,
        // so the counts 2, 0, 4 line up with spawners 0, 1 and 2.
        var level = LevelJson.Targets(key, (2, 5, LevelJson.Still), (0, 5, LevelJson.Still), (4, 5, LevelJson.Still));
        using var run = variant is 2 or 5 ? new KnifeHitRun(flatLevels: level) : new KnifeHitRun(markLevels: level);
        run.Play(variant);
        var spawners = ObstacleHandler.Instance.ObstacleSpawners;
        Assert.Equal(3, spawners.Count);
        Assert.Equal([1, 1, 0, 0, 0, 0], Placed(spawners[0]));
        Assert.Equal([0, 0, 0, 0, 0, 0], Placed(spawners[1]));
        Assert.Equal([1, 1, 1, 1, 0, 0], Placed(spawners[2]));
        var obstacle = spawners[0].Slots[0].Placed!;
        Assert.Equal(KnifeHitLayers.Obstacle, obstacle.GameObject.Layer);
        Assert.True(obstacle.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void TheFirstCubeVariantFillsOneSpawnerPerEdgeAtLevelStart()
    {
        var cube = LevelJson.Targets("cubes", (1, 2, ""), (2, 2, ""), (0, 2, ""), (0, 2, ""), (3, 2, ""), (4, 2, ""));
        using var run = new KnifeHitRun(cubeLevels: cube);
        run.Play(1);
        var counts = ObstacleHandler.Instance.ObstacleSpawners.Select(s => Placed(s).Sum()).ToArray();
        Assert.Equal([1, 2, 0, 0, 3, 4], counts);
    }

    [Fact]
    public void TheSecondCubeVariantFillsOnlyTheFirstSpawnerWithTheFirstEdgesCount()
    {
        // The edges ask for 3 + 2 + 1 + 1 + 3 + 4 = 14 obstacles in all, and only the first edge's
        // 3 may appear.
        var cube = LevelJson.Targets("cubes", (3, 2, ""), (2, 2, ""), (1, 2, ""), (1, 2, ""), (3, 2, ""), (4, 2, ""));
        using var run = new KnifeHitRun(cubeLevels: cube);
        run.Play(4);
        var spawner = Assert.Single(ObstacleHandler.Instance.ObstacleSpawners);
        Assert.Equal([1, 1, 1, 0, 0, 0], Placed(spawner));
        // Counting over the whole cube also catches an obstacle placed outside the one listed
        // spawner.
        var all = run.Targets.CurrentTarget.GetComponentsInChildren<Obstacle>().Count(o => o.Placed != null);
        Assert.Equal(3, all);
    }

    [Fact]
    public void APrePlacedObstacleStaysSolidInItsSlotAfterItIsStruckAndAfterTheContinueAdvert()
    {
        // Slot 0 sits 45 degrees round from the strike point; a quarter-turn programme brings it onto the throw line.
        var programme = LevelJson.Turn(-45, 0.3f) + "," + LevelJson.Turn(0, 60f);
        using var run = new KnifeHitRun(markLevels: LevelJson.Targets("marks", (1, 5, programme)));
        run.Play(0);
        // The turn takes 0.3 s, so by now the slot is at rest on the throw line.
        run.Seconds(0.5f);
        var slot = ObstacleHandler.Instance.ObstacleSpawners[0].Slots[0];
        var obstacle = slot.Placed!;
        // The local position is unaffected by the board's own turning, so any difference later
        // means the obstacle was knocked out of its slot.
        var before = obstacle.Transform.LocalPosition;
        run.Throw();
        run.AfterTheEndMoment();
        Assert.True(run.ContinueScreenShown);
        // StuckIn leaves out pre-placed obstacles: one sits on this board, yet the list must be
        // empty because the thrown knife bounced.
        Assert.Empty(KnifeHitRun.StuckIn(run.Targets.CurrentTarget));
        Assert.Equal(KnifeHitLayers.Obstacle, obstacle.GameObject.Layer);
        Assert.Same(slot.Transform, obstacle.Transform.Parent);
        Assert.Equal(before, obstacle.Transform.LocalPosition);

        // The second life: the next knife thrown at the same obstacle bounces off it too.
        Screens.ScreenView.Tap(run.Host, "ContinueScreen", "SecondLife");
        Screens.ScreenView.WatchAndClose(run.Host, GameSettings.Current.AdsRewardedWatchSeconds);
        Assert.False(run.ContinueScreenShown);
        run.Throw();
        Assert.Empty(KnifeHitRun.StuckIn(run.Targets.CurrentTarget));
        run.AfterTheEndMoment();
        Assert.True(run.ContinueScreenShown);
        Assert.Equal(2, run.Events().Count(e => e == "target_fail_(0)"));
    }

    [Fact]
    public void AfterASkinChangeTheObstaclesShowTheNewSkinAndTheirNumberStays()
    {
        var level = LevelJson.Targets("marks", (3, 5, LevelJson.Still), (1, 5, LevelJson.Still));
        using var run = new KnifeHitRun(markLevels: level);
        run.Play(0);
        KnifeStorage.Instance.ChangeKnife(12);
        run.Host.Frame();
        var knives = run.Targets.Targets.SelectMany(t => t.GetComponentsInChildren<Obstacle>()).Where(o => o.Placed != null).Select(o => o.Placed!).ToList();
        Assert.Equal(4, knives.Count);
        // The trailing space keeps a longer number, such as 120, from matching.
        Assert.All(knives, k => Assert.StartsWith("Knife 12 ", k.Name));
        // This counts knives whether or not a slot refers to them: old ones left beside the 3 + 1
        // replacements would give 8.
        var live = run.Targets.Targets.SelectMany(t => t.GetComponentsInChildren<Knife>()).Count();
        Assert.Equal(4, live);
    }
}
