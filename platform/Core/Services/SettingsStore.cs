namespace KnifeArcade.Platform;

/// <summary>
/// The player's on/off switches that a settings panel shows (vibration and the like), kept in the preference store
/// under "settings." names so that they survive restarts without clashing with the game's own keys. Reads are
/// served from memory, so a switch may be read in every frame without touching the store.
/// </summary>
public static class SettingsStore
{
    private const string Prefix = "settings.";

    private static readonly Dictionary<string, bool> Values = new();
    private static int _generation = -1;

    /// <summary>The switch, or <paramref name="fallback"/> when it was never set.</summary>
    public static bool GetBool(string name, bool fallback = true)
    {
        ForgetStale();
        if (Values.TryGetValue(name, out var value)) return value;
        var key = Prefix + name;
        value = Prefs.HasKey(key) ? Prefs.GetInt(key, fallback ? 1 : 0) != 0 : fallback;
        Values[name] = value;
        return value;
    }

    public static void SetBool(string name, bool value)
    {
        ForgetStale();
        Values[name] = value;
        Prefs.SetInt(Prefix + name, value ? 1 : 0);
    }

    // What was read goes with the preference store's copy (another data folder, a reload).
    private static void ForgetStale()
    {
        if (_generation == Prefs.Generation) return;
        _generation = Prefs.Generation;
        Values.Clear();
    }
}
