using KnifeArcade.Platform;
using KnifeArcade.Platform.Raylib;
using KnifeArcade.Tests.Desktop;
using Xunit;

namespace KnifeArcade.Tests.Performance;

/// <summary>
/// Frames of the real game in the desktop host, window, letterbox and GL drawing included, each counted in bytes
/// allocated on the frame's thread after a warm-up. The host runs on the wall clock, so a one-off event of the game
/// (an advert loading, a save) may fall in any run's measured frames; the deterministic count of the game's own frames
/// is <see cref="FrameAllocationTests"/>. What must never happen is a frame path that allocates frame after frame.
/// </summary>
[Collection(InProcessWindow.Name)]
public sealed class WindowedAllocationTests
{
    private const int WarmFrames = 300;
    private const int MeasuredFrames = 300;

    /// <summary>Frames a one-off event of the game may take: a path that allocates on every frame shows in all of them.</summary>
    private const int OneOffFrames = 3;

    [Theory]
    [InlineData(null)]
    [InlineData(Gamemod.KnifeHit)]
    public void WarmFramesOfTheDesktopHostAllocateNothing(Gamemod? mode)
    {
        Windowed.Require(VirtualDisplay.MissingTool());
        var folder = Directory.CreateTempSubdirectory("knife-arcade-windowed-alloc-").FullName;
        using var display = VirtualDisplay.Start();
        using var _ = display.UseInThisProcess();
        try
        {
            using var engine = new Platform.Engine();
            engine.MakeCurrent();
            AppPaths.PersistentDataPath = folder;
            GameBoot.Configure(new Dictionary<string, string>());
            using var host = new RaylibHost(GameBrand.Name, paced: false, engine: engine);
            RaylibHost.Start(GameBoot.BuildList());
            for (var i = 0; i < WarmFrames && !(GameBoot.MenuLive && DirectStart.Ready); i++) host.Frame();
            Assert.True(DirectStart.Ready, "The menu did not come up.");
            if (mode is { } m)
            {
                DirectStart.Play(m, 0);
                for (var i = 0; i < WarmFrames && !DirectStart.Started(m); i++) host.Frame();
                Assert.True(DirectStart.Started(m), $"The {m} session did not start.");
            }
            for (var i = 0; i < WarmFrames; i++) host.Frame();

            var allocating = 0;
            var allocated = 0L;
            for (var i = 0; i < MeasuredFrames; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.Frame();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (bytes > 0) allocating++;
                allocated += bytes;
            }

            Assert.True(allocating <= OneOffFrames, $"{allocating} of {MeasuredFrames} frames allocated, {allocated} bytes in all.");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
