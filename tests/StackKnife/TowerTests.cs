/*
 * Checks the tower that the scene builds from a level: how many rings stand, how they are
 * refilled, placed, coloured, scaled and drawn, and what becomes of a smashed one. No test here
 * presses: smashes are made by passing NextPlatform, the top ring, to DestructPlatform, so the
 * state can be read between two smashes without a frame passing. Ring index 0 is the bottom of the
 * tower, while position 0 in Queue is the top. Ring instances are pooled and come back for lower
 * rings, so a test notes layouts before it smashes.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Rendering;
using KnifeArcade.StackKnifeMode;
using Xunit;
using Ring = KnifeArcade.StackKnifeMode.Platform;

namespace KnifeArcade.Tests.StackKnife;

/// <summary>The tower as the scene builds it: which rings stand, their refill, colours, scales and the smash.</summary>
public sealed class TowerTests
{
    /// <summary>
    /// Nineteen rings stand at most: 19 just fills the tower, and 20 is the first count that leaves
    /// one waiting.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(19, 19)]
    [InlineData(20, 19)]
    [InlineData(30, 19)]
    public void A_tower_starts_with_all_its_rings_or_nineteen_and_refills_from_below_until_none_is_left(int rings, int standing)
    {
        using var run = new StackKnifeRun(TowerJson.Levels(8, TowerJson.Clear(rings)));
        run.Play();
        var tower = StackKnifeRun.Tower;
        Assert.Equal(standing, tower.PlatformsQueueCount);
        Assert.Equal(rings - 1, tower.NextPlatform!.platformIndex);
        // This is the next index to be built, not the lowest one standing. With 30 rings, 29 down
        // to 11 stand and it reads 10; with 5 it reads -1, nothing left.
        Assert.Equal(rings - 1 - standing, tower.lastSpawnedPlatformIndex);

        var counts = new List<int>();
        for (var smashed = 0; smashed < rings; smashed++)
        {
            tower.DestructPlatform(tower.NextPlatform!);
            counts.Add(tower.PlatformsQueueCount);
        }
        // While rings wait below, every smash brings the next one in; then the queue only shrinks.
        var expected = Enumerable.Range(1, rings).Select(s => Math.Min(standing, rings - s)).ToList();
        // For 30 rings the count stays at 19 through the first eleven smashes, is 18 after the
        // twelfth and 0 after the last.
        Assert.Equal(expected, counts);
        Assert.Null(tower.NextPlatform);
    }

    [Fact]
    public void Rings_stand_half_a_unit_apart_each_turned_five_degrees_further_round_a_pillar_as_tall_as_the_tower()
    {
        using var run = new StackKnifeRun(TowerJson.Levels(8, TowerJson.Clear(6)));
        run.Play();
        var tower = StackKnifeRun.Tower;
        var container = tower.platformsContainer;
        foreach (var ring in tower.Queue)
        {
            // Index 0 lies at height 0, so the top one of six rings, index 5, stands at 2.5 and is
            // turned by 25 degrees.
            Assert.Equal(ring.platformIndex * 0.5f, ring.Transform.Position.Y, 4);
            // The turn relative to the container: the container itself keeps turning.
            var relative = Quaternion.Inverse(container.Rotation) * ring.Transform.Rotation;
            Assert.Equal(ring.platformIndex * 5f, Euler.Wrap(Euler.ToEuler(relative).Y + 360f) % 360f, 2);
            Assert.Equal(ring.platformIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), ring.GameObject.Name);
        }
        Assert.Equal(new Vector3(1f, 6f, 1f), tower.pillarTransform.LocalScale);
        Assert.Equal(new Vector3(0f, 5f, 0f), tower.pillarTransform.LocalPosition);
    }

    [Fact]
    public void The_stack_turns_sixty_degrees_a_second()
    {
        using var run = new StackKnifeRun(TowerJson.Levels(8, TowerJson.Clear(6)));
        run.Play();
        var container = StackKnifeRun.Tower.platformsContainer;
        var before = container.Rotation;
        run.Seconds(0.5f);
        // Half a second gives 30 degrees, compared in whole degrees. So small a turn reads back
        // from the quaternion as a plain Y angle; a large one could come back as a different set
        // of angles.
        var turned = Euler.ToEuler(Quaternion.Inverse(before) * container.Rotation).Y;
        Assert.Equal(30f, turned, 0);
    }

    [Fact]
    public void Ring_colours_run_from_the_presets_end_colour_at_the_bottom_towards_its_start_colour_at_the_top()
    {
        const int rings = 5;
        using var run = new StackKnifeRun(TowerJson.Levels(8, TowerJson.Clear(rings)));
        run.Play();
        var preset = ColorManager.Instance.CurrentColorPreset!;
        foreach (var ring in StackKnifeRun.Tower.Queue)
        {
            var tint = ring.Parts[0].GameObject.GetComponent<MeshRenderer>()!.Tint!.Value;
            // The share is the index over the ring count, not over the top index, so the top one
            // of five rings gets 4/5 and does not quite reach the start colour.
            Assert.Equal(Color.Lerp(preset.endColor, preset.startColor, (float)ring.platformIndex / rings), tint);
            Assert.Equal((float)ring.platformIndex / rings, ring.pitchValue);
        }
        var bottom = StackKnifeRun.Tower.Queue[^1];
        Assert.Equal(preset.endColor, bottom.Parts[0].GameObject.GetComponent<MeshRenderer>()!.Tint);
    }

    [Fact]
    public void Ring_scales_swell_and_narrow_in_a_zigzag_that_keeps_the_value_crossing_a_bound()
    {
        const int rings = 40;
        using var run = new StackKnifeRun(TowerJson.Levels(8, TowerJson.Clear(rings)));
        run.Play();
        var tower = StackKnifeRun.Tower;
        var scales = new List<float>();
        for (var i = 0; i < rings; i++)
        {
            var ring = tower.NextPlatform!;
            // Only nineteen rings stand at a time, so a scale is read when its ring comes to the
            // top. The list therefore runs from the top ring down.
            scales.Add(ring.defaultScale);
            Assert.Equal(new Vector3(ring.defaultScale, 1f, ring.defaultScale), ring.Transform.LocalScale);
            tower.DestructPlatform(ring);
        }
        // Steps of 0.03: the ring that passes the upper bound keeps its value, here 1.305, and
        // only the next one turns back.
        float[] start = [1.155f, 1.185f, 1.215f, 1.245f, 1.275f, 1.305f, 1.275f, 1.245f];
        for (var i = 0; i < start.Length; i++) Assert.Equal(start[i], scales[i], 3);
        // Down to the first value at or below 0.95, then up again.
        var lowest = scales.IndexOf(scales.Min());
        // Twelve steps below 1.305, at position 17 counted from zero. Forty rings leave room to
        // climb again, so the ring after the lowest exists.
        Assert.Equal(0.945f, scales[lowest], 3);
        Assert.True(scales[lowest + 1] > scales[lowest]);
        Assert.Equal(1.305f, scales.Max(), 3);
    }

    [Fact]
    public void Obstacle_bytes_take_the_dark_material_and_the_tag_normal_ones_the_tinted_default_and_other_values_keep_what_the_ring_had()
    {
        // Eight rings so the pool hands out the same instances again after a replay of the second level's layout.
        using var run = new StackKnifeRun(TowerJson.Levels(4, ["0000", "1001"], ["2200", "0000"]));
        run.Play();
        var top = StackKnifeRun.Tower.NextPlatform!;
        Assert.Equal(1, top.platformIndex);
        var parts = top.Parts.Select(p => p.GameObject).ToArray();
        // Digits map to segments in order, and rows start at the bottom, so the top ring is the
        // "1001" row.
        Assert.Equal([Ring.ObstacleTag, Ring.NormalTag, Ring.NormalTag, Ring.ObstacleTag], parts.Select(p => p.Tag));
        var obstacle = parts[0].GetComponent<MeshRenderer>()!;
        Assert.Same(GameController.ObstaclePlatformMaterial, obstacle.SharedMaterial);
        Assert.Null(obstacle.Tint);
        Assert.Same(GameController.DefaultPlatformMaterial, parts[1].GetComponent<MeshRenderer>()!.SharedMaterial);

        // The same instance given a layout of 2s keeps its obstacle segments as they were.
        top.Init(1, [2, 2, 0, 2], Color.White, 0f, 1f, GameController.DefaultPlatformMaterial, GameController.ObstaclePlatformMaterial);
        // The 2s changed nothing, and the single 0 fell on a segment that was already normal. The
        // first and last segments are therefore still obstacles.
        Assert.Equal([Ring.ObstacleTag, Ring.NormalTag, Ring.NormalTag, Ring.ObstacleTag], parts.Select(p => p.Tag));
        Assert.Same(GameController.ObstaclePlatformMaterial, obstacle.SharedMaterial);
    }

    [Fact]
    public void A_smashed_ring_flies_apart_sideways_and_up_then_returns_to_the_pool_whole()
    {
        using var run = new StackKnifeRun(TowerJson.Levels(8, TowerJson.Clear(30)));
        run.Play();
        var tower = StackKnifeRun.Tower;
        var ring = tower.NextPlatform!;
        var ringX = ring.Transform.Position.X;
        var authored = ring.Parts.Select(p => p.LocalPosition).ToArray();
        var before = ring.Parts.Select(p => p.Position).ToArray();
        tower.DestructPlatform(ring);
        // Read before any frame passes: the colliders go off in the smash itself, not at some
        // later point of the flight.
        Assert.All(ring.Parts, p => Assert.False(p.GameObject.GetComponent<KnifeArcade.Platform.Physics.Collider>()!.Enabled));
        run.Seconds(0.5f);
        for (var i = 0; i < ring.Parts.Count; i++)
        {
            var now = ring.Parts[i].Position;
            Assert.True(now.Y > before[i].Y + 3f, $"segment {i} rose from {before[i].Y} to {now.Y}");
            // Away from the axis on its own side.
            Assert.True(MathF.Sign(now.X - before[i].X) == MathF.Sign(before[i].X - ringX) || MathF.Abs(before[i].X - ringX) < 1e-3f,
                $"segment {i} went from x {before[i].X} to {now.X}");
        }
        // Half a second in, the ring is still flying; by 1.1 seconds it has been switched off. A
        // changed flight time must still end between the two.
        Assert.True(ring.GameObject.ActiveSelf);
        run.Seconds(0.6f);
        Assert.False(ring.GameObject.ActiveSelf);

        // Smashing on brings the instance back for a lower ring, in its authored layout.
        while (!tower.Queue.Contains(ring)) tower.DestructPlatform(tower.NextPlatform!);
        // Thirty rings leave eleven waiting at the start, and the pooled instance comes back for
        // one of them. The loop relies on that: once no ring is left, NextPlatform is null.
        Assert.Equal(authored, ring.Parts.Select(p => p.LocalPosition));
        Assert.All(ring.Parts, p => Assert.True(p.GameObject.GetComponent<KnifeArcade.Platform.Physics.Collider>()!.Enabled));
    }

    [Fact]
    public void Covered_rings_leave_out_only_segments_behind_the_tower_and_a_ring_that_comes_to_the_top_or_flies_apart_draws_whole()
    {
        using var run = new StackKnifeRun(TowerJson.Levels(8, TowerJson.Clear(30)));
        run.Play();
        var tower = StackKnifeRun.Tower;
        // The angle below takes -Z as the camera's side: 0 faces it and 180 is straight behind.
        // With the camera elsewhere the checks would mean nothing.
        Assert.True(Camera.Main!.Transform.Position.Z < 0f, "the camera looks at the tower from -Z");
        // Turned a while, so that segments have passed from one side of the tower to the other.
        run.Seconds(1.3f);
        for (var r = 0; r < tower.Queue.Count; r++)
        {
            var ring = tower.Queue[r];
            var centre = ring.Transform.Position;
            for (var i = 0; i < ring.Parts.Count; i++)
            {
                var along = ring.Parts[i].Position - centre;
                var angle = MathF.Atan2(MathF.Abs(along.X), -along.Z) * 180f / MathF.PI;
                // Degrees round from the camera's side: up to 90 the segment faces it, and half a segment reaches further.
                var drawn = Drawn(ring, i);
                // Eight segments give a limit of 90 + 22.5 = 112.5 degrees. From there to 150
                // either answer is accepted, and the top two rings must be drawn whole.
                if (r < 2 || angle < 90f + 180f / ring.Parts.Count) Assert.True(drawn, $"ring {r} segment {i} at {angle:F0} degrees is not drawn");
                else if (angle > 150f) Assert.False(drawn, $"ring {r} segment {i} at {angle:F0} degrees, behind the tower, is drawn");
            }
        }
        // Noted while still third, a place where segments may be left out; the two smashes below
        // then make it the top ring.
        var third = tower.Queue[2];
        var smashed = tower.NextPlatform!;
        tower.DestructPlatform(smashed);
        tower.DestructPlatform(tower.NextPlatform!);
        run.Host.Frame();
        Assert.Same(third, tower.NextPlatform);
        Assert.All(Enumerable.Range(0, third.Parts.Count), i => Assert.True(Drawn(third, i), $"top ring segment {i} is not drawn"));
        run.Seconds(0.3f);
        Assert.All(Enumerable.Range(0, smashed.Parts.Count), i => Assert.True(Drawn(smashed, i), $"flying segment {i} is not drawn"));

        static bool Drawn(Ring ring, int part) => ring.Parts[part].GameObject.GetComponent<MeshRenderer>()!.Enabled;
    }

    [Fact]
    public void A_replay_in_the_middle_of_a_smash_rebuilds_the_same_tower_with_the_same_scales_in_its_authored_layout()
    {
        using var run = new StackKnifeRun(TowerJson.Levels(8, TowerJson.Clear(30)));
        run.Play();
        var tower = StackKnifeRun.Tower;
        var scales = tower.Queue.Select(r => r.defaultScale).ToArray();
        var flying = tower.NextPlatform!;
        var authored = flying.Parts.Select(p => p.LocalPosition).ToArray();
        for (var i = 0; i < 3; i++) tower.DestructPlatform(tower.NextPlatform!);
        run.Seconds(0.3f);
        StackKnifeRun.Game.ReplayLevel();
        // No frame has passed since the replay. Equal scales mean that the zigzag starts over and
        // does not go on from the ring built last.
        Assert.Equal(scales, tower.Queue.Select(r => r.defaultScale));
        Assert.Equal(0, GameController.Score);
        foreach (var ring in tower.Queue)
            for (var i = 0; i < ring.Parts.Count; i++) Assert.Equal(authored[i], ring.Parts[i].LocalPosition);
        // Longer than a flight: if the replay left the old flights running, their end could switch
        // off instances that now stand in the new tower.
        run.Seconds(1.2f);
        Assert.Equal(19, tower.Queue.Count(r => r.GameObject.ActiveSelf));
    }
}
