using System.Text.Json;

namespace KnifeArcade.Platform;

/// <summary>The preference store: small keyed values that survive restarts, kept in prefs.json in the data folder.</summary>
public static class Prefs
{
    public const string FileName = "prefs.json";

    private static Store S => Engine.Current.Local<Store>();

    private static string FilePath => Path.Combine(AppPaths.PersistentDataPath, FileName);

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static int GetInt(string key, int fallback = 0) =>
        Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : fallback;

    public static float GetFloat(string key, float fallback = 0) =>
        Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f) ? f : fallback;

    public static string GetString(string key, string fallback = "") =>
        Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : fallback;

    public static void SetInt(string key, int value) => Set(key, JsonSerializer.SerializeToElement(value, PrefsJson.Default.Int32));

    public static void SetFloat(string key, float value) => Set(key, JsonSerializer.SerializeToElement(value, PrefsJson.Default.Single));

    public static void SetString(string key, string value) => Set(key, JsonSerializer.SerializeToElement(value, PrefsJson.Default.String));

    public static void DeleteKey(string key)
    {
        if (Values.Remove(key)) Save();
    }

    /// <summary>Forgets the in-memory copy; the next read loads the file of the current data folder.</summary>
    public static void Reload()
    {
        var s = S;
        s.Values = null;
        s.Generation++;
    }

    /// <summary>Changes whenever the in-memory copy is dropped or read from another folder: copies kept elsewhere go stale.</summary>
    internal static int Generation => S.Generation;

    private static void Set(string key, JsonElement value)
    {
        Values[key] = value;
        Save();
    }

    private static Dictionary<string, JsonElement> Values
    {
        get
        {
            var s = S;
            if (s.Values != null && s.LoadedFrom == FilePath) return s.Values;
            s.LoadedFrom = FilePath;
            s.Generation++;
            s.Values = new Dictionary<string, JsonElement>();
            if (!File.Exists(s.LoadedFrom)) return s.Values;
            try
            {
                s.Values = JsonSerializer.Deserialize(File.ReadAllText(s.LoadedFrom), PrefsJson.Default.DictionaryStringJsonElement) ?? new();
            }
            catch (JsonException)
            {
                // An unreadable store is kept aside and replaced by an empty one: preferences are not worth a crash.
                FileStore.MoveAside(s.LoadedFrom, s.LoadedFrom + ".corrupt");
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                Log.Info($"Preferences: cannot read {FileName} ({error.Message}); using none.");
            }
            return s.Values;
        }
    }

    // A failed write keeps the values in memory; the next change writes them all again.
    private static void Save() => FileStore.WriteAllTextAtomic(FilePath, JsonSerializer.Serialize(S.Values, PrefsJson.Default.DictionaryStringJsonElement));

    /// <summary>An engine's copy of the store and the file it was read from.</summary>
    private sealed class Store
    {
        public Dictionary<string, JsonElement>? Values;
        public string? LoadedFrom;
        public int Generation;
    }
}
