using KnifeArcade.KnifeHit;
using KnifeArcade.Platform;
using KnifeArcade.Tests.KnifeHit;
using Xunit;

namespace KnifeArcade.Tests.Engine;

/// <summary>Two games in one process, each in its own engine: nothing one does reaches the other, even on two threads at once.</summary>
public sealed class TwoGamesTests
{
    [Fact]
    public void TwoKnifeHitLevelsPlayedSideBySideOnTwoThreadsEachKeepTheirOwnClockSceneAndSave()
    {
        // A slow turn and knives thrown far apart: each lands clear of the one before.
        var level = LevelJson.Targets("marks", (0, 5, LevelJson.Turn(360, 4f)));
        using var first = new KnifeHitRun(markLevels: level, seed: d => d.PlayerData.Money = 100);
        using var second = new KnifeHitRun(markLevels: level, seed: d => d.PlayerData.Money = 7);
        using (first.Host.Engine.Enter()) first.Play(0);
        using (second.Host.Engine.Enter()) second.Play(0);

        // The first throws three knives while the second only idles, each on a thread of its own.
        Parallel.Invoke(
            () =>
            {
                using var scope = first.Host.Engine.Enter();
                for (var i = 0; i < 3; i++) first.Throw();
            },
            () =>
            {
                using var scope = second.Host.Engine.Enter();
                second.Host.Frames(200);
            });

        long firstFrames, secondFrames;
        using (first.Host.Engine.Enter())
        {
            firstFrames = Time.FrameCount;
            Assert.Equal(3, KnifeHitRun.StuckIn(first.Targets.CurrentTarget).Count);
            Assert.Equal(100, DataManager.Instance.GameData.PlayerData.Money);
            Assert.True(SceneManager.GetScene(KnifeHitScene.Name) is { IsLive: true });
        }
        using (second.Host.Engine.Enter())
        {
            secondFrames = Time.FrameCount;
            Assert.Empty(KnifeHitRun.StuckIn(second.Targets.CurrentTarget));
            Assert.Equal(7, DataManager.Instance.GameData.PlayerData.Money);
            Assert.True(SceneManager.GetScene(KnifeHitScene.Name) is { IsLive: true });
        }
        Assert.NotEqual(firstFrames, secondFrames);
        Assert.NotEqual(first.DataFolder, second.DataFolder);
        Assert.Equal(100, first.Saved.PlayerData.Money);
        Assert.Equal(7, second.Saved.PlayerData.Money);
    }
}
