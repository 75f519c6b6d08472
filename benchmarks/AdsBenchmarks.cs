using BenchmarkDotNet.Attributes;
using KnifeArcade.Platform.Hosting;
using KnifeArcade.Platform.Rendering;
using KnifeArcade.Platform.UI;

namespace KnifeArcade.Benchmarks;

/// <summary>
/// The real main scene in the headless host at the end of a session: one frame (update and drawing) of the win
/// screen with its multiplier wheel turning, and one with a rewarded advert on screen above it. Goal: no bytes
/// per frame (a new wheel turn every couple of seconds makes one tween).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AdsBenchmarks
{
    private readonly RecordingSurface _surface = new() { Record = false };
    private HeadlessHost _host = null!;
    private string _folder = "";

    [GlobalSetup(Target = nameof(FrameWinScreen))]
    public void WinScreenSetup()
    {
        _folder = MainSceneBoot.NewFolder();
        _host = MainSceneBoot.ToMenu();
        _host.RunSeconds(1.5f);
        GamemodManager.Instance.CurrentMod = Gamemod.StackKnife;
        SessionHandler.Instance.CompleteLevel();
        _host.Frames(120);
    }

    [GlobalSetup(Target = nameof(FrameAdvertShowing))]
    public void AdvertSetup()
    {
        WinScreenSetup();
        AdManager.Instance.ShowRewardVideo();
        _host.Frames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public void FrameWinScreen()
    {
        _host.Frame();
        FrameRenderer.Render(_surface);
    }

    [Benchmark]
    public void FrameAdvertShowing()
    {
        _host.Frame();
        FrameRenderer.Render(_surface);
    }
}
