/*
 * Drives the loader's progress bar with hand-made load progress and reads back the slider and the
 * percent text. LoaderOnly starts the loader scene over a main scene whose load never ends; a test
 * then puts an Operation with a fixed progress into the loader, and one frame lets the bar follow
 * it. The last test instead runs a full start and checks that the main scene alone remains.
 */
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;
using Xunit;

namespace KnifeArcade.Tests.Spine;

public sealed class LoadingBarTests
{
    /// <summary>
    /// The bar is full at 0.9: 0.45 / 0.9 gives 50%, and a progress of 1 is clamped to 100% instead
    /// of showing 111%.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "0%")]
    [InlineData(0.45f, 50f, "50%")]
    [InlineData(0.9f, 100f, "100%")]
    [InlineData(1f, 100f, "100%")]
    public void TheBarShowsTheLoadProgressOverNineTenthsAsAPercent(float progress, float slider, string text)
    {
        using var run = LoaderOnly(out var loader);
        loader._operation = Operation(progress);
        run.Host.Frame();

        Assert.Equal(slider, run.Widget<Slider>("ProgressBar").Value, 3);
        Assert.Equal(text, run.Widget<Text>("Progress").Value);
    }

    [Theory]
    [InlineData(42.5f, "42%")]
    [InlineData(43.5f, "44%")]
    public void HalvesRoundToTheEvenNeighbour(float value, string text)
    {
        using var run = LoaderOnly(out var loader);
        loader._operation = Operation(ProgressShowing(value));
        run.Host.Frame();

        // Compared without a tolerance: a value a hair off the half would round the ordinary way
        // and the tie would go untested.
        Assert.Equal(value, run.Widget<Slider>("ProgressBar").Value);
        Assert.Equal(text, run.Widget<Text>("Progress").Value);
    }

    [Fact]
    public void TheLoaderSceneGivesWayToTheMainScene()
    {
        using var run = GameRun.FirstStart();
        Assert.Equal([MainScene.Name], run.LoadedSceneNames());
        Assert.Null(SceneManager.GetScene(LoaderScene.Name));
    }

    /// <summary>The loader scene alone, over a main scene that never finishes loading; the test hands it a load of its own progress.</summary>
    private static GameRun LoaderOnly(out GameLoader loader)
    {
        var run = GameRun.InNewFolder();
        static IEnumerable<float> Forever()
        {
            while (true) yield return 0f;
        }
        // The endless enumerator keeps the main scene from replacing the loader while a test reads
        // it.
        SceneManager.SetBuildList([LoaderScene.Definition(), new SceneDefinition(MainScene.Name, static _ => { }, Forever)]);
        SceneManager.LoadScene(0);
        run.Host.Frames(2);
        loader = run.Widget<GameLoader>("LoaderCanvas");
        return run;
    }

    private static SceneOperation Operation(float progress) => new(null, -1, LoadSceneMode.Single, unload: false) { Progress = progress };

    // The load progress whose bar value is exactly the wanted one, found among the floats next to value × 0.009.
    private static float ProgressShowing(float value)
    {
        // Undoes value = progress / 0.9 × 100, so 42.5 starts near 0.3825. Float rounding can miss
        // the exact half, hence the search up to 63 representable steps to either side.
        var p = value * 0.009f;
        for (var i = 0; i < 64; i++)
        {
            foreach (var candidate in new[] { Step(p, i), Step(p, -i) })
                if (Math.Clamp(candidate / 0.9f, 0f, 1f) * 100f == value) return candidate;
        }
        throw new InvalidOperationException($"No progress gives exactly {value}.");

        static float Step(float x, int n)
        {
            for (var k = 0; k < Math.Abs(n); k++) x = n > 0 ? MathF.BitIncrement(x) : MathF.BitDecrement(x);
            return x;
        }
    }
}
