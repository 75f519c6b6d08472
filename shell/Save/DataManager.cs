using System.Collections;
using System.Globalization;
using System.Text.Json;
using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>
/// Owns the one <see cref="GameData"/> record: reads GameData.json when created (or creates it on the very first
/// start) and writes the whole record on every <see cref="Save"/>, pause, resume and quit.
/// </summary>
public sealed class DataManager : Singleton<DataManager>
{
    public const string FileName = "GameData.json";
    public const string FirstLevelKey = "first_level";

    private string _path = "";

    /// <summary>The record every part reads and changes in place; memory is the master copy, the file follows on each write.</summary>
    public GameData GameData = null!;

    protected override void Awake()
    {
        base.Awake();
        Load();
    }

    /// <summary>
    /// Writes the whole record, replacing the file so that it is never left half-written. When the disk refuses,
    /// the record in memory stays the master copy and the next save writes it all again.
    /// </summary>
    public void Save() => FileStore.WriteAllTextAtomic(_path, GameDataJson.Write(GameData));

    protected override void OnApplicationPause(bool paused) => Save();

    protected override void OnApplicationQuit() => Save();

    internal void Load()
    {
        _path = Path.Combine(AppPaths.PersistentDataPath, FileName);
        if (!FileStore.Exists(_path))
        {
            FirstPlay();
            Save();
            return;
        }
        try
        {
            // Field by field: a bad value is repaired alone, and only a file that is no record at all is set aside.
            var repairs = new SaveRepairs();
            GameData = GameDataJson.Read(FileStore.ReadAllText(_path), repairs);
            SaveRepair.Apply(GameData, repairs);
            repairs.Log();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            StartOver(e);
        }
    }

    internal void FirstPlay()
    {
        GameData = new GameData();
        Prefs.SetInt(FirstLevelKey, 1);
        StartRoutine(SendMetricks());
    }

    internal IEnumerator SendMetricks()
    {
        yield return Wait.Seconds(0.5f);
        AnalyticsManager.SendEvent("first_open");
    }

    // A file that is not a record is kept for inspection and the game goes on from a fresh record. This is not a first start:
    // the player has played before, so no first-start preference or event.
    private void StartOver(Exception cause)
    {
        var aside = _path + ".corrupt-" + WallClock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        FileStore.MoveAside(_path, aside);
        GameData = new GameData();
        Save();
        Log.Info($"Save file unreadable ({cause.GetType().Name}); kept as {Path.GetFileName(aside)}, starting from a new record.");
    }
}
