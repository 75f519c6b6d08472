using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using KnifeArcade.KnifeFest;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;
using KnifeArcade.Platform.Rendering;
using KnifeArcade.Platform.UI;

namespace KnifeArcade.Benchmarks;

/// <summary>
/// Headless frames of the real Knife Fest scene over the main scene, update and drawing into a surface that keeps
/// nothing: a frame of the run on the road with wall pairs ahead (the follower is put back to the start before it
/// reaches them, so every frame is a running one), and the whole final cutscene of a weight-1000 knife, from the
/// end of the road through the 21 steps to the win, reported per frame. Goal: no bytes allocated per road frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class KnifeFestBenchmarks
{
    /// <summary>Frames from the end of the road to the win for a knife of weight 1000 (the run is deterministic).</summary>
    public const int CutsceneFrames = CutsceneRun.Frames;

    private readonly RecordingSurface _surface = new() { Record = false };
    private HeadlessHost _host = null!;
    private string _folder = "";
    private PathFollower _follower = null!;

    [GlobalSetup(Target = nameof(RoadFrame))]
    public void SetupRoad()
    {
        (_host, _folder) = CutsceneRun.Boot(FestLevel.Pairs(1f, 1.5f, 2f, 2.5f, 3f));
        _follower = CutsceneRun.Play(_host);
        _host.Frames(300);
    }

    [Benchmark]
    public void RoadFrame()
    {
        _host.Frame();
        FrameRenderer.Render(_surface);
        if (_follower.Transform.Position.Z < 30f) return;
        _follower.Transform.Position = _follower.Path.PointAtDistance(0f);
        _follower.OnPathChanged();
    }

    [GlobalSetup(Target = nameof(CutsceneFrame))]
    public void SetupCutsceneFolder() => (_host, _folder) = CutsceneRun.Boot(FestLevel.OnePair(990));

    [IterationSetup(Target = nameof(CutsceneFrame))]
    public void ToTheEndOfTheRoad() => CutsceneRun.ToTheStaircase(_host);

    [Benchmark(OperationsPerInvoke = CutsceneFrames)]
    [InvocationCount(1)]
    public void CutsceneFrame()
    {
        CutsceneRun.FramesAndDrawing(_host, _surface, CutsceneFrames);
    }

    [GlobalCleanup]
    public void Cleanup() => CutsceneRun.End(_host, _folder);
}

/// <summary>Levels for the benchmarks, in the level file's own form.</summary>
internal static class FestLevel
{
    /// <summary>Pairs adding 1 on both sides at the given places.</summary>
    public static string Pairs(params float[] places) => KnifeFestLevels.Write(new KnifeFestLevels
    {
        Levels = [new Level { Walls = places.SelectMany(z => new[] { Wall(z, Side.Left, 1), Wall(z, Side.Right, 1) }).ToList() }],
    });

    /// <summary><paramref name="walls"/> walls adding 1, in pairs every half unit (20 world units) from 1 on.</summary>
    public static string Walls(int walls) => Pairs([.. Enumerable.Range(0, walls / 2).Select(i => 1f + 0.5f * i)]);

    /// <summary>One pair near the start adding <paramref name="add"/> on both sides.</summary>
    public static string OnePair(int add) => KnifeFestLevels.Write(new KnifeFestLevels
    {
        Levels = [new Level { Walls = [Wall(0.5f, Side.Left, add), Wall(0.5f, Side.Right, add)] }],
    });

    private static WallParameters Wall(float z, Side side, int add) => new() { ZPosition = z, Side = side, Type = WallType.Addition, value = add };
}

/// <summary>Boots the game over a level file of its own and plays the Knife Fest page as its play control does.</summary>
internal static class CutsceneRun
{
    /// <summary>Whole frames: the update and the drawing into a surface.</summary>
    public static void FramesAndDrawing(HeadlessHost host, RecordingSurface surface, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Frame();
            FrameRenderer.Render(surface);
        }
    }

    /// <summary>Lets go of the game and deletes its folder.</summary>
    public static void End(HeadlessHost host, string folder)
    {
        host.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>Frames of the cutscene of <see cref="FestLevel.OnePair"/>(990), counted once and fixed here.</summary>
    public const int Frames = 1007;

    /// <summary>Far more frames than the road of <see cref="FestLevel.OnePair"/> takes at 60 a second.</summary>
    private const int MaxRoadFrames = 6000;

    public static (HeadlessHost Host, string Folder) Boot(string levels)
    {
        var folder = MainSceneBoot.NewFolder();
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "levels-source.json");
        File.WriteAllText(file, levels);
        var host = new HeadlessHost(frameTime: 1f / 60f);
        AppPaths.PersistentDataPath = folder;
        GameBoot.Configure(new Dictionary<string, string> { [GameSettings.KnifeFestLevelsUrlKey] = new Uri(file).AbsoluteUri });
        ToMenu(host);
        return (host, folder);
    }

    public static PathFollower Play(HeadlessHost host)
    {
        PlayerInput.Instance.OnClick();
        GamemodManager.Instance.SelectMod((int)Gamemod.KnifeFest);
        while (SceneManager.GetScene(KnifeFestScene.Name) is not { IsLive: true }) host.Frame();
        host.Frames(3);
        host.Tap(270f, 480f);
        return Find<PathFollower>();
    }

    /// <summary>A fresh session (the main scene again, the page played) run until the cutscene has started.</summary>
    public static void ToTheStaircase(HeadlessHost host)
    {
        var follower = FreshSession(host);
        // The cutscene's first act is to speed the knife up.
        for (var frames = 0; follower.Speed <= KnifeFestScene.StartSpeed; frames++)
        {
            if (frames == MaxRoadFrames) throw new InvalidOperationException("The knife did not reach the staircase.");
            host.Frame();
        }
    }

    /// <summary>A fresh session (the main scene again, the page played), the knife just set running.</summary>
    public static PathFollower FreshSession(HeadlessHost host)
    {
        if (SceneManager.GetScene(KnifeFestScene.Name) != null)
        {
            // A new start of the app on the same folder: the level file is read from its cache there.
            host.Restart();
            GameBoot.Configure(new Dictionary<string, string>());
            ToMenu(host);
        }
        return Play(host);
    }

    private static void ToMenu(HeadlessHost host)
    {
        SceneManager.SetBuildList(GameBoot.BuildList());
        SceneManager.LoadScene(0);
        while (SceneManager.GetScene(MainScene.Name) is not { IsLive: true }) host.Frame();
        var clock = Stopwatch.StartNew();
        while (LevelManagerKnifeFest.Instance.IsLoading && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.Frame();
            Thread.Sleep(1);
        }
        host.Frames(2);
        // A first start opens the daily gift over the menu, and a tap meant for the road would land on it.
        var gifts = SceneManager.GetScene(MainScene.Name)!.Find("DailyGiftScreen")?.GetComponent<DailyGiftScreen>();
        if (gifts is { IsOpen: true }) gifts.Disable();
        host.Frames(2);
    }

    private static T Find<T>() where T : Component
    {
        var scene = SceneManager.GetScene(KnifeFestScene.Name)!;
        for (var i = 0; i < scene.RootCount; i++)
            if (scene.GetRoot(i).GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        throw new InvalidOperationException($"No {typeof(T).Name}.");
    }
}
