using System.Numerics;
using KnifeArcade.Platform;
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
        Assert.Equal(PhysicsLayerOf("Obstacle"), stuck.GameObject.Layer);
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
        Assert.True(run.ContinueScreenShown);
        Assert.Contains("target_fail_(0)", run.Events());
    }

    private static int PhysicsLayerOf(string name) => Platform.Physics.PhysicsLayers.NameToLayer(name);
}
