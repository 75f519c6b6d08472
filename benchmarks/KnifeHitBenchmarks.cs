using BenchmarkDotNet.Attributes;
using KnifeArcade.KnifeHit;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;

namespace KnifeArcade.Benchmarks;

/// <summary>
/// One headless frame (updates, one physics step, routines, tweens) of the real Knife Hit scene over the main scene,
/// playing the last level of the target track: a full row of boards turning by their programmes, every board
/// carrying its obstacle knives. The goal is zero bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class KnifeHitBenchmarks
{
    private HeadlessHost _host = null!;
    private string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "knifehit-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _host = new HeadlessHost(frameTime: Time.FixedDeltaTime);
        AppPaths.PersistentDataPath = _folder;
        GameBoot.Configure(new Dictionary<string, string>());
        SceneManager.SetBuildList(GameBoot.BuildList());
        SceneManager.LoadScene(0);
        _host.RunUntil(() => SceneManager.GetScene(MainScene.Name) != null, 5f);
        _host.Frame();
        DataManager.Instance.GameData.ProgressData.CurrentMarkLevel = LevelManager.Instance.MarkLevelCount - 1;
        LevelManager.Instance.LoadLevel();
        PlayerInput.Instance.OnClick();
        GamemodManager.Instance.KnifeHitMod = 0;
        GamemodManager.Instance.SelectMod((int)Gamemod.KnifeHit);
        _host.RunUntil(() => SceneManager.GetScene(KnifeHitScene.Name) is { IsLive: true }, 5f);
        // Settle: the level is spawned, programmes turning, lists grown.
        _host.Frames(1500);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void Frame() => _host.Frame();
}
