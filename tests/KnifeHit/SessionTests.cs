/*
 * Plays whole levels headlessly and checks what a session does around the throws: the row moving
 * up, cube edges turning, pay, events, saved counters, camera and on-screen display. A test builds
 * a KnifeHitRun from LevelJson data, calls Play with a variant from 0 to 5 or the lottery one,
 * then throws and lets simulated time pass. Checks can follow Throw directly because it plays the
 * knife's flight out, while after a bare Tap the test must run time itself. Progress is read both
 * from the live DataManager and from the saved record, which can be compared.
 */
using System.Numerics;
using KnifeArcade.KnifeHit;
using KnifeArcade.Platform;
using Xunit;

namespace KnifeArcade.Tests.KnifeHit;

public sealed class SessionTests
{
    /// <summary>
    /// Builds a row of motionless targets without obstacles; with the default of one hit, each
    /// throw breaks one target.
    /// </summary>
    private static string Row(string key, int targets, int hits = 1) =>
        LevelJson.Targets(key, Enumerable.Range(0, targets).Select(_ => (0, hits, LevelJson.Still)).ToArray());

    [Fact]
    public void ARowOfFourSitsTwentyFiveApartFromTheFrontWithItsAccentsColouredFromThePresetsEndColourAndItsWoodItsOwn()
    {
        using var run = new KnifeHitRun(markLevels: Row("marks", 4, hits: 3));
        run.Play(0);
        // Target i stands at 10 + 25 × i, so the fourth is at 85.
        Assert.Equal([10f, 35f, 60f, 85f], run.Targets.Targets.Select(t => t.Transform.Position.Z));
        var preset = ColorManager.Instance.CurrentColorPreset!;
        var renderers = run.Targets.Targets[0].Base.GetComponentsInChildren<Platform.Rendering.MeshRenderer>();
        Assert.All(renderers, r => Assert.Equal(r.Name == TargetBase.AccentName ? preset.endColor : Platform.Color.White, r.Material.Color));
        // Without this check the one above would also pass on a board that has no accent part.
        Assert.Contains(renderers, r => r.Name == TargetBase.AccentName);
    }

    [Fact]
    public void WithSevenTargetsTheDisplayKeepsFivePointsAndTheSeventhBreakEndsTheLevel()
    {
        using var run = new KnifeHitRun(markLevels: Row("marks", 7));
        run.Play(0);
        var display = KnifeHitRun.Find<LevelProgressDisplayer>(KnifeHitScene.Name);
        Assert.Equal(5, display.Points.Count);
        Assert.Equal(1, display.LitPoints);
        for (var i = 0; i < 6; i++)
        {
            run.Throw();
            // The row needs time to move up, as taps are refused until it has.
            run.Seconds(1f);
            // One point is lit at the start and each break lights another up to the cap: 2 after
            // the first break, 5 after the fourth, and still 5 after the sixth.
            Assert.Equal(Math.Min(2 + i, 5), display.LitPoints);
        }
        // The display has been full since the fourth break, so this shows that full points alone
        // do not win the level.
        Assert.False(run.WinScreenShown);
        run.Throw();
        run.AfterTheEndMoment();
        Assert.True(run.WinScreenShown);
        // Six breaks with others remaining; the last adds nothing.
        Assert.Equal(30, run.Targets.CounterMoney);
    }

    // Frames of 1/60 s against physics steps of 0.02 s: the frames waited before the taps set how many steps part
    // the two knives (two or three), and the second must stick either way.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TwoQuickTapsPutTwoKnivesInFlightAndEitherStickReadiesTheNext(int framesBefore)
    {
        // A full turn in half a second averages 14.4 degrees per physics step, so knives two steps
        // apart land about 29 degrees from each other and three steps about 43. That gap lets the
        // second one miss the first.
        using var run = new KnifeHitRun(markLevels: LevelJson.Targets("marks", (0, 2, LevelJson.Turn(360, 0.5f)), (0, 3, LevelJson.Still)));
        run.Play(0);
        run.Host.Frames(framesBefore);
        // Kept in a variable because CurrentTarget moves on to the second board once this one
        // breaks.
        var board = run.Targets.CurrentTarget;
        run.Host.Tap(Screen.Width / 2f, Screen.Height / 2f);
        run.Host.Tap(Screen.Width / 2f, Screen.Height / 2f);
        // Both of the first board's knives are spent and in the air, so the hand is empty until a
        // stick readies another.
        Assert.Equal(0, run.Hand.KnifeAmount);
        Assert.Null(run.Hand.CurrentKnife);
        run.Seconds(0.4f);
        Assert.True(board.IsDestroyed);
        Assert.NotNull(run.Hand.CurrentKnife);
        // The three knives belong to the second board, which takes three hits.
        Assert.Equal(3, run.Hand.KnifeAmount);
    }

