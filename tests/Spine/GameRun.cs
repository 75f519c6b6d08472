using KnifeArcade.Platform;
using KnifeArcade.Platform.Analytics;
using KnifeArcade.Platform.Hosting;
using KnifeArcade.Platform.UI;

namespace KnifeArcade.Tests.Spine;

/// <summary>
/// The real game in the headless host: a fresh data folder, the game's build list from the loader scene, and
/// helpers to reach what a player sees. Disposing deletes the folder.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 1, 7, 5, 9, DateTimeKind.Utc);

    private GameRun(string folder, HeadlessHost host)
    {
        Folder = folder;
        Host = host;
    }

    public string Folder { get; }
    public HeadlessHost Host { get; }

    public string SavePath => Path.Combine(Folder, DataManager.FileName);
    public string EventsPath => Path.Combine(Folder, AnalyticsManager.FileName);

    /// <summary>
    /// A new data folder, not started yet: write files into it first, then <see cref="Boot"/>. The game area is
    /// <paramref name="width"/> by <paramref name="height"/> pixels.
    /// </summary>
    public static GameRun InNewFolder(int width = 540, int height = 960)
    {
        var folder = Path.Combine(Path.GetTempPath(), "knife-arcade-spine-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        AppPaths.PersistentDataPath = folder;
        Prefs.Reload();
        return new GameRun(folder, new HeadlessHost(clockStart: Start, width: width, height: height));
    }

    /// <summary>
    /// A first start in a new folder, run until the menu shows. The first day's gift opens its screen over the
    /// menu; it is closed (the gift left waiting) unless <paramref name="keepDailyGift"/>.
    /// </summary>
    public static GameRun FirstStart(IReadOnlyDictionary<string, string>? overrides = null, bool keepDailyGift = false, int width = 540, int height = 960)
    {
        var run = InNewFolder(width, height);
        run.Boot(overrides, keepDailyGift);
        return run;
    }

    /// <summary>
    /// Starts the app as a host does: settings, build list, loader scene; runs until the main scene is live. A
    /// daily gift screen that opened by itself is closed unless <paramref name="keepDailyGift"/>.
    /// </summary>
    public void Boot(IReadOnlyDictionary<string, string>? overrides = null, bool keepDailyGift = false)
    {
        GameLoop.Reset();
        DontDestroyOnLoad.ResetInitialized();
        AnalyticsSdk.Reset();
        Prefs.Reload();
        GameBoot.Configure(overrides ?? new Dictionary<string, string>());
        SceneManager.SetBuildList(GameBoot.BuildList());
        SceneManager.LoadScene(0);
        if (!Host.RunUntil(() => SceneManager.GetScene(MainScene.Name) != null, 5f)) throw new InvalidOperationException("The main scene did not load.");
        Host.Frame();
        if (!keepDailyGift) CloseDailyGift();
    }

    /// <summary>Closes the daily gift screen if it opened by itself, as its close button does, leaving the gift waiting.</summary>
    public static void CloseDailyGift()
    {
        var gifts = SceneManager.GetScene(MainScene.Name)?.Find("DailyGiftScreen")?.GetComponent<DailyGiftScreen>();
        if (gifts is { IsOpen: true }) gifts.Disable();
    }

    public GameObject Find(string name) =>
        SceneManager.GetScene(MainScene.Name)?.Find(name) ?? FindInModeScenes(name) ?? throw new InvalidOperationException($"No object named {name}.");

    public T Widget<T>(string name) where T : class => Find(name).GetComponent<T>() ?? throw new InvalidOperationException($"{name} has no {typeof(T).Name}.");

    /// <summary>Taps the centre of a widget.</summary>
    public void Tap(string name) => Tap(Widget<RectTransform>(name));

    /// <summary>A press as a player makes it: once no panel just shown is still settling (taking no press).</summary>
    public void Tap(RectTransform rect)
    {
        Host.RunUntil(static () => !UIScreen.AnySettling, 1f);
        var center = rect.GetScreenCenter();
        Host.Tap(center.X, center.Y);
    }

    /// <summary>The play control of a menu page.</summary>
    public RectTransform PlayButton(int page) =>
        Find("Page" + page).Transform.Find("Play")!.GameObject.GetComponent<RectTransform>()!;

    /// <summary>Steps the strip to a page with the arrows' operation and lets the snap finish.</summary>
    public void ShowPage(int page)
    {
        while (HandlePages.Instance.CurrentPage != page) HandlePages.Instance.SelectNextPage();
        Host.RunSeconds(0.5f);
    }

    /// <summary>Presses the play control of a page (brought to the middle first), as a player does.</summary>
    public void Play(int page)
    {
        ShowPage(page);
        Tap(PlayButton(page));
        Host.Frames(3);
    }

    public string[] Events() => File.Exists(EventsPath)
        ? File.ReadAllLines(EventsPath).Select(line => System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("event").GetString()!).ToArray()
        : [];

    public string[] LoadedSceneNames() => SceneManager.LoadedScenes.Select(s => s.Name).ToArray();

    public void Dispose()
    {
        GameLoop.Reset();
        WallClock.Source = static () => DateTime.UtcNow;
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }

    private static GameObject? FindInModeScenes(string name)
    {
        foreach (var scene in SceneManager.LoadedScenes)
        {
            var found = scene.Find(name);
            if (found != null) return found;
        }
        return null;
    }
}
