using System.Text.Json;
using KnifeArcade.KnifeHit;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;

namespace KnifeArcade.Tests.KnifeHit;

/// <summary>
/// The real game in the headless host, over a fresh data folder and (when a test gives its own levels) a copy of
/// the content folder with those level files: boots to the menu, then plays Knife Hit sessions as a menu page does.
/// </summary>
internal sealed class KnifeHitRun : IDisposable
{
    private static readonly string ShippedContent = Path.Combine(AppContext.BaseDirectory, "content");

    private readonly string _root;

    /// <param name="replayLevel">The level replayed this run (0 the first), as the command line's --level gives it.</param>
    public KnifeHitRun(string? markLevels = null, string? cubeLevels = null, string? flatLevels = null, Action<GameData>? seed = null,
        int? replayLevel = null)
    {
        _root = Path.Combine(Path.GetTempPath(), "knifehit-run-" + Guid.NewGuid().ToString("N"));
        DataFolder = Path.Combine(_root, "data");
        Directory.CreateDirectory(DataFolder);
        Host = new HeadlessHost();
        AppPaths.PersistentDataPath = DataFolder;
        if (markLevels != null || cubeLevels != null || flatLevels != null)
        {
            AppPaths.ContentPath = Path.Combine(_root, "content");
            CopyFolder(ShippedContent, AppPaths.ContentPath);
            var levels = Path.Combine(AppPaths.ContentPath, "knife_hit", "levels");
            if (markLevels != null) File.WriteAllText(Path.Combine(levels, LevelFiles.MarkFile), markLevels);
            if (cubeLevels != null) File.WriteAllText(Path.Combine(levels, LevelFiles.CubeFile), cubeLevels);
            if (flatLevels != null) File.WriteAllText(Path.Combine(levels, LevelFiles.FlatFile), flatLevels);
        }
        if (seed != null)
        {
            var data = new GameData();
            seed(data);
            FileStore.WriteAllTextAtomic(SavePath, GameDataJson.Write(data));
        }
        Rng.Seed(7);
        DirectStart.ReplayLevel = replayLevel;
        GameBoot.Configure(new Dictionary<string, string>());
        SceneManager.SetBuildList(GameBoot.BuildList());
        SceneManager.LoadScene(0);
        if (!Host.RunUntil(() => SceneManager.GetScene(MainScene.Name) != null, 5f)) throw new InvalidOperationException("The main scene did not load.");
        Host.Frame();
        Spine.GameRun.CloseDailyGift();
    }

    /// <summary>A run whose levels of one kind ("marks", "cubes" or "flats") are <paramref name="levels"/>.</summary>
    public static KnifeHitRun WithLevels(string key, string levels, Action<GameData>? seed = null, int? replayLevel = null) => key switch
    {
        "marks" => new KnifeHitRun(markLevels: levels, seed: seed, replayLevel: replayLevel),
        "cubes" => new KnifeHitRun(cubeLevels: levels, seed: seed, replayLevel: replayLevel),
        "flats" => new KnifeHitRun(flatLevels: levels, seed: seed, replayLevel: replayLevel),
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "No such kind of levels."),
    };

    public HeadlessHost Host { get; }
    public string DataFolder { get; }
    public string SavePath => Path.Combine(DataFolder, DataManager.FileName);
    /// <summary>
    /// Parses the file on each read, so it shows what reached the disk rather than what is in
    /// memory; it throws while no save exists.
    /// </summary>
    public GameData Saved => GameDataJson.Read(File.ReadAllText(SavePath));

    public TargetHandler Targets => TargetHandler.Instance;
    public KnifeHandler Hand => KnifeHandler.Instance;

    /// <summary>As a menu page's play control: the session starts, then the variant's scene loads; runs until its level is on screen.</summary>
    public void Play(int variant)
    {
        PlayerInput.Instance.OnClick();
        // SelectMod is passed only the mode, so the variant has to be set before it.
        GamemodManager.Instance.KnifeHitMod = variant;
        GamemodManager.Instance.SelectMod((int)Gamemod.KnifeHit);
        // Instance may still be a destroyed handler of an earlier scene, hence IsAlive; waiting
        // for a knife in hand means the next tap has something to throw.
        if (!Host.RunUntil(() => SceneManager.GetScene(KnifeHitScene.Name) is { IsLive: true } && KnifeHandler.Instance is { IsAlive: true } && Hand.CurrentKnife != null, 5f))
            throw new InvalidOperationException("The Knife Hit scene did not start.");
        Host.Frame();
    }

    /// <summary>A press and release in the middle of the play area.</summary>
    public void Tap() => Host.Tap(Screen.Width / 2f, Screen.Height / 2f);

    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Runs through the end moment of a won or lost level and its panel's first half second, until the panel takes presses.</summary>
    public void AfterTheEndMoment() => Seconds(EndMoment.Seconds + UIScreen.ArmingSeconds + 0.05f);

    /// <summary>A tap, then long enough for the knife to arrive.</summary>
    public void Throw()
    {
        Tap();
        Seconds(0.4f);
    }

    /// <summary>
    /// Searches the roots in order and returns the first match, inactive objects included. The
    /// scene must be loaded, and a missing component throws rather than giving null.
    /// </summary>
    public static T Find<T>(string sceneName) where T : Component
    {
        var scene = SceneManager.GetScene(sceneName)!;
        for (var i = 0; i < scene.RootCount; i++)
            if (scene.GetRoot(i).GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        throw new InvalidOperationException($"No {typeof(T).Name} in {sceneName}.");
    }

    public HitScoreDisplayer HitScores => Find<HitScoreDisplayer>(KnifeHitScene.Name);

    /// <summary>
    /// Reads the file afresh, one JSON record to a line, and keeps the order of the lines. Before
    /// anything is logged there is no file, which gives an empty array.
    /// </summary>
    public string[] Events()
    {
        var path = Path.Combine(DataFolder, AnalyticsManager.FileName);
        return File.Exists(path)
            ? File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement.GetProperty("event").GetString()!).ToArray()
            : [];
    }

    /// <summary>Every knife stuck in a body, in the order they stuck (pre-placed obstacles excluded).</summary>
    public static List<Knife> StuckIn(Target target)
    {
        // Only direct children of the body that carry a Knife themselves are taken; the order is
        // that of the children.
        var knives = new List<Knife>();
        var body = target.Base.Transform;
        for (var i = 0; i < body.ChildCount; i++)
            if (body.GetChild(i).GameObject.GetComponent<Knife>() is { } knife) knives.Add(knife);
        return knives;
    }

    public bool ContinueScreenShown => SessionScreen<ContinueScreen>();
    public bool WinScreenShown => SessionScreen<WinScreen>();

    /// <summary>
    /// A screen's object can be found while it is hidden, so opacity decides: during a fade it
    /// counts as shown once alpha passes 0.5. A screen that is not in the main scene counts as not
    /// shown.
    /// </summary>
    private static bool SessionScreen<T>() where T : UIScreen
    {
        var scene = SceneManager.GetScene(MainScene.Name)!;
        for (var i = 0; i < scene.RootCount; i++)
            if (scene.GetRoot(i).GetComponentInChildren<T>(includeInactive: true) is { } screen) return screen.CanvasGroup.Alpha > 0.5f;
        return false;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Copies recursively. File.Copy does not overwrite here, so the destination must not already
    /// hold files of the same names.
    /// </summary>
    internal static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.GetDirectories(from)) CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