    [Fact]
    public void TheLotteryVariantSpawnsNoRowAndCompletingItSendsNoEventButStillGivesTheKnifeAndTheWinScreen()
    {
        using var run = new KnifeHitRun();
        run.Play(KnifeHitManager.LotteryMod);
        Assert.Equal(-1, run.Targets.CurrentSpawnerIndex);
        // Called directly, since without a row there is no target to break.
        run.Targets.CompleteLevel();
        Assert.DoesNotContain(run.Events(), e => e.Contains("_com_"));
        Assert.Contains(1, DataManager.Instance.GameData.ShopData.OpenedKnives);
        run.AfterTheEndMoment();
        Assert.True(run.WinScreenShown);
        Assert.Equal(0, run.Saved.ProgressData.CurrentMarkLevel);
    }

    [Fact]
    public void ABrokenBoardFliesApartWithItsKnivesAndThePiecesAreGoneAfterFiveSeconds()
    {
        // The second target keeps the level going after the first one breaks.
        using var run = new KnifeHitRun(markLevels: LevelJson.Targets("marks", (2, 1, LevelJson.Still), (0, 3, LevelJson.Still)));
        run.Play(0);
        var board = run.Targets.CurrentTarget;
        run.Tap();
        // Stops as soon as the board is gone, so the starting positions below are taken close to
        // the moment of the break.
        run.Host.RunUntil(() => !board.IsAlive, 1f);
        run.Host.Frame();
        Assert.True(board.IsDestroyed);
        // The pieces are looked up among scene roots because they outlive the board, and Single
        // also fails if a second set was left behind.
        var pieces = SceneManager.LoadedScenes.SelectMany(s => Enumerable.Range(0, s.RootCount).Select(s.GetRoot))
            .Single(r => r.GetComponent<TargetBase>() != null);
        var debris = KnifeHitLayers.Debris;
        var bodies = pieces.GetComponentsInChildren<Platform.Physics.Rigidbody>();
        // Eight pieces, the knife that broke it and its two obstacle knives.
        Assert.Equal(11, bodies.Count);
        Assert.All(bodies, b => Assert.False(b.IsKinematic));
        Assert.All(bodies, b => Assert.Equal(debris, b.GameObject.Layer));
        var start = bodies.Select(b => b.Transform.Position).ToArray();
        run.Seconds(0.5f);
        Assert.All(bodies.Select((b, i) => (b.Transform.Position - start[i]).Length()), moved => Assert.True(moved > 0.5f));
        // Together with the half second above this makes 5.1 s, just past the five-second
        // lifetime.
        run.Seconds(4.6f);
        Assert.True(pieces.IsDestroyed);
    }

    [Fact]
    public void AfterABreakTheNewIconsShowAtOnceButTapsAreRefusedUntilTheRowHasMoved()
    {
        using var run = new KnifeHitRun(markLevels: LevelJson.Targets("marks", (0, 1, LevelJson.Still), (0, 3, LevelJson.Still)));
        run.Play(0);
        var second = run.Targets.Targets[1];
        run.Throw();
        Assert.Same(second, run.Targets.CurrentTarget);
        Assert.Equal(3, run.HitScores.Scores.Count);
        Assert.Equal(0, run.HitScores.HitCount);
        Assert.Equal(3, run.Hand.KnifeAmount);
        // The second target starts at 35 and ends at 10, so a value strictly between them proves
        // the row is still on its way.
        Assert.InRange(second.Transform.Position.Z, 10.5f, 34.9f);

        // This tap falls during the move and must not use up a knife.
        run.Tap();
        Assert.Equal(3, run.Hand.KnifeAmount);

        run.Seconds(0.8f);
        Assert.Equal(10f, second.Transform.Position.Z, 0.001f);
        run.Throw();
        Assert.Equal(2, run.Hand.KnifeAmount);
        Assert.Single(KnifeHitRun.StuckIn(second));
    }

