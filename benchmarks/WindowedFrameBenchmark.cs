using BenchmarkDotNet.Attributes;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Raylib;

namespace KnifeArcade.Benchmarks;

/// <summary>
/// One desktop frame of the game as it starts (input, engine frame, drawing, letterboxed blit, buffer swap) in a
/// 540 x 960 window, unpaced. It needs a display: run it under a virtual one, for example
/// <c>Xvfb :41 &amp; DISPLAY=:41 dotnet run -c Release --project benchmarks -- --filter *WindowedFrame*</c>.
/// The app's <c>--benchmark-frames N</c> option measures the same loop without BenchmarkDotNet.
/// </summary>
[MemoryDiagnoser]
public class WindowedFrameBenchmark
{
    private const int WarmUpFrames = 120;

    private RaylibHost _host = null!;
    private string _dataDir = "";

    [GlobalSetup]
    public void Open()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("The windowed frame benchmark needs DISPLAY (run it under Xvfb).");
        _dataDir = Path.Combine(Path.GetTempPath(), "knife-arcade-bench-" + Guid.NewGuid().ToString("N"));
        var engine = new Engine();
        engine.MakeCurrent();
        AppPaths.PersistentDataPath = _dataDir;
        GameBoot.Configure(new Dictionary<string, string>());
        _host = new RaylibHost(GameBrand.Name, paced: false, engine: engine);
        RaylibHost.Start(GameBoot.BuildList());
        for (var i = 0; i < WarmUpFrames; i++) _host.Frame();
    }

    [Benchmark]
    public void Frame() => _host.Frame();

    [GlobalCleanup]
    public void Close()
    {
        RaylibHost.Quit();
        _host.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }
}
