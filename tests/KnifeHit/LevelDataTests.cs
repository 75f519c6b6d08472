/*
 * Reads the shipped level and skin files through the game's own loaders and checks them against
 * the rules of the design, so a careless edit of the content fails here. Levels brings the three
 * kinds of level to one form, arrays of TargetConfig in playing order, and Shape gives the
 * matching geometry; the theories run over both by list name. Capacity works out how many knives
 * fit between obstacles and has worked cases of its own. The last two tests check the skins and
 * the target templates built from them and the shapes.
 */
using KnifeArcade.KnifeHit;
using KnifeArcade.Platform.Hosting;
using KnifeArcade.Platform.Physics;
using KnifeArcade.Skins;
using Xunit;

namespace KnifeArcade.Tests.KnifeHit;

/// <summary>Checks over the shipped designer files: sizes, ranges, the difficulty curve, and that every level can be won.</summary>
public sealed class LevelDataTests
{
    // The shipped content is read through an engine of the test's own.
    private readonly HeadlessHost _host = new();

    public static TheoryData<string> Lists => new() { "marks", "cubes", "flats" };

    /// <summary>
    /// Reads the files again on every call. A name other than "marks" or "cubes" gives the flats,
    /// and Shape falls back in the same way, so the two agree.
    /// </summary>
    private static List<TargetConfig[]> Levels(string list) => list switch
    {
        "marks" => LevelFiles.LoadMarkLevels().Select(l => l.Marks.ToArray<TargetConfig>()).ToList(),
        "cubes" => LevelFiles.LoadCubeLevels().Select(l => l.Cubes.ToArray<TargetConfig>()).ToList(),
        _ => LevelFiles.LoadFlatLevels().Select(l => l.Flats.ToArray<TargetConfig>()).ToList(),
    };

    private static TargetShape Shape(string list)
    {
        var shapes = KnifeHitTemplates.Targets.Shapes;
        return list switch { "marks" => shapes.Mark, "cubes" => shapes.Cube, _ => shapes.Flat };
    }

    [Theory]
    [InlineData(0, "marks")]
    [InlineData(1, "cubes")]
    [InlineData(2, "flats")]
    [InlineData(3, "marks")]
    [InlineData(4, "cubes")]
    [InlineData(5, "flats")]
    public void EveryShippedLevelHasAsManyTargetsAsItsDisplayHasPointsWithTheBossLast(int variant, string list)
    {
        using var run = new KnifeHitRun();
        run.Play(variant);
        var points = KnifeHitRun.Find<LevelProgressDisplayer>(KnifeHitScene.Name).Points.Count;
        Assert.All(Levels(list), level =>
        {
            Assert.Equal(points, level.Length);
            // The boss wants the most knives of its row.
            Assert.Equal(level.Max(c => c.HitToBreak), level[^1].HitToBreak);
        });
        if (list == "cubes") return;
        // And it is drawn as the boss: its accents in the boss colour, the rest of the row in the preset's.
        var accent = (Target t) => t.Base.GetComponentsInChildren<Platform.Rendering.MeshRenderer>().First(r => r.Name == TargetBase.AccentName).Material.Color;
        Assert.Equal(TargetSpawner.BossAccent, accent(run.Targets.Targets[^1]));
        // Play has spawned one target per point of the display, so the last is the boss and the
        // first points - 1 are the ordinary ones.
        Assert.All(run.Targets.Targets.Take(points - 1), t => Assert.NotEqual(TargetSpawner.BossAccent, accent(t)));
    }

    [Theory]
    [MemberData(nameof(Lists))]
    public void EachListHasTwentyLevelsOrMoreWithinTheDesignRanges(string list)
    {
        var levels = Levels(list);
        Assert.True(levels.Count >= 20, $"{list}: {levels.Count} levels");
        Assert.All(levels, level =>
        {
            if (list == "cubes") Assert.Equal(CubeLevel.EdgeCount, level.Length);
            else Assert.NotEmpty(level);
            Assert.All(level, c =>
            {
                // The upper limit of four matches the least number of obstacle slots that the
                // template test below demands of a spawner.
                Assert.InRange(c.ObstacleCount, 0, 4);
                Assert.InRange(c.HitToBreak, 4, 12);
                Assert.NotEmpty(c.RotateDefinitions);
                Assert.All(c.RotateDefinitions, d => Assert.True(d.Duration > 0));
            });
        });
    }

