using KnifeArcade.KnifeHit;
using Xunit;

namespace KnifeArcade.Tests.KnifeHit;

public sealed class ThrowTests
{
    [Fact]
    public void AThrownKnifeSticksFlushInTheBoardsFaceLightsAnIconAndTheNextKnifeIsReady()
    {
        using var run = new KnifeHitRun(markLevels: LevelJson.Targets("marks", (0, 5, LevelJson.Still)));
        run.Play(0);
        var board = run.Targets.CurrentTarget;
        var ready = run.Hand.CurrentKnife;
        run.Tap();
        run.Seconds(0.5f);
        var stuck = Assert.Single(KnifeHitRun.StuckIn(board));
        Assert.Same(ready, stuck);
        Assert.Equal(4, board.HitToBreak);
        Assert.Equal(4, run.Hand.KnifeAmount);
        Assert.NotNull(run.Hand.CurrentKnife);
        Assert.NotSame(stuck, run.Hand.CurrentKnife);
        Assert.Equal(1, run.HitScores.HitCount);
        Assert.Equal([true, false, false, false, false], run.HitScores.Scores.Select(s => s.IsOn));
        // The point is driven in by the same depth whatever step the contact came in.
        var face = board.Transform.Position.Z - KnifeHitTemplates.Targets.Shapes.Mark.Thickness / 2f;
        var tip = stuck.Transform.Position.Z + KnifeHitTemplates.TipOffset;
        Assert.Equal(face + Knife.EmbedDepth, tip, 0.02f);
        Assert.Equal(KnifeHitLayers.Obstacle, stuck.GameObject.Layer);
    }

    [Fact]
    public void AStuckKnifeTurnsWithTheBoardAndAKnifeThrownAtItBouncesAndFailsTheLevel()
    {
        // Still for a second, a quarter turn, still again, and back: the first knife leaves the throw line and returns to it.
        var programme = string.Join(",", LevelJson.Turn(0, 1f), LevelJson.Turn(90, 0.5f), LevelJson.Turn(0, 2f), LevelJson.Turn(-90, 0.5f), LevelJson.Turn(0, 50f));
        using var run = new KnifeHitRun(markLevels: LevelJson.Targets("marks", (0, 5, programme)));
        run.Play(0);
        var board = run.Targets.CurrentTarget;
        run.Tap();
        run.Seconds(0.6f);
        var first = Assert.Single(KnifeHitRun.StuckIn(board));
        var centre = board.Transform.Position;
        var before = first.Transform.Position - centre;
        run.Seconds(1.0f);
        var after = first.Transform.Position - centre;
        // Seen from the thrower the knife has gone round the board's centre by the turn left, with its point still in the face.
        var turned = MathF.Atan2(after.Y, after.X) - MathF.Atan2(before.Y, before.X);
        Assert.Equal(90f, MathF.Abs(turned) * 180 / MathF.PI, 1f);
        Assert.Equal(before.Z, after.Z, 0.02f);

        // Still and off the line: the second knife sticks beside it.
        run.Tap();
        run.Seconds(0.5f);
        Assert.Equal(2, KnifeHitRun.StuckIn(board).Count);
        Assert.False(run.ContinueScreenShown);

        // Back on the line: the third knife meets the first knife's handle and bounces.
        run.Seconds(2.5f);
        run.Tap();
        run.Seconds(0.5f);
        Assert.Equal(2, KnifeHitRun.StuckIn(board).Count);
        run.AfterTheEndMoment();
        Assert.True(run.ContinueScreenShown);
        Assert.Contains("target_fail_(0)", run.Events());
    }

    [Theory]
    [InlineData("marks", 0, 0.6f)]
    [InlineData("marks", 0, 2.5f)]
    [InlineData("flats", 2, 0.6f)]
    [InlineData("cubes", 1, 0.8f)]
    public void NoKnifeEverPassesThroughATurningTargetOrAStuckKnife(string key, int variant, float secondsPerTurn)
    {
        var configs = Enumerable.Range(0, key == "cubes" ? 6 : 1).Select(_ => (0, 12, LevelJson.Turn(360, secondsPerTurn))).ToArray();
        using var run = KnifeHitRun.WithLevels(key, LevelJson.Targets(key, configs));
        run.Play(variant);
        var target = run.Targets.CurrentTarget;
        var thrown = new List<Knife>();
        var bounced = KnifeHitLayers.Bounced;
        for (var i = 0; i < 12 && !SessionHandler.Instance.IsPlayOver; i++)
        {
            thrown.Add(run.Hand.CurrentKnife!);
            run.Tap();
            run.Seconds(0.2f);
        }
        run.Seconds(0.5f);
        var front = target.Transform.Position.Z;
        var shapes = KnifeHitTemplates.Targets.Shapes;
        Assert.All(thrown, knife =>
        {
            var stuck = knife.Transform.Parent == target.Base.Transform;
            Assert.True(stuck || knife.GameObject.Layer == bounced, $"{knife.Name} neither stuck nor bounced");
            if (!stuck)
            {
                Assert.True(knife.Transform.Position.Z < front + 0.5f, "a bounced knife did not pass the target");
                return;
            }
            // The point sits just inside the surface it struck, wherever the body has turned it since.
            // Measured from the body's centre back along the knife: half the body's depth less the embedding.
            var body = target.Base.Transform;
            var tip = body.InverseTransformPoint(knife.Transform.Position + knife.Transform.Forward * KnifeHitTemplates.TipOffset);
            var along = System.Numerics.Vector3.Transform(knife.Transform.Forward, System.Numerics.Quaternion.Inverse(body.Rotation));
            var halfDepth = key switch { "marks" => shapes.Mark.Thickness / 2f, "flats" => shapes.Flat.Size, _ => shapes.Cube.Size / 2f };
            Assert.Equal(halfDepth - Knife.EmbedDepth, -System.Numerics.Vector3.Dot(tip, along), 0.05f);
        });
        Assert.True(thrown.Count >= 2);
    }
}