    [Fact]
    public void TheCubeTurnsToItsNextEdgeWithTapsRefusedMeanwhileAndTheOldKnivesTurnAway()
    {
        var cube = LevelJson.Targets("cubes", (0, 1, ""), (0, 2, ""), (0, 2, ""), (0, 2, ""), (0, 2, ""), (0, 2, ""));
        using var run = new KnifeHitRun(cubeLevels: cube);
        run.Play(1);
        var target = run.Targets.CurrentTarget;
        run.Throw();
        var first = Assert.Single(KnifeHitRun.StuckIn(target));
        // EdgeCount holds the edges still to be cleared: six less the one just finished.
        Assert.Equal(5, target.EdgeCount);
        Assert.Equal(2, run.HitScores.Scores.Count);
        run.Tap();
        Assert.Equal(2, run.Hand.KnifeAmount);
        run.Seconds(1f);
        var turns = KnifeHitTemplates.Targets.Shapes.CubeEdgeTurns;
        var expected = Euler.ToQuaternion(turns[1]);
        // A quaternion and its negative are the same rotation, hence the absolute value. The dot
        // product is the cosine of half the angle between the two, so 0.9999 allows about 1.6
        // degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, target.Base.Transform.LocalRotation)) > 0.9999f);
        // The first knife pointed at the thrower; it now sticks out of a side of the cube.
        Assert.True(MathF.Abs(Vector3.Dot(first.Transform.Forward, Vector3.UnitZ)) < 0.05f);
        run.Throw();
        Assert.Equal(1, run.Hand.KnifeAmount);
        // The knife from the first edge is still attached and counts along with the new one.
        Assert.Equal(2, KnifeHitRun.StuckIn(target).Count);
    }

    [Fact]
    public void ACubePaysFivePerEdgeAndTheExperienceOfTheEdgeThatBecomesCurrent()
    {
        var cube = LevelJson.Targets("cubes", Enumerable.Range(0, 6).Select(_ => (0, 1, "")).ToArray());
        using var run = new KnifeHitRun(cubeLevels: cube);
        run.Play(1);
        var passes = new List<(int, int)>();
        run.Targets.CurrentTarget.IsEdgePass += (exp, edge) => passes.Add((exp, edge));
        for (var edge = 0; edge < 6; edge++)
        {
            run.Throw();
            // Gives the cube time to finish turning, since a tap during the turn would be refused.
            run.Seconds(1f);
        }
        // The level file gives edge i the experience 10 × (i + 1): passes pay 20..60, the last break 60 again.
        Assert.Equal([(20, 1), (30, 2), (40, 3), (50, 4), (60, 5)], passes);
        // Five passes at 5 each; the last break adds nothing.
        Assert.Equal(25, run.Targets.CounterMoney);
        // Gains are 20 + 30 + 40 + 50 + 60 + 60 = 260. When knife 20 has been opened the stored
        // experience is 200 lower, so that amount is added back before comparing.
        Assert.Equal(260, run.Saved.PlayerData.Experience + (run.Saved.ShopData.OpenedKnives.Contains(20) ? 200 : 0));
        Assert.True(run.WinScreenShown);
        // A cube lights a point for each of its six edges, unlike a row, whose display stops at
        // five.
        Assert.Equal(6, LevelDisplayLit());
    }

    [Fact]
    public void ARowOfFivePaysTwentyAndWinningAdvancesTheTrackAfterTheCompletionEvent()
    {
        // The one-target second level gives the counter somewhere to advance to; on the last level
        // it would stay put.
        using var run = new KnifeHitRun(markLevels: LevelJson.Levels("marks", Enumerable.Range(0, 5).Select(_ => (0, 1, LevelJson.Still)).ToArray(), [(0, 1, LevelJson.Still)]));
        run.Play(0);
        for (var i = 0; i < 5; i++)
        {
            run.Throw();
            run.Seconds(1f);
        }
        // Four breaks with targets remaining pay 5 each, and the fifth pays nothing.
        Assert.Equal(20, run.Targets.CounterMoney);
        Assert.True(run.WinScreenShown);
        Assert.Equal(["target_com_(0)"], run.Events().Where(e => e.Contains("_com_")));
        Assert.Equal(1, run.Saved.ProgressData.CurrentMarkLevel);
        // Variants 0 and 3 play the same kind of target but keep separate counters, so a win on
        // one must leave the other alone.
        Assert.Equal(0, run.Saved.ProgressData.CurrentMark2Level);
        // The level's knife reward: the first skin of 0..17 not owned yet.
        Assert.Contains(1, DataManager.Instance.GameData.ShopData.OpenedKnives);
    }

