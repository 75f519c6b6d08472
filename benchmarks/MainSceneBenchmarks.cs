using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;

namespace KnifeArcade.Benchmarks;

/// <summary>
/// The real main scene in the headless host: one frame of the menu at rest (update and drawing into a surface that
/// keeps nothing) and one write of the save file. Goal: no bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MainSceneBenchmarks : MainSceneRun
{
    [GlobalSetup]
    public void Setup()
    {
        BootToMenu();
        Host.Frames(120);
    }

    [Benchmark]
    public void FrameAtRest() => FrameAndDraw();

    [Benchmark]
    public void SaveWrite() => DataManager.Instance.Save();
}

/// <summary>The menu while the finger holds the mode strip and drags it back and forth: every frame is a drag notification.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class SwipeBenchmarks : MainSceneRun
{
    private float _fingerX = 270f;
    private float _step = 6f;

    [GlobalSetup]
    public void Setup()
    {
        BootToMenu();
        Host.PointerDown(_fingerX, 470f);
        for (var i = 0; i < 120; i++) FrameWhileSwiping();
    }

    [Benchmark]
    public void FrameWhileSwiping()
    {
        _fingerX += _step;
        if (_fingerX is > 400f or < 140f) _step = -_step;
        Host.PointerMove(_fingerX, 470f);
        FrameAndDraw();
    }
}

/// <summary>From nothing to the first frame of the menu: a fresh data folder, the loader, the main scene. Each launch is a new process, so its one run is truly cold.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1)]
public class ColdStartBenchmarks
{
    private string _folder = "";

    [IterationSetup]
    public void Folder() => _folder = MainSceneBoot.NewFolder();

    [IterationCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public void ColdStartToFirstMenuFrame() => MainSceneBoot.ToMenu(_folder);
}

internal static class MainSceneBoot
{
    public static string NewFolder() => Path.Combine(Path.GetTempPath(), "knife-arcade-bench-" + Guid.NewGuid().ToString("N"));

    public static HeadlessHost ToMenu(string? folder = null)
    {
        var host = new HeadlessHost();
        AppPaths.PersistentDataPath = folder ?? NewFolder();
        GameBoot.Configure(new Dictionary<string, string>());
        SceneManager.SetBuildList(GameBoot.BuildList());
        SceneManager.LoadScene(0);
        while (SceneManager.GetScene(MainScene.Name) == null) host.Frame();
        host.Frame();
        return host;
    }
}
