using BenchmarkDotNet.Attributes;
using KnifeArcade.KnifeFest;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Raylib;

namespace KnifeArcade.Benchmarks;

/// <summary>
/// One desktop frame of the Knife Fest run on the road (input, engine frame, the lit scene with its world labels,
/// the overlays, blit and swap) in a 540 x 960 window, unpaced, wall pairs in view ahead; the follower is put back
/// to the start before it reaches them. It needs a display, as <see cref="WindowedFrameBenchmark"/> does.
/// </summary>
[MemoryDiagnoser]
public class KnifeFestWindowedFrameBenchmark
{
    private RaylibHost _host = null!;
    private string _dataDir = "";
    private PathFollower _follower = null!;

    [GlobalSetup]
    public void Open()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("The windowed frame benchmark needs DISPLAY (run it under Xvfb).");
        _dataDir = Path.Combine(Path.GetTempPath(), "knife-arcade-bench-" + Guid.NewGuid().ToString("N"));
        AppPaths.PersistentDataPath = _dataDir;
        Directory.CreateDirectory(_dataDir);
        var levels = Path.Combine(_dataDir, "levels-source.json");
        File.WriteAllText(levels, FestLevel.Pairs(1f, 1.5f, 2f, 2.5f, 3f));
        GameBoot.Configure(new Dictionary<string, string> { [GameSettings.KnifeFestLevelsUrlKey] = new Uri(levels).AbsoluteUri });
        _host = new RaylibHost(GameBrand.Name, paced: false);
        RaylibHost.Start(GameBoot.BuildList());
        while (SceneManager.GetScene(MainScene.Name) is not { IsLive: true } || LevelManagerKnifeFest.Instance.IsLoading) _host.Frame();
        PlayerInput.Instance.OnClick();
        GamemodManager.Instance.SelectMod((int)Gamemod.KnifeFest);
        while (SceneManager.GetScene(KnifeFestScene.Name) is not { IsLive: true }) _host.Frame();
        for (var i = 0; i < 10; i++) _host.Frame();
        PlayerInput.Instance.OnPointerDown(new Platform.UI.PointerEventData());
        _follower = WallSpawner.Instance.GameObject.Scene!.Find("PathFollower")!.GetComponent<PathFollower>()!;
        for (var i = 0; i < 120; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        _host.Frame();
        if (_follower.Transform.Position.Z < 30f) return;
        _follower.Transform.Position = _follower.Path.PointAtDistance(0f);
        _follower.OnPathChanged();
    }

    [GlobalCleanup]
    public void Close()
    {
        RaylibHost.Quit();
        _host.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }
}
