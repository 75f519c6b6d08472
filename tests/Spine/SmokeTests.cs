/*
 * Boots a first start and expects just the Main scene loaded and a save file on disk.
 */
using KnifeArcade.Platform;
using Xunit;

namespace KnifeArcade.Tests.Spine;

public sealed class SmokeTests
{
    [Fact]
    public void TheMenuShowsAfterTheLoader()
    {
        using var run = GameRun.FirstStart();
        Assert.Equal(["Main"], run.LoadedSceneNames());
        Assert.True(File.Exists(run.SavePath));
    }
}