    [Theory]
    [MemberData(nameof(Lists))]
    public void TheCurveRisesFromASteadyTurnWithoutObstaclesToChangingProgrammesWithObstacles(string list)
    {
        var levels = Levels(list);
        var first = levels[0];
        Assert.All(first, c =>
        {
            Assert.Equal(0, c.ObstacleCount);
            var step = Assert.Single(c.RotateDefinitions);
            // Compares references, so the loader has to hand out the shared Linear curve and not
            // an equal copy.
            Assert.Same(EaseCurves.Linear, step.EaseCurve);
        });
        var last = levels[^1];
        // One target with four obstacles is enough for the last level, but the changing programme
        // below is asked of all its targets.
        Assert.Contains(last, c => c.ObstacleCount == 4);
        Assert.All(last, c =>
        {
            Assert.True(c.RotateDefinitions.Count >= 2);
            Assert.Contains(c.RotateDefinitions, d => d.EaseCurve != EaseCurves.Linear);
        });
        // Reversals and stops appear along the list.
        Assert.Contains(levels.SelectMany(l => l), c => c.RotateDefinitions.Any(d => d.Angle > 0) && c.RotateDefinitions.Any(d => d.Angle < 0));
        // A step with an angle of 0 still has a duration, so it holds the target still for that
        // time.
        Assert.Contains(levels.SelectMany(l => l), c => c.RotateDefinitions.Any(d => d.Angle == 0));
        double Obstacles(IEnumerable<TargetConfig[]> half) => half.SelectMany(l => l).Average(c => c.ObstacleCount);
        // The averages are taken over targets, not levels. With an odd count the middle level
        // falls in the later half: 21 levels split into 10 and 11.
        Assert.True(Obstacles(levels.Skip(levels.Count / 2)) > Obstacles(levels.Take(levels.Count / 2)));
    }

    /// <summary>
    /// Two knives stuck side by side must not touch, or the second bounces: round the strike circle they need an
    /// angle whose chord is the collider's width. The free arcs between the obstacles in use must hold the knives.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lists))]
    public void EveryTargetHasRoomBetweenItsObstaclesForTheKnivesItNeeds(string list)
    {
        var shape = Shape(list);
        var radius = list == "flats" ? shape.Size - Knife.EmbedDepth : TargetShapes.StrikeRadius(shape);
        // A chord of width w on a circle of radius r spans 2 * asin(w / 2r). With w a fifth of r
        // that is 2 * asin(0.1), about 11.5 degrees between neighbouring knives.
        var spacing = 2f * MathF.Asin(KnifeHitTemplates.ColliderWidth / (2f * radius)) * 180f / MathF.PI;
        foreach (var (level, index) in Levels(list).Select((l, i) => (l, i)))
        {
            foreach (var config in level)
            {
                // A level uses the first ObstacleCount slot angles, so the order of the angles in
                // the shape decides which arcs stay free.
                var capacity = Capacity(shape.SlotAngles.Take(config.ObstacleCount).ToArray(), spacing);
                // Asks for twice the room needed, since a player does not pack knives edge to
                // edge: 12 hits need 24 places.
                Assert.True(capacity >= config.HitToBreak * 2,
                    $"{list} level {index}: {config.HitToBreak} knives, room for {capacity} with {config.ObstacleCount} obstacles");
            }
        }
    }

