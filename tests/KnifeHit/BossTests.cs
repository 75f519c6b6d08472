using KnifeArcade.KnifeHit;
using KnifeArcade.Platform.Physics;
using Xunit;

namespace KnifeArcade.Tests.KnifeHit;

/// <summary>The last target of a row of boards or disks, played through the real scene.</summary>
public sealed class BossTests
{
    [Theory]
    [InlineData("marks", 0)]
    [InlineData("flats", 2)]
    [InlineData("marks", 3)]
    [InlineData("flats", 5)]
    public void TheBossIsLargerAndLabelledAndTakesKnivesAtItsFaceWhileAKnifeThrownAtOneStuckInItBounces(string key, int variant)
    {
        // A row as long as the display's: four targets of one knife each, then the boss.
        var row = Enumerable.Repeat((0, 1, LevelJson.Still), 4).Append((0, 3, LevelJson.Still)).ToArray();
        using var run = KnifeHitRun.WithLevels(key, LevelJson.Targets(key, row));
        run.Play(variant);
        var display = KnifeHitRun.Find<LevelProgressDisplayer>(KnifeHitScene.Name);
        var shapes = KnifeHitTemplates.Targets.Shapes;
        var shape = key == "marks" ? shapes.Mark : shapes.Flat;
        var ordinary = run.Targets.CurrentTarget;
        Assert.False(display.ShowsBoss);
        Assert.Equal(shape.Size, Radius(ordinary), 0.001f);

        for (var i = 0; i < 4; i++)
        {
            Assert.False(display.ShowsBoss);
            run.Throw();
            run.Seconds(TargetMover.AnimationDuration + 0.3f);
        }
        var boss = run.Targets.CurrentTarget;
        Assert.NotSame(ordinary, boss);
        Assert.True(display.ShowsBoss);
        var bossShape = shape.Boss();
        Assert.True(bossShape.Size >= shape.Size * 1.2f, $"boss radius {bossShape.Size} against {shape.Size}");
        Assert.Equal(bossShape.Size, Radius(boss), 0.001f);

        var first = run.Hand.CurrentKnife!;
        run.Throw();
        Assert.Same(first, Assert.Single(KnifeHitRun.StuckIn(boss)));
        Assert.Equal(2, boss.HitToBreak);
        // Driven in by the same depth as into any target, at its (larger) face, on the throw line.
        var face = boss.Transform.Position.Z - (key == "marks" ? bossShape.Thickness / 2f : bossShape.Size);
        var tip = first.Transform.Position + first.Transform.Forward * KnifeHitTemplates.TipOffset;
        Assert.Equal(face + Knife.EmbedDepth, tip.Z, 0.02f);
        Assert.Equal(TargetShapes.KnifeHeight, tip.Y, 0.05f);
        Assert.False(run.ContinueScreenShown);

        // The boss holds still: the next knife meets the handle of the first.
        var second = run.Hand.CurrentKnife!;
        run.Throw();
        Assert.Equal(KnifeHitLayers.Bounced, second.GameObject.Layer);
        Assert.Single(KnifeHitRun.StuckIn(boss));
        Assert.Equal(2, boss.HitToBreak);
        run.AfterTheEndMoment();
        Assert.True(run.ContinueScreenShown);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.3f, 1.3f)]
    [InlineData(0.5f, 1f)]
    [InlineData(9f, TargetShape.MaxBossScale)]
    public void ABossGrowsAboutTheThrowLineByItsClampedScale(float asked, float applied)
    {
        var shape = new TargetShape(2f, 0.5f, 2.5f, [45f], 8, asked).Boss();
        Assert.Equal(2f * applied, shape.Size, 0.001f);
        Assert.Equal(0.5f * applied, shape.Thickness, 0.001f);
        // The strike circle grows with the face, so the knives meet the boss as far in from its rim, in proportion.
        Assert.Equal(1.5f * applied, TargetShapes.StrikeRadius(shape), 0.001f);
    }

    private static float Radius(Target target) => target.GetComponentInChildren<CylinderCollider>()!.Radius;
}
