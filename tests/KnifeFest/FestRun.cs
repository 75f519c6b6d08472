using System.Diagnostics;
using KnifeArcade.KnifeFest;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;
using KnifeArcade.Tests.Spine;

namespace KnifeArcade.Tests.KnifeFest;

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
    public static FestRun Start(string url, string? cache = null, int counter = 0)
    {
        var game = GameRun.InNewFolder();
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

    public void Dispose() => Game.Dispose();
}