    /// <summary>
    /// The last case by hand: obstacles at 0 and 15 leave arcs of 15 and 345 degrees. At 10 degrees
    /// a knife the first holds 1 - 1 = 0 and the second 34 - 1 = 33.
    /// </summary>
    [Theory]
    [InlineData(new float[0], 10f, 36)]
    [InlineData(new float[] { 0 }, 10f, 35)]
    [InlineData(new float[] { 0, 180 }, 10f, 34)]
    [InlineData(new float[] { 0, 15 }, 10f, 33)]
    public void CapacityCountsTheKnivesThatFitBetweenObstacles(float[] obstacles, float spacing, int expected) =>
        Assert.Equal(expected, Capacity(obstacles, spacing));

    private static int Capacity(float[] obstacles, float spacing)
    {
        // A circle without obstacles closes on itself, so no place is lost to an end. The small
        // addition keeps a quotient such as 35.9999 from being cut down to 35.
        if (obstacles.Length == 0) return (int)(360f / spacing + 1e-3f);
        // The remainder of a negative angle is negative in C#, so a full turn is added first: -90
        // becomes 270. The arcs below need the angles in rising order from 0 to 360.
        var sorted = obstacles.Select(a => (a % 360 + 360) % 360).Order().ToArray();
        var total = 0;
        for (var i = 0; i < sorted.Length; i++)
        {
            // The last arc runs past 360 to the first obstacle; with a single obstacle it is the
            // whole circle.
            var next = i + 1 < sorted.Length ? sorted[i + 1] : sorted[0] + 360;
            // An arc of n spacings has obstacles at both ends and so takes n - 1 knives. The floor
            // of 0 keeps an arc narrower than one spacing from taking places away from the others.
            total += Math.Max(0, (int)((next - sorted[i]) / spacing + 1e-3f) - 1);
        }
        return total;
    }

    [Fact]
    public void FiftyThreeSkinsDifferInBladeColoursOrHandleAndEachHasAnObstacleRotation()
    {
        var skins = SkinFile.Load();
        Assert.Equal(53, skins.Count);
        // Compares the four looks together: two skins may share a blade or a colour, but not all
        // four values.
        Assert.Equal(53, skins.Select(s => (s.Blade, s.BladeColor, s.Handle, s.HandleColor)).Distinct().Count());
        Assert.Equal(53, skins.Select(s => s.Name).Distinct().Count());
        Assert.True(skins.Select(s => s.Blade).Distinct().Count() >= 8);
        Assert.All(skins, s => Assert.InRange(MathF.Abs(s.ObstacleRotation.X), 0, 10));
        Assert.Equal(53, KnifeHitTemplates.Knives.Count);
        var models = SkinTemplates.Knives;
        Assert.Equal(53, models.Previews.Count);
        Assert.Equal(53, models.Plain.Count);
    }

    [Fact]
    public void EveryTemplateHasItsPiecesAndEveryObstacleSpawnerAtLeastFourSlots()
    {
        var targets = KnifeHitTemplates.Targets;
        foreach (var template in new Target[] { targets.Board, targets.Cube, targets.Disk })
        {
            // Inactive objects are included in these searches, so the counts hold even when a
            // template is switched off.
            var body = template.GameObject.GetComponentInChildren<TargetBase>(includeInactive: true)!;
            var pieces = body.GetComponentsInChildren<Rigidbody>(includeInactive: true);
            var shapes = targets.Shapes;
            Assert.Equal(template switch { Mark => shapes.Mark.Pieces, Cube => shapes.Cube.Pieces, _ => shapes.Flat.Pieces }, pieces.Count);
            Assert.True(pieces.Count >= 8);
            Assert.All(body.GetComponentsInChildren<Collider>(includeInactive: true), c => Assert.True(c.IsTrigger));
            var spawners = template.GameObject.GetComponentsInChildren<ObstacleSpawner>(includeInactive: true);
            Assert.Equal(template is Cube ? 6 : 1, spawners.Count);
            Assert.All(spawners, s => Assert.True(s.GameObject.GetComponentsInChildren<Obstacle>(includeInactive: true).Count >= 4));
        }
    }
}
