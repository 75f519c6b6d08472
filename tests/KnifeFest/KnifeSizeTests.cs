/*
 * Checks how the knife's weight sets the size of its model, first as a plain function of the
 * weight and then as growth over time on the road. The road tests take the default weight of 10
 * through a +90 pair at 40 units, then let game time pass and read the model's scale. The last one
 * changes the skin during that growth.
 */
using System.Numerics;
using KnifeArcade.KnifeFest;
using KnifeArcade.Skins;
using Xunit;

namespace KnifeArcade.Tests.KnifeFest;

public sealed class KnifeSizeTests
{
    /// <summary>
    /// Up to 199 the rows follow 1 + weight / 100, so 50 gives 1.5 and 199 gives 2.99.
    /// </summary>
    [Theory]
    [InlineData(-50, 1f)] // a lost run keeps the default size rather than turning the model inside out
    [InlineData(0, 1f)]
    [InlineData(10, 1.1f)]
    [InlineData(50, 1.5f)]
    [InlineData(199, 2.99f)]
    [InlineData(200, 2f)] // from 200 on, twice the default size: smaller than at 199
    [InlineData(100_000, 2f)]
    public void TheKnifeGrowsWithItsWeightAndDropsToTwiceItsSizeFrom200(int weight, float factor)
    {
        using var run = FestRun.WithLevels(FestRun.OnePair(5f, WallType.Addition, 1));
        run.Play();
        var expected = KnifeFestScene.KnifeScale * factor;
        Assert.True(Vector3.Distance(expected, FestRun.Knife.ScaleFor(weight)) < 1e-4f, $"weight {weight}: {FestRun.Knife.ScaleFor(weight)}");
    }

    [Fact]
    public void PassingAWallGrowsTheModelStepByStepToItsNewSize()
    {
        // 10 + 90 = 100: twice the default size, reached at 0.3 units a second along the scale vector, well before
        // a far pair that changes nothing.
        using var run = FestRun.WithLevels(FestRun.OneLevel(
            (1f, Side.Left, WallType.Addition, 90), (1f, Side.Right, WallType.Addition, 90),
            (6f, Side.Left, WallType.Addition, 0), (6f, Side.Right, WallType.Addition, 0)));
        run.Play();
        var model = FestRun.Knife.Model!.Transform;
        Assert.Equal(KnifeFestScene.KnifeScale, model.LocalScale);
        run.Tap();
        Assert.True(run.RunTo(41f));
        run.Host.RunSeconds(1f);
        var growing = model.LocalScale.X;
        var perAxis = 0.3f / MathF.Sqrt(3f);
        // Each of three equal axes gains 0.3 / √3, about 0.173, in a second. The range is wider
        // upwards (0.139 to 0.242) because growth began at the wall at 40, before RunTo returned
        // at 41.
        Assert.InRange(growing, KnifeFestScene.KnifeScale.X + perAxis * 0.8f, KnifeFestScene.KnifeScale.X + perAxis * 1.4f);
        run.Host.RunSeconds(8f);
        // Exact equality: the growth must end on the target itself, not just near it.
        Assert.Equal(KnifeFestScene.KnifeScale * 2f, model.LocalScale);
    }

    [Fact]
    public void TheModelIsTheChosenSkinAndAChangeOfSkinSwapsItAtItsDefaultSize()
    {
        using var run = FestRun.WithLevels(FestRun.OnePair(1f, WallType.Addition, 90));
        run.Play();
        var storage = KnifeStorage.Instance;
        Assert.Same(Mesh(storage.GetSimpleKnife()), Mesh(FestRun.Knife.Model!));

        run.Tap();
        Assert.True(run.RunTo(41f));
        run.Host.RunSeconds(1f);
        // The old model is partly grown here, so the default scale below shows that the size
        // starts over while the weight of 100 stays.
        storage.ChangeKnife(3);
        run.Host.Frame();

        var model = FestRun.Knife.Model!;
        Assert.Same(Mesh(storage.StackKnives[3]), Mesh(model));
        Assert.Equal(KnifeFestScene.KnifeScale, model.Transform.LocalScale);
        Assert.Equal("100", FestRun.Find<WeightDisplay>()._text.Value);
    }

    private static Platform.Rendering.Mesh? Mesh(Platform.GameObject model) => model.GetComponent<Platform.Rendering.MeshRenderer>()!.Mesh;
}
