using KnifeArcade.Platform;
using KnifeArcade.Platform.Analytics;
using KnifeArcade.Platform.Raylib;
using KnifeArcade.Tests.Desktop;
using Xunit;
using Xunit.Abstractions;

namespace KnifeArcade.Tests.Performance;

/// <summary>
/// Frames of the real game in the desktop host, window, letterbox and GL drawing included, counted in bytes allocated
/// on the frame's thread after a warm-up, as <see cref="FrameAllocationTests"/> counts the headless frames.
/// </summary>
public sealed class WindowedAllocationTests(ITestOutputHelper output)
{
    private const int WarmFrames = 300;
    private const int MeasuredFrames = 300;

    [Theory]
    [InlineData(null)]
    [InlineData(Gamemod.KnifeHit)]
    public void WarmFramesOfTheDesktopHostAllocateNothing(Gamemod? mode)
    {
        if (VirtualDisplay.MissingTool() is { } missing)
        {
            Assert.Null(Environment.GetEnvironmentVariable("CI"));
            output.WriteLine("Skipped: " + missing);
            return;
        }
        var folder = Directory.CreateTempSubdirectory("knife-arcade-windowed-alloc-").FullName;
        using var display = VirtualDisplay.Start();
        using var _ = display.UseInThisProcess();
        try
        {
            AppPaths.PersistentDataPath = folder;
            GameLoop.Reset();
            DontDestroyOnLoad.ResetInitialized();
            AnalyticsSdk.Reset();
            Prefs.Reload();
            GameBoot.Configure(new Dictionary<string, string>());
            using var host = new RaylibHost(GameBrand.Name, paced: false);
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

            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < MeasuredFrames; i++) host.Frame();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0L, allocated);
        }
        finally
        {
            GameLoop.Reset();
            Directory.Delete(folder, recursive: true);
        }
    }
}
