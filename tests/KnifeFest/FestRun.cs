using System.Diagnostics;
using KnifeArcade.KnifeFest;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;
using KnifeArcade.Platform.UI;
using KnifeArcade.Tests.Spine;

namespace KnifeArcade.Tests.KnifeFest;

using Knife = KnifeArcade.KnifeFest.Knife;

/// <summary>
/// The real game in the headless host with the Knife Fest levels coming from a given address (a loopback server or
/// a file written by the test), a cache and a save record written before the start when a test gives them.
/// </summary>
internal sealed class FestRun : IDisposable
{
    /// <summary>The page of the Knife Fest mode, the last of the strip.</summary>
    public const int Page = 7;

    private FestRun(GameRun game) => Game = game;

    public GameRun Game { get; }

    public string CachePath => Path.Combine(Game.Folder, LevelManagerKnifeFest.FileName);

    public static LevelManagerKnifeFest Levels => LevelManagerKnifeFest.Instance;

    /// <summary>Starts the game and waits (in real time, the transfer runs in the background) until the levels are settled.</summary>
    /// <param name="before">Runs in the new game's engine before it starts (limits of its requests, say).</param>
    public static FestRun Start(string url, string? cache = null, int counter = 0, Action? before = null)
    {
        var game = GameRun.InNewFolder();
        before?.Invoke();
        var run = new FestRun(game);
        if (cache != null) File.WriteAllText(run.CachePath, cache);
        if (counter != 0)
            FileStore.WriteAllTextAtomic(game.SavePath, GameDataJson.Write(new GameData { ProgressData = new ProgressData { CurrentKnifeFestLevel = counter } }));
        run.Boot(url);
        return run;
    }

    /// <summary>A start with levels from a file the test writes, read through the same loader as a download.</summary>
    public static FestRun WithLevels(string levelsJson, int counter = 0)
    {
        var file = Path.Combine(Path.GetTempPath(), "knifefest-levels-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(file, levelsJson);
        var run = Start(new Uri(file).AbsoluteUri, counter: counter);
        File.Delete(file);
        return run;
    }

    /// <summary>Another start of the game over the same data folder.</summary>
    public void Restart(string url) => Boot(url);

    public bool PageEnabled
    {
        get
        {
            var page = HandlePages.Instance.MenuPages.First(p => p.GameMod == (int)Gamemod.KnifeFest);
            return page.GetComponentInChildren<Button>(includeInactive: true)!.Interactable;
        }
    }

    private void Boot(string url)
    {
        Game.Boot(new Dictionary<string, string> { [GameSettings.KnifeFestLevelsUrlKey] = url });
        var clock = Stopwatch.StartNew();
        while (Levels.IsLoading && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            Game.Host.Frame();
            Thread.Sleep(2);
        }
        Game.Host.Frames(2);
    }

    public HeadlessHost Host => Game.Host;

    public static Knife Knife => Find<Knife>();

    public static PathFollower Follower => Find<PathFollower>();

    public static FinalCutscene Cutscene => Find<FinalCutscene>();

    /// <summary>As a player: the Knife Fest page's play control; runs until the knife's model is on the road.</summary>
    public void Play()
    {
        Game.Play(Page);
        if (!Host.RunUntil(() => SceneManager.GetScene(KnifeFestScene.Name) is { IsLive: true } && Find<Knife>().Model != null, 5f))
            throw new InvalidOperationException("The Knife Fest scene did not start.");
    }

    /// <summary>A press and release on the play area: the knife starts running.</summary>
    public void Tap() => Host.Tap(Screen.Width / 2f, Screen.Height / 2f);

    /// <summary>Runs until the follower has passed a place along the road.</summary>
    public bool RunTo(float z, float maxSeconds = 30f) => Host.RunUntil(() => Follower.Transform.Position.Z >= z, maxSeconds);

    public bool WinShown => Shown<WinScreen>();

    public bool ContinueShown => Shown<ContinueScreen>();

    public static T Find<T>() where T : Component
    {
        var scene = SceneManager.GetScene(KnifeFestScene.Name) ?? throw new InvalidOperationException("No Knife Fest scene.");
        for (var i = 0; i < scene.RootCount; i++)
            if (scene.GetRoot(i).GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        throw new InvalidOperationException($"No {typeof(T).Name} in the Knife Fest scene.");
    }

    private static bool Shown<T>() where T : UIScreen
    {
        var scene = SceneManager.GetScene(MainScene.Name)!;
        for (var i = 0; i < scene.RootCount; i++)
            if (scene.GetRoot(i).GetComponentInChildren<T>(includeInactive: true) is { } screen) return screen.CanvasGroup.Alpha > 0.5f;
        return false;
    }

    /// <summary>A level file of one level whose walls are given as (place, side, operation, operand).</summary>
    public static string OneLevel(params (float Z, Side Side, WallType Type, int Value)[] walls) =>
        KnifeFestLevels.Write(new KnifeFestLevels
        {
            Levels = [new Level { Walls = walls.Select(w => new WallParameters { ZPosition = w.Z, Side = w.Side, Type = w.Type, value = w.Value }).ToList() }],
        });

    /// <summary>One pair at a place, the same operation on both sides: whatever the steering, the knife's weight goes through it.</summary>
    public static string OnePair(float z, WallType type, int value) => OneLevel((z, Side.Left, type, value), (z, Side.Right, type, value));

    public void Dispose() => Game.Dispose();
}
