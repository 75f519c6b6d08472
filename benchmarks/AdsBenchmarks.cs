using BenchmarkDotNet.Attributes;

namespace KnifeArcade.Benchmarks;

/// <summary>
/// The real main scene in the headless host at the end of a session: one frame (update and drawing) of the win
/// screen with its multiplier wheel turning, and one with a rewarded advert on screen above it. Goal: no bytes
/// per frame (a new wheel turn every couple of seconds makes one tween).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AdsBenchmarks : MainSceneRun
{
    [GlobalSetup(Target = nameof(FrameWinScreen))]
    public void WinScreenSetup()
    {
        BootToMenu();
        Host.RunSeconds(1.5f);
        GamemodManager.Instance.CurrentMod = Gamemod.StackKnife;
        SessionHandler.Instance.CompleteLevel();
        Host.Frames(120);
    }

    [GlobalSetup(Target = nameof(FrameAdvertShowing))]
    public void AdvertSetup()
    {
        WinScreenSetup();
        AdManager.Instance.ShowRewardVideo();
        Host.Frames(120);
    }

    [Benchmark]
    public void FrameWinScreen() => FrameAndDraw();

    [Benchmark]
    public void FrameAdvertShowing() => FrameAndDraw();
}
