using System.Runtime.CompilerServices;
using KnifeArcade.Platform;
using KnifeArcade.Tests.Spine;
using Xunit;

namespace KnifeArcade.Tests.Screens;

/// <summary>
/// Every session ends by loading the main scene again: the screens of the old one must go with it, or each session
/// played keeps another whole set of screens (and what they hold) in memory for the rest of the run.
/// </summary>
public sealed class ScreenLifetimeTests
{
    [Theory]
    [InlineData(Gamemod.KnifeHit, 0)]
    [InlineData(Gamemod.KnifeHit, GamemodManager.LotteryKnifeHitMod)]
    [InlineData(Gamemod.StackKnife, 0)]
    public void TheScreensOfAMainSceneLeftBehindBySessionsAreCollected(Gamemod mode, int variant)
    {
        using var run = GameRun.FirstStart();
        var host = run.Host;
        var first = ScreensOfTheMainScene();
        for (var session = 0; session < 2; session++)
        {
            Assert.True(host.RunUntil(() => DirectStart.Ready));
            DirectStart.Play(mode, variant);
            Assert.True(host.RunUntil(() => DirectStart.Started(mode)), $"The {mode} session did not start.");
            host.Tap(270f, 480f);
            host.RunSeconds(1f);
            SessionHandler.Instance.EndSession();
            host.Frames(3);
        }
        Assert.True(host.RunUntil(() => DirectStart.Ready));

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(first.IsAlive, "the first main scene's screens are still held");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference ScreensOfTheMainScene() => new(SceneManager.GetScene(MainScene.Name)!.Find("Screens"));
}