    /// <summary>
    /// Each row holds a variant, its level key, and its completion and failure events. The two
    /// variants of a kind differ in the completion name but share the failure name. The (1) is the
    /// zero-based stored level.
    /// </summary>
    public static TheoryData<int, string, string, string> Tracks => new()
    {
        { 0, "marks", "target_com_(1)", "target_fail_(1)" },
        { 3, "marks", "target2_com_(1)", "target_fail_(1)" },
        { 1, "cubes", "cube_com_(1)", "cube_fail_(1)" },
        { 4, "cubes", "cube2_com_(1)", "cube_fail_(1)" },
        { 2, "flats", "disk_com_(1)", "disk_fail_(1)" },
        { 5, "flats", "disk2_com_(1)", "disk_fail_(1)" },
    };

    [Theory]
    [MemberData(nameof(Tracks))]
    public void AtTheLastLevelAWinKeepsTheCounterAndTheEventNamesTheLevelWon(int variant, string key, string completion, string failure)
    {
        // The shared rows carry both event names; the discard marks the one this test does not
        // need.
        _ = failure;
        using var run = AtSecondOfTwoLevels(variant, key, hits: 1);
        run.Play(variant);
        // The display counts from one, so stored level 1 reads "2".
        Assert.Equal("2", KnifeHitRun.Find<LevelProgressDisplayer>(KnifeHitScene.Name).LevelTextValue);
        for (var i = 0; i < (key == "cubes" ? 6 : 1); i++)
        {
            run.Throw();
            run.Seconds(1f);
        }
        Assert.True(run.WinScreenShown);
        Assert.Equal([completion], run.Events().Where(e => e.Contains("_com_")));
        // Level 1 is the last of two, so the counter must not go on to 2, neither in memory nor,
        // below, on disk.
        Assert.Equal(1, Counter(DataManager.Instance.GameData.ProgressData, variant));
        Assert.Equal(1, Counter(run.Saved.ProgressData, variant));
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void ABounceSendsTheFailureEventOfTheTrackWithItsStoredLevel(int variant, string key, string completion, string failure)
    {
        _ = completion;
        // Three hits keep the target whole after the first knife, and as nothing turns, the second
        // knife meets the first one and bounces.
        using var run = AtSecondOfTwoLevels(variant, key, hits: 3);
        run.Play(variant);
        run.Throw();
        run.Throw();
        run.AfterTheEndMoment();
        Assert.True(run.ContinueScreenShown);
        Assert.Equal([failure], run.Events().Where(e => e.Contains("_fail_")));
    }

    [Theory]
    [InlineData(0, "marks")]
    [InlineData(4, "cubes")]
    public void AReplayedLevelIsTheNumberShownAndSentWhileTheSavedCounterStays(int variant, string key)
    {
        var count = key == "cubes" ? 6 : 1;
        var level = Enumerable.Range(0, count).Select(_ => (0, 1, LevelJson.Still)).ToArray();
        // The empty seed leaves the stored counter at 0, so the "2" shown below can only come from
        // replayLevel.
        using var run = KnifeHitRun.WithLevels(key, LevelJson.Levels(key, level, level), _ => { }, replayLevel: 1);
        run.Play(variant);
        Assert.Equal("2", KnifeHitRun.Find<LevelProgressDisplayer>(KnifeHitScene.Name).LevelTextValue);
        Assert.Equal(0, variant == 0
            ? DataManager.Instance.GameData.ProgressData.CurrentMarkLevel
            : DataManager.Instance.GameData.ProgressData.CurrentCube2Level);
    }

    /// <summary>
    /// Starts a run on the last of two identical levels by seeding the variant's own counter with
    /// 1. A cube needs six entries, one per edge, where a row makes do with one target.
    /// </summary>
    private static KnifeHitRun AtSecondOfTwoLevels(int variant, string key, int hits)
    {
        var count = key == "cubes" ? 6 : 1;
        var level = Enumerable.Range(0, count).Select(_ => (0, hits, LevelJson.Still)).ToArray();
        var levels = LevelJson.Levels(key, level, level);
        void Seed(GameData d) => d.ProgressData = variant switch
        {
            0 => d.ProgressData with { CurrentMarkLevel = 1 },
            1 => d.ProgressData with { CurrentCubeLevel = 1 },
            2 => d.ProgressData with { CurrentFlatLevel = 1 },
            3 => d.ProgressData with { CurrentMark2Level = 1 },
            4 => d.ProgressData with { CurrentCube2Level = 1 },
            _ => d.ProgressData with { CurrentFlat2Level = 1 },
        };
        return KnifeHitRun.WithLevels(key, levels, Seed);
    }

    /// <summary>
    /// Must pair variants with counters exactly as the seed switch above does, or a test would read
    /// a counter it never set.
    /// </summary>
    private static int Counter(ProgressData p, int variant) => variant switch
    {
        0 => p.CurrentMarkLevel,
        1 => p.CurrentCubeLevel,
        2 => p.CurrentFlatLevel,
        3 => p.CurrentMark2Level,
        4 => p.CurrentCube2Level,
        _ => p.CurrentFlat2Level,
    };

    [Fact]
    public void TheSecondVariantsMoveTheCameraToPoseOneAndTheFirstStayAtPoseZero()
    {
        using var run = new KnifeHitRun(markLevels: Row("marks", 2, hits: 3));
        run.Play(3);
        var camera = Camera.Main!;
        var pose1 = SceneManager.GetScene(KnifeHitScene.Name)!.Find("CameraPose1")!.Transform;
        // The camera needs time to reach its pose before the exact comparison.
        run.Seconds(1f);
        Assert.Equal(pose1.Position, camera.Transform.Position);
        using var first = new KnifeHitRun(markLevels: Row("marks", 2, hits: 3));
        first.Play(0);
        var pose0 = SceneManager.GetScene(KnifeHitScene.Name)!.Find("CameraPose0")!.Transform;
        // Checked right after Play with no time run, so the first variant's camera has to be in
        // place from the start.
        Assert.Equal(pose0.Position, Camera.Main!.Transform.Position);
    }

    private static int LevelDisplayLit() => KnifeHitRun.Find<LevelProgressDisplayer>(KnifeHitScene.Name).LitPoints;

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void ATracksFirstLevelShowsTheThrowHintUntilTheFirstThrow(int storedLevel, bool shown)
    {
        using var run = new KnifeHitRun(seed: d => d.ProgressData.CurrentMarkLevel = storedLevel);
        run.Play(0);
        run.Host.Frame();
        var hint = KnifeHitRun.Find<ThrowHint>(KnifeHitScene.Name);
        Assert.Equal(shown, hint.GameObject.ActiveSelf);
        // The hint is inactive in the second case, and its text is found there only with
        // includeInactive.
        Assert.Equal("Tap or press Space to throw", hint.GetComponentInChildren<Platform.UI.Text>(includeInactive: true)!.Value);
        run.Throw();
        Assert.False(hint.GameObject.ActiveSelf);
        // The tap that hides the hint is also a real throw, not one swallowed by closing it.
        Assert.Single(KnifeHitRun.StuckIn(run.Targets.CurrentTarget));
    }

    [Fact]
    public void AUsedKnifeIconStandsOutFromTheBackdropOfEveryShippedPreset()
    {
        using var run = new KnifeHitRun(markLevels: LevelJson.Targets("marks", (0, 4, LevelJson.Still)));
        run.Play(0);
        run.Throw();
        var used = run.HitScores.Scores[0];
        Assert.True(used.IsOn);
        var icon = used.GetComponent<Platform.UI.Image>()!.Sprite!;
        // The weights add up to 1, so black gives 0 and white 1, and the threshold below is a
        // share of that range.
        static float Luma(Platform.Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        // Blended over the backdrop's darkest and lightest colour, some pixel of the icon differs clearly from it.
        foreach (var preset in ColorPresetFile.Load())
            foreach (var backdrop in new[] { preset.cameraStartColor, preset.cameraEndColor })
            {
                // Starts again for each backdrop, so a good contrast on one cannot hide a poor one
                // on another.
                var best = 0f;
                for (var y = 0; y < icon.Height; y++)
                    for (var x = 0; x < icon.Width; x++)
                    {
                        var p = icon.GetPixel(x, y);
                        // Blends the pixel over the backdrop by its alpha: a fully transparent
                        // pixel gives the backdrop itself and so a contrast of 0.
                        var seen = Platform.Color.Lerp(backdrop, p.WithAlpha(1f), p.A);
                        best = MathF.Max(best, MathF.Abs(Luma(seen) - Luma(backdrop)));
                    }
                Assert.True(best > 0.15f, $"the used icon fades into {backdrop} (contrast {best:0.00})");
            }
    }
}
