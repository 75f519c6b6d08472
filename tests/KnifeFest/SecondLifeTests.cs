using KnifeArcade.KnifeFest;
using Xunit;
using static KnifeArcade.Tests.Screens.ScreenView;

namespace KnifeArcade.Tests.KnifeFest;

/// <summary>The second life of a road: an advert puts the knife back before the wall that took its weight, once a road.</summary>
public sealed class SecondLifeTests
{
    // 10 x3 = 30 at the first pair (world z 40), then -40 = -10 at the second (world z 60).
    private static readonly string TwoPairs = FestRun.OneLevel(
        (1f, Side.Left, WallType.Multiplication, 3), (1f, Side.Right, WallType.Multiplication, 3),
        (1.5f, Side.Left, WallType.Subtraction, 40), (1.5f, Side.Right, WallType.Subtraction, 40));

    private const float FirstWallZ = 1f * WallSpawner.wallOffset;
    private const float FatalWallZ = 1.5f * WallSpawner.wallOffset;

    [Fact]
    public void TheAdvertPutsTheKnifeBackBeforeTheFatalWallWithItsWeightFromBeforeItOnceARoad()
    {
        using var run = FestRun.WithLevels(TwoPairs);
        run.Play();
        run.Tap();
        Assert.True(run.Host.RunUntil(() => run.ContinueShown, 20f));
        var knife = FestRun.Knife;
        Assert.Equal(-10, knife.KnifeWeight);
        // The moment before the panel: the knife shrank to nothing at the wall.
        Assert.Equal(System.Numerics.Vector3.Zero, knife.Model!.Transform.LocalScale);
        Assert.True(Widget("ContinueScreen", "RoadRevive").ActiveInHierarchy);
        Assert.False(Widget("ContinueScreen", "NoThanks").ActiveInHierarchy);

        Tap(run.Host, "ContinueScreen", "RoadRevive");
        WatchAndClose(run.Host, GameSettings.Current.AdsRewardedWatchSeconds);

        Assert.False(run.ContinueShown);
        Assert.False(SessionHandler.Instance.IsPlayOver);
        Assert.Equal(30, knife.KnifeWeight);
        Assert.Equal("30", FestRun.Find<WeightDisplay>()._text.Value);
        Assert.Equal(knife.ScaleFor(30), knife.Model!.Transform.LocalScale);
        var z = FestRun.Follower.Transform.Position.Z;
        Assert.InRange(z, FirstWallZ + 0.5f, FatalWallZ - 2f);
        Assert.True(FestRun.Follower.IsMoving);

        // The same wall takes the weight again; the road has had its second life, so the lose screen comes at once.
        Assert.True(run.Host.RunUntil(() => SessionHandler.Instance.IsPlayOver, 10f));
        Assert.Equal(-10, knife.KnifeWeight);
        run.Host.RunSeconds(EndMoment.Seconds + 0.1f);
        Assert.False(run.ContinueShown);
        Assert.True(Shown("LoseScreen"));
        Assert.Equal(["arrow_fail_(0)", "arrow_fail_(0)"], run.Game.Events().Where(e => e.StartsWith("arrow_", StringComparison.Ordinal)));
    }
}
