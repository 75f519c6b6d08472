using System.Numerics;
using Xunit;

namespace KnifeArcade.Tests.Spine;

public sealed class SceneHelperTests
{
    [Fact]
    public void TheMenusBoardTurnsSteadilyTurnAfterTurnAndRestsAtItsDefaultWhenHidden()
    {
        using var run = GameRun.FirstStart();
        var spinner = run.Find("Spinner").Transform;

        // One turn takes 12 s: a quarter after 3 s, then on past the first turn without stopping.
        run.Host.RunSeconds(3f);
        // (The boot's own frames add a few hundredths of a second, a degree or so.)
        Assert.InRange(Signed(spinner.LocalEulerAngles.Z), -92f, -90f);
        run.Host.RunSeconds(12f);
        Assert.InRange(Signed(spinner.LocalEulerAngles.Z), -92f, -90f);
        run.Host.RunSeconds(3f);
        Assert.InRange(MathF.Abs(Signed(spinner.LocalEulerAngles.Z)), 178f, 180f);

        spinner.GameObject.SetActive(false);
        Assert.Equal(Vector3.Zero, spinner.LocalEulerAngles);
    }

    [Fact]
    public void TheMenusHintGoesEightSecondsAfterTheMenuShows()
    {
        using var run = GameRun.FirstStart();
        var hint = run.Find("Hint");

        run.Host.RunSeconds(7.8f);
        Assert.True(hint.ActiveSelf);
        run.Host.RunSeconds(0.3f);
        Assert.False(hint.ActiveSelf);
    }

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
