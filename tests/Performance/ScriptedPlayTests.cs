using System.Numerics;
using KnifeArcade.App.Benchmark;
using KnifeArcade.Platform.Physics;
using KnifeArcade.Tests.Spine;
using Xunit;

namespace KnifeArcade.Tests.Performance;

/// <summary>
/// The scripted players of the frame benchmark drive the real game in the headless host as its pointer: each must
/// reach its mode's busiest moment and play through it as a player would (a session the benchmark then measures),
/// and choosing where the finger goes allocates nothing, since it runs on every measured frame.
/// </summary>
public sealed class ScriptedPlayTests
{
    private const float SessionSeconds = 40f;
    private const float WarmSeconds = 1f;

    [Theory]
    [InlineData(Gamemod.StackKnife, 0)]
    [InlineData(Gamemod.KnifeFest, 0)]
    [InlineData(Gamemod.KnifeHit, 0)]
    [InlineData(Gamemod.KnifeHit, GamemodManager.LotteryKnifeHitMod)]
    public void TheScriptedPlayerPlaysTheSessionThroughAndAllocatesNothingChoosingItsMoves(Gamemod mode, int variant)
    {
        using var run = GameRun.FirstStart();
        var host = run.Host;
        Assert.True(host.RunUntil(() => DirectStart.Ready));
        DirectStart.Play(mode, variant);
        Assert.True(host.RunUntil(() => DirectStart.Started(mode)), $"The {mode} session did not start.");
        var player = FrameBenchmark.PlayerFor(mode, variant)!;

        var seconds = 0f;
        var allocated = 0L;
        while (!player.IsOver && seconds < SessionSeconds)
        {
            // The physics world brings itself up to date before a query; that work is the frame's, not the player's.
            PhysicsWorld.Sync();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var (at, down) = player.Next(seconds);
            // The first second sizes what is reused after it (the physics query's list of candidates).
            if (seconds > WarmSeconds) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Feed(host, at, down);
            host.Frame();
            seconds += host.FrameTime;
        }

        Assert.True(player.IsOver, $"{mode} was still in play after {SessionSeconds} s of scripted play.");
        // A level track ends by a knife striking a knife as often as by a cleared target; the other modes are won.
        if (mode != Gamemod.KnifeHit || variant == GamemodManager.LotteryKnifeHitMod) Assert.False(SessionHandler.Instance.IsLost, $"The scripted {mode} run was lost.");
        Assert.Equal(0L, allocated);
    }

    private static void Feed(Platform.Hosting.HeadlessHost host, Vector2 at, bool down)
    {
        if (down) host.PointerDown(at.X, at.Y);
        else
        {
            host.PointerUp();
            host.PointerMove(at.X, at.Y);
        }
    }
}
