/*
 * Checks that scenes left behind by finished sessions can be garbage collected. Each test boots
 * the game headlessly, takes only a weak reference to the object it watches, plays whole sessions
 * through PlaySession, then forces a collection and expects the reference to be dead. The
 * references are made in helpers that are not inlined, so the test itself does not hold what it
 * measures.
 */
using System.Runtime.CompilerServices;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;
using KnifeArcade.Tests.Spine;
using Xunit;

namespace KnifeArcade.Tests.Screens;

/// <summary>
/// Every session ends by loading the main scene again: the screens of the old one, and the mode's own scene, must go
/// with it, or each session played keeps another whole set of screens or level (and what they hold) in memory for
/// the rest of the run.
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
        var first = ScreensOfTheMainScene();
        for (var session = 0; session < 2; session++) PlaySession(run.Host, mode, variant);

        Assert.False(IsAliveAfterCollection(first), "the first main scene's screens are still held");
    }

    [Theory]
    [InlineData(Gamemod.KnifeHit, 0)]
    [InlineData(Gamemod.KnifeHit, GamemodManager.LotteryKnifeHitMod)]
    [InlineData(Gamemod.StackKnife, 0)]
    [InlineData(Gamemod.KnifeFest, 0)]
    public void TheSceneOfAnEndedSessionIsCollectedOnceLaterSessionsHaveBeenPlayed(Gamemod mode, int variant)
    {
        using var run = GameRun.FirstStart();
        WeakReference? first = null;
        // The callback runs before the session ends, while the mode's scene is still loaded, and
        // stores nothing but a weak reference.
        PlaySession(run.Host, mode, variant, () => first = SceneOf(mode));
        for (var session = 0; session < 3; session++) PlaySession(run.Host, mode, variant);

        Assert.False(IsAliveAfterCollection(first!), $"the first {mode} session's scene is still held");
    }

    /// <summary>
    /// Starts and ends on a ready menu, so calls can follow one another directly.
    /// </summary>
    private static void PlaySession(HeadlessHost host, Gamemod mode, int variant, Action? whilePlaying = null)
    {
        Assert.True(host.RunUntil(() => DirectStart.Ready));
        DirectStart.Play(mode, variant);
        Assert.True(host.RunUntil(() => DirectStart.Started(mode)), $"The {mode} session did not start.");
        host.Tap(270f, 480f);
        host.RunSeconds(1f);
        whilePlaying?.Invoke();
        SessionHandler.Instance.EndSession();
        host.Frames(3);
        Assert.True(host.RunUntil(() => DirectStart.Ready));
    }

    private static bool IsAliveAfterCollection(WeakReference reference)
    {
        // The second collection takes what finalizers released after the first; without it such
        // objects could still look alive.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return reference.IsAlive;
    }

    /// <summary>
    /// Inlined, the strong reference could stay in the test's own frame and keep the screens alive
    /// through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference ScreensOfTheMainScene() => new(SceneManager.GetScene(MainScene.Name)!.Find("Screens"));

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference SceneOf(Gamemod mode) => new(SceneManager.GetScene(mode.ToString()));
}
