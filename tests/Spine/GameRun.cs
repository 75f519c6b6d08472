using KnifeArcade.KnifeFest;
using KnifeArcade.Platform;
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

    private Platform.Engine? _bootedIn;

    public string Folder { get; }
    public HeadlessHost Host { get; }

    public string SavePath => Path.Combine(Folder, DataManager.FileName);
    public string EventsPath => Path.Combine(Folder, AnalyticsManager.FileName);

    /// <summary>
    /// A new data folder, not started yet: write files into it first, then <see cref="Boot"/>. The game area is
    /// <paramref name="width"/> by <paramref name="height"/> pixels; the game reads its designer data from
    /// <paramref name="content"/> when given, else the shipped folder.
    /// </summary>
    public static GameRun InNewFolder(int width = 540, int height = 960, string? content = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "knife-arcade-spine-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var host = new HeadlessHost(clockStart: Start, width: width, height: height);
        AppPaths.PersistentDataPath = folder;
        if (content != null) AppPaths.ContentPath = content;
        return new GameRun(folder, host);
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
    /// daily gift screen that opened by itself is closed unless <paramref name="keepDailyGift"/>. A second boot is a
    /// new start of the app (a new engine) on the same folders and clock.
    /// </summary>
    public void Boot(IReadOnlyDictionary<string, string>? overrides = null, bool keepDailyGift = false)
    {
        if (_bootedIn == Host.Engine) Host.Restart();
        _bootedIn = Host.Engine;
        GameBoot.Configure(overrides ?? new Dictionary<string, string>());
        SceneManager.SetBuildList(GameBoot.BuildList());
        SceneManager.LoadScene(0);
        if (!Host.RunUntil(() => SceneManager.GetScene(MainScene.Name) != null, 5f)) throw new InvalidOperationException("The main scene did not load.");
        Host.Frame();
        WaitForTheLevelFile();
        if (!keepDailyGift) CloseDailyGift();
    }

    // The Knife Fest level file is read in the background: on a busy machine it may take more than a frame, and a
    // test should not meet it arriving in the middle of what it measures. The clock stands still meanwhile.
    private void WaitForTheLevelFile()
    {
        WebRequest.WaitForAll(TimeSpan.FromSeconds(20));
        Host.RunUntil(() => LevelManagerKnifeFest.Instance is not { IsAlive: true, IsLoading: true }, 0.5f);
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
        Host.Dispose();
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
