using System.Collections;
using System.Globalization;
using KnifeArcade.Platform;

namespace KnifeArcade.KnifeFest;

/// <summary>
/// Loads the Knife Fest level file, from its cache in the data folder or, when there is none, from the levels
/// address, and offers the level the player is on. When nothing can be had the mode's menu page is disabled.
/// </summary>
public sealed class LevelManagerKnifeFest : Singleton<LevelManagerKnifeFest>
{
    public const string FileName = "KnifeFestLevels.json";

    /// <summary>The loaded file; replaced by what is loaded.</summary>
    internal KnifeFestLevels? _knifeFestLevels;

    /// <summary>Where the file is fetched from when it is not cached: a setting, fixed at construction.</summary>
    internal string _wallParametersUrl = GameSettings.Current.KnifeFestLevelsUrl;

    private string _path = "";

    /// <summary>The level to play; null until something was loaded.</summary>
    public Level? CurrentLevel { get; set; }

    /// <summary>True while the levels are being fetched; false once there is a level or there will be none this run.</summary>
    public bool IsLoading { get; private set; }

    private static int Counter => DataManager.Instance.GameData.ProgressData.CurrentKnifeFestLevel;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        _path = Path.Combine(AppPaths.PersistentDataPath, FileName);
        if (!FileStore.Exists(_path))
        {
            StartRoutine(LoadLevels(_wallParametersUrl, _knifeFestLevels));
            return;
        }
        var cached = ReadCache();
        if (cached != null)
        {
            _knifeFestLevels = cached;
            CurrentLevel = cached.LevelFor(Counter);
            return;
        }
        // An unreadable cache counts as an empty one: it is kept aside for inspection, and the next start fetches the file again.
        SetCacheAside();
        StartRoutine(DisallowPageLater());
    }

    /// <summary>The download: the transfer runs in the background, the routine resumes on the frame it has finished.</summary>
    public IEnumerator LoadLevels(string url, KnifeFestLevels? knifeFestLevels)
    {
        IsLoading = true;
        _knifeFestLevels = knifeFestLevels;
        var request = WebRequest.Get(url);
        // At least one frame, so the menu exists when the outcome reaches it.
        yield return null;
        while (!request.IsDone) yield return null;
        IsLoading = false;
        if (request.Result == WebResult.ProtocolError)
        {
            // The server is there but has no file for us: nothing is written, and the mode has no level this run.
            Log.Info($"Knife Fest levels: the server answered {request.StatusCode.ToString(CultureInfo.InvariantCulture)}; the mode is off this run.");
            HandlePages.Instance.DisallowPageKnifeFest();
            yield break;
        }
        // An unreadable body counts as an empty one.
        var parsed = KnifeFestLevels.Parse(request.Text);
        if (parsed != null)
        {
            // The cache holds the record as parsed and written again, not the raw answer.
            if (!FileStore.WriteAllTextAtomic(_path, KnifeFestLevels.Write(parsed)))
                Log.Info("Knife Fest levels: the cache could not be written; the levels will be fetched again at the next start.");
            _knifeFestLevels = parsed;
            CurrentLevel = parsed.Levels[0];
            yield break;
        }
        Delete();
        HandlePages.Instance.DisallowPageKnifeFest();
    }

    private KnifeFestLevels? ReadCache()
    {
        try
        {
            return KnifeFestLevels.Parse(FileStore.ReadAllText(_path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private IEnumerator DisallowPageLater()
    {
        yield return null;
        HandlePages.Instance.DisallowPageKnifeFest();
    }

    private void Delete()
    {
        try
        {
            File.Delete(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("Knife Fest levels: the empty cache could not be removed.");
        }
    }

    private void SetCacheAside()
    {
        var aside = _path + ".unreadable-" + WallClock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        if (FileStore.MoveAside(_path, aside))
            Log.Info($"Knife Fest levels: the cache is unreadable; kept as {Path.GetFileName(aside)}, fetched again at the next start.");
        else Delete();
    }
}
