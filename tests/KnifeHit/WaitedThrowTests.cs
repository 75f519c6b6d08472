using KnifeArcade.KnifeHit;
using KnifeArcade.Platform;
using Xunit;

namespace KnifeArcade.Tests.KnifeHit;

public sealed class WaitedThrowTests
{
    // Regression: a ready knife that rested about a second (the physics rest timer) froze on its spawner when thrown
    // in the very step its timer ran out. Sweeping the wait frame by frame across that second hits the step every run,
    // in whichever session of the run it falls.
    [Fact]
    public void AKnifeThrownAfterAnyWaitLeavesTheSpawner()
    {
        using var run = new KnifeHitRun();
        for (var frames = 50; frames <= 70; frames++)
        {
            run.Play(0);
            run.Host.Frames(frames);
            var knife = run.Hand.CurrentKnife!;
            var from = knife.Transform.Position.Z;
            run.Tap();
            run.Seconds(0.1f);
            Assert.True(knife.Transform.Position.Z > from + 1f, $"the knife thrown after {frames} frames left the spawner");
            SessionHandler.Instance.EndSession();
            run.Host.RunUntil(() => SceneManager.GetScene(KnifeHitScene.Name) == null && PlayerInput.Instance is { IsAlive: true }, 5f);
        }
    }
}
