using BenchmarkDotNet.Attributes;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Analytics;
using KnifeArcade.Platform.Hosting;
using KnifeArcade.StackKnifeMode;
using AudioOutput = KnifeArcade.Platform.Audio.Audio;

namespace KnifeArcade.Benchmarks;

/// <summary>
/// One headless frame (updates, one physics step, routines, tweens) of the real Stack Knife scene over the main
/// scene while the held knife falls through a tower of 12-segment rings, smashing one ring every three frames: the
/// turning stack, the refill from the pool, the fly-apart of the rings still in the air, the combo and its effects.
/// The tower is tall enough that no run reaches its bottom. The goal is zero bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class StackKnifeBenchmarks
{
    private const int Rings = 200_000;

    private HeadlessHost _host = null!;
    private string _data = "";
    private string _content = "";
    private string _shipped = "";

    [GlobalSetup]
    public void Setup()
    {
        _data = Path.Combine(Path.GetTempPath(), "stackknife-bench-" + Guid.NewGuid().ToString("N"));
        _content = Path.Combine(_data, "content");
        _shipped = AppPaths.ContentPath;
        Copy(_shipped, _content);
        File.WriteAllText(Path.Combine(_content, StackKnifeContent.LevelsFile), Tower());
        AppPaths.ContentPath = _content;
        AppPaths.PersistentDataPath = Path.Combine(_data, "data");
        Directory.CreateDirectory(AppPaths.PersistentDataPath);
        Prefs.Reload();
        _host = new HeadlessHost(frameTime: Time.FixedDeltaTime);
        // No sound device, as on this machine: the host's recording backend would keep every voice.
        AudioOutput.Backend = null;
        DontDestroyOnLoad.ResetInitialized();
        AnalyticsSdk.Reset();
        GameBoot.Configure(new Dictionary<string, string>());
        SceneManager.SetBuildList(GameBoot.BuildList());
        SceneManager.LoadScene(0);
        _host.RunUntil(() => SceneManager.GetScene(MainScene.Name) != null, 10f);
        _host.Frame();
        PlayerInput.Instance.OnClick();
        GamemodManager.Instance.SelectMod((int)Gamemod.StackKnife);
        _host.RunUntil(() => SceneManager.GetScene(ModeScenes.SceneName(Gamemod.StackKnife)) is { IsLive: true } && GameController.instance is { IsAlive: true }, 10f);
        _host.Frames(5);
        _host.PointerDown(270f, 480f);
        // Settle: the pool has grown to the rings in the air, the lists to their size.
        _host.Frames(1500);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameLoop.Reset();
        AppPaths.ContentPath = _shipped;
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark]
    public void Frame() => _host.Frame();

    private static string Tower()
    {
        var rows = string.Join(',', Enumerable.Repeat("\"000000000000\"", Rings));
        return "{\"levelPlatformTypes\":[{\"name\":\"Twelve\",\"elementsAmount\":12}],\"levelColorPresets\":[{\"startColor\":\"#FF8A5B\",\"endColor\":\"#FFD27F\","
            + "\"roadColor\":\"#3B2F4A\",\"cameraStartColor\":\"#2B1B3D\",\"cameraEndColor\":\"#E8657A\"}],\"levels\":[{\"levelPlatformTypeID\":0,\"levelPlatformsData\":[" + rows + "]}]}";
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.GetDirectories(from)) Copy(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
