using KnifeArcade.Platform;
using KnifeArcade.StackKnifeMode;
using Xunit;

namespace KnifeArcade.Tests.StackKnife;

/// <summary>The shipped towers: enough of them, growing, on several ring types, and every ring passable.</summary>
public sealed class ShippedTowerTests
{
    private readonly LevelDatabase _shipped;
    private readonly ProjectData _tuning;

    public ShippedTowerTests()
    {
        // Read through an engine of the test's own.
        using var engine = new Platform.Engine();
        using var scope = engine.Enter();
        StackKnifeContent.Load();
        _shipped = StackKnifeContent.Levels;
        _tuning = StackKnifeContent.Project;
    }

    [Fact]
    public void There_are_thirty_towers_or_more_over_three_ring_types_growing_from_about_twenty_five_rings_to_eighty()
    {
        Assert.True(_shipped.levels.Length >= 30, $"{_shipped.levels.Length} towers");
        var used = _shipped.levels.Select(l => _shipped.levelPlatformTypes[l.levelPlatformTypeID].elementsAmount).Distinct().ToList();
        Assert.True(used.Count >= 3, $"segment counts used: {string.Join(", ", used)}");
        var rings = _shipped.levels.Select(l => l.levelPlatformsData.Length).ToList();
        Assert.InRange(rings[0], 20, 30);
        Assert.InRange(rings[^1], 75, 85);
        Assert.Equal(rings.OrderBy(r => r), rings);
        Assert.NotEmpty(_shipped.levelColorPresets);
    }

    [Fact]
    public void Every_ring_row_has_one_normal_or_obstacle_byte_per_segment_of_its_type()
    {
        foreach (var (level, number) in _shipped.levels.Select((l, i) => (l, i + 1)))
        {
            var segments = _shipped.levelPlatformTypes[level.levelPlatformTypeID].elementsAmount;
            Assert.All(level.levelPlatformsData, row =>
            {
                Assert.Equal(segments, row.data.Length);
                Assert.All(row.data, b => Assert.InRange(b, (byte)0, (byte)1));
            });
            Assert.True(level.levelPlatformsData.Any(r => r.data.Contains((byte)1)), $"tower {number} has no obstacle");
        }
    }

    // One step through a ring lasts the fall time rounded up to whole physics steps, during which the tower turns on;
    // the probe under the knife reaches its radius either side of the knife's line. A run of normal segments at
    // least that wide comes under the knife at every turn of the tower, so a press timed to it always passes:
    // every tower can be cleared one ring at a time.
    [Fact]
    public void Every_ring_of_every_tower_leaves_a_run_of_normal_segments_wide_enough_to_pass_at_the_towers_speed()
    {
        var step = MathF.Ceiling(_tuning.playerFallTime / Time.FixedDeltaTime) * Time.FixedDeltaTime;
        // At the widest ring the knife's radius is shortest in the ring's own scale, so the probe covers most angle.
        var knifeRadius = StackKnifeTemplates.KnifeRadius / _tuning.maxScaleValue;
        var probe = 2f * MathF.Asin(0.1f / knifeRadius) * 180f / MathF.PI;
        var needed = MathF.Abs(_tuning.platformsRotationSpeed) * step + probe;
        foreach (var (level, number) in _shipped.levels.Select((l, i) => (l, i + 1)))
        {
            var segments = _shipped.levelPlatformTypes[level.levelPlatformTypeID].elementsAmount;
            for (var r = 0; r < level.levelPlatformsData.Length; r++)
            {
                var widest = LongestNormalRun(level.levelPlatformsData[r].data) * 360f / segments;
                Assert.True(widest >= needed, $"tower {number}, ring {r}: {widest}° open, {needed}° needed");
            }
        }
    }

    [Fact]
    public void Later_towers_hold_more_obstacles_than_the_first_ones()
    {
        static double Share(IEnumerable<Level> levels) => levels.SelectMany(l => l.levelPlatformsData).SelectMany(r => r.data).Average(b => (double)b);
        var third = _shipped.levels.Length / 3;
        var first = Share(_shipped.levels.Take(third));
        var last = Share(_shipped.levels.Skip(_shipped.levels.Length - third));
        Assert.True(last > first * 1.3, $"obstacle share {first:P0} in the first third, {last:P0} in the last");
    }

    private static int LongestNormalRun(byte[] ring)
    {
        if (ring.All(b => b == 0)) return ring.Length;
        var best = 0;
        // Twice round, so a run across the end of the row counts whole.
        for (int i = 0, run = 0; i < ring.Length * 2; i++)
        {
            run = ring[i % ring.Length] == 0 ? run + 1 : 0;
            best = Math.Max(best, Math.Min(run, ring.Length));
        }
        return best;
    }
}
