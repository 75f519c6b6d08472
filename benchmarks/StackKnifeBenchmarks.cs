using BenchmarkDotNet.Attributes;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;
using AudioOutput = KnifeArcade.Platform.Audio.Audio;

namespace KnifeArcade.Benchmarks;

/// <summary>
/// One headless frame (updates, one physics step, routines, tweens) of the real Stack Knife scene over the main
/// scene while the held knife falls through a tower of 12-segment rings, smashing one ring every three frames: the
/// turning stack, the refill from the pool, the fly-apart of the rings still in the air, the combo and its effects.
/// The goal is zero bytes allocated per frame: rings are pooled and a smash allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class StackKnifeBenchmarks
{
    private HeadlessHost _host = null!;
    private TallTower _tower = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(frameTime: Time.FixedDeltaTime);
        _tower = new TallTower();
        AppPaths.PersistentDataPath = _tower.DataFolder;
        // No sound device, as on this machine: the host's recording backend would keep every voice.
        AudioOutput.Backend = null;
        GameBoot.Configure(new Dictionary<string, string>());
        SceneManager.SetBuildList(GameBoot.BuildList());
        SceneManager.LoadScene(0);
        _host.RunUntil(() => SceneManager.GetScene(MainScene.Name) != null, 10f);
        _host.Frame();
        TallTower.PlayAndHold(_host.Frame);
        // Settle: the pool has grown to the rings in the air, the lists to their size.
        _host.Frames(1500);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _tower.Dispose();
        _host.Dispose();
    }

    [Benchmark]
    public void Frame() => _host.Frame();
}
