using BenchmarkDotNet.Attributes;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Raylib;

namespace KnifeArcade.Benchmarks;

/// <summary>
/// One desktop frame (input, engine frame, drawing, letterboxed blit, buffer swap) in a 540 x 960 window, unpaced,
/// while the held knife falls through a tall Stack Knife tower: the lit tower, the rings flying apart, the trail and
/// combo effects and the HUD. It needs a display: run it under a virtual one, for example
/// <c>Xvfb :41 &amp; DISPLAY=:41 dotnet run -c Release --project benchmarks -- --filter *StackKnifeWindowed*</c>.
/// </summary>
[MemoryDiagnoser]
public class StackKnifeWindowedBenchmark
{
    private const int WarmUpFrames = 300;

    private RaylibHost _host = null!;
    private TallTower _tower = null!;

    [GlobalSetup]
    public void Open()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("The windowed frame benchmark needs DISPLAY (run it under Xvfb).");
        var engine = new Engine();
        engine.MakeCurrent();
        _tower = new TallTower();
        AppPaths.PersistentDataPath = _tower.DataFolder;
        GameBoot.Configure(new Dictionary<string, string>());
        _host = new RaylibHost(GameBrand.Name, paced: false, engine: engine);
        RaylibHost.Start(GameBoot.BuildList());
        while (SceneManager.GetScene(MainScene.Name) == null) _host.Frame();
        _host.Frame();
        TallTower.PlayAndHold(_host.Frame);
        for (var i = 0; i < WarmUpFrames; i++) _host.Frame();
    }

    [Benchmark]
    public void Frame() => _host.Frame();

    [GlobalCleanup]
    public void Close()
    {
        RaylibHost.Quit();
        _host.Dispose();
        _tower.Dispose();
    }
}
