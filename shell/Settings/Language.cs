using KnifeArcade.Platform;
using KnifeArcade.Platform.Localization;

namespace KnifeArcade;

/// <summary>
/// The language the game speaks: at the first start the system's (where there is a string file for it, else
/// English), then the player's choice in the settings, kept in the preference store beside the other switches.
/// </summary>
public static class Language
{
    /// <summary>Preference key: the code of the language in use ("en", "ru").</summary>
    public const string PrefsKey = "language";

    /// <summary>Reads the string files and puts the kept language in use; a first start keeps the system's.</summary>
    /// <exception cref="Platform.Content.ContentException">A string file is missing or cannot be used.</exception>
    public static void Load()
    {
        Strings.Load();
        var kept = Prefs.GetString(PrefsKey);
        if (kept.Length > 0 && Strings.Use(kept)) return;
        if (kept.Length > 0) Log.Info($"Language: no string file for \"{kept}\"; the system's language is used.");
        var system = SystemLanguage.Code();
        Set(Strings.Find(system) != null ? system : Strings.English);
    }

    public static StringTable Current => Strings.Current!;

    /// <summary>Puts the language in use at once and keeps it for the next start.</summary>
    public static void Set(string code)
    {
        if (!Strings.Use(code)) return;
        Prefs.SetString(PrefsKey, Strings.Current!.Code);
    }

    /// <summary>The language after the one in use, in the order of the files (English first), round again at the end.</summary>
    public static void Next()
    {
        var tables = Strings.Tables;
        var index = 0;
        for (var i = 0; i < tables.Count; i++)
            if (ReferenceEquals(tables[i], Strings.Current)) index = i;
        Set(tables[(index + 1) % tables.Count].Code);
    }
}
