/*
 * Checks that a hit pushes the board's body 0.3 back along Z and that it returns to rest within
 * the 30 frames given to each throw.
 */
using Xunit;

namespace KnifeArcade.Tests.KnifeHit;

public sealed class SpringTests
{
    [Fact]
    public void EveryHitKnocksTheBoardBackAlongTheThrowAndItSpringsBackToRest()
    {
        // Turning, so that each knife finds a free place on the face.
        using var run = new KnifeHitRun(markLevels: LevelJson.Targets("marks", (0, 5, LevelJson.Turn(3600f, 20f))));
        run.Play(0);
        var board = run.Targets.CurrentTarget;
        var body = board.Base.Transform;
        // Taken once before the first hit, so any drift left by one recoil would carry into the
        // later comparisons.
        var rest = body.Position;
        for (var hit = 1; hit <= 3; hit++)
        {
            run.Host.PointerDown(Platform.Screen.Width / 2f, Platform.Screen.Height / 2f);
            var deepest = 0f;
            for (var i = 0; i < 30; i++)
            {
                // The press is held for two frames before release, and the depth is tracked from
                // the first frame on.
                if (i == 2) run.Host.PointerUp();
                run.Host.Frame();
                deepest = MathF.Max(deepest, body.Position.Z - rest.Z);
            }
            Assert.Equal(hit, KnifeHitRun.StuckIn(board).Count);
            // The same depth is expected for each hit, so recoils must not add up.
            Assert.Equal(0.3f, deepest, 0.01f);
            Assert.Equal(rest.Z, body.Position.Z, 1e-4f);
            Assert.Equal(rest.X, body.Position.X, 1e-4f);
            Assert.Equal(rest.Y, body.Position.Y, 1e-4f);
        }
    }
}
