namespace KnifeArcade.Platform;

/// <summary>
/// The player's on/off switches that a settings panel shows (vibration and the like), kept in the preference store
/// under "settings." names so that they survive restarts without clashing with the game's own keys. Reads are
/// served from memory, so a switch may be read in every frame without touching the store.
/// </summary>
public static class SettingsStore
{
    private const string Prefix = "settings.";

    private static Switches S => Engine.Current.Local<Switches>();

    /// <summary>The switch, or <paramref name="fallback"/> when it was never set.</summary>
    public static bool GetBool(string name, bool fallback = true)
    {
        var values = ForgetStale();
        if (values.TryGetValue(name, out var value)) return value;
        var key = Prefix + name;
        value = Prefs.HasKey(key) ? Prefs.GetInt(key, fallback ? 1 : 0) != 0 : fallback;
        values[name] = value;
        return value;
    }

    public static void SetBool(string name, bool value)
    {
        ForgetStale()[name] = value;
        Prefs.SetInt(Prefix + name, value ? 1 : 0);
    }

    // What was read goes with the preference store's copy (another data folder, a reload).
    private static Dictionary<string, bool> ForgetStale()
    {
        var s = S;
        if (s.Generation == Prefs.Generation) return s.Values;
        s.Generation = Prefs.Generation;
        s.Values.Clear();
        return s.Values;
    }

    private sealed class Switches
    {
        public readonly Dictionary<string, bool> Values = new();
        public int Generation = -1;
    }
}
