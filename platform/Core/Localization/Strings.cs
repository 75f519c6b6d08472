using System.Globalization;
using KnifeArcade.Platform.Content;

namespace KnifeArcade.Platform.Localization;

/// <summary>
/// The string tables of the content folder (one file per language under strings/) and the language in use. A
/// text is found by its key in the language in use, else in English (said once in the log), else shown as its key.
/// Texts with numbers are formatted once and kept, so a counter shown frame by frame allocates nothing. Each engine
/// has its own tables and language.
/// </summary>
public static class Strings
{
    public const string Folder = "strings";
    public const string English = "en";

    /// <summary>Formatted texts kept at most; past that the store starts again.</summary>
    private const int KeptFormats = 4096;

    private static State S => Engine.Current.Local<State>();

    // Generations are numbered across all engines, so a text laid out in one engine (a shared template's) never
    // passes for current in another.
    private static int _lastGeneration;

    /// <summary>The languages there are files for, English first.</summary>
    public static IReadOnlyList<StringTable> Tables => S.Tables;

    /// <summary>The language in use; null until the tables are read.</summary>
    public static StringTable? Current => S.Current;

    /// <summary>Changes whenever another language comes into use: texts shown by key read theirs again.</summary>
    public static int Generation => S.Generation;

    /// <summary>
    /// Reads every string file of the content folder, unless they were all read from it already. English must be
    /// there; the language in use stays if its file is still there, else English is used. When another file
    /// fails, English alone is in use (the error screen is written in it) and the next call reads them again.
    /// </summary>
    /// <exception cref="ContentException">A string file is missing or cannot be used.</exception>
    public static void Load()
    {
        var s = S;
        var root = AppPaths.ContentPath;
        if (s.LoadedFrom == root) return;
        var code = s.Current?.Code ?? English;
        s.LoadedFrom = null;
        s.Tables.Clear();
        s.Reported.Clear();
        s.English = s.Current = null;
        s.English = StringTable.Load(Path.Combine(Folder, English + ".json"));
        s.Tables.Add(s.English);
        Use(English);
        var files = Directory.GetFiles(Path.Combine(root, Folder), "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        var others = new List<StringTable>();
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (name == English) continue;
            var table = StringTable.Load(Path.Combine(Folder, Path.GetFileName(file)));
            if (table.Code != name) throw new ContentException(table.File, "", $"key \"language\": \"{table.Code}\" is not the file's name");
            others.Add(table);
        }
        s.Tables.AddRange(others);
        s.LoadedFrom = root;
        Use(code);
    }

    /// <summary>Puts the language of <paramref name="code"/> in use; false (and nothing changed) if there is no file for it.</summary>
    public static bool Use(string code)
    {
        var s = S;
        var table = Find(code);
        if (table == null) return false;
        if (ReferenceEquals(table, s.Current)) return true;
        s.Current = table;
        s.Formatted.Clear();
        s.Generation = Interlocked.Increment(ref _lastGeneration);
        return true;
    }

    public static StringTable? Find(string code)
    {
        foreach (var table in S.Tables)
            if (string.Equals(table.Code, code, StringComparison.OrdinalIgnoreCase)) return table;
        return null;
    }

    /// <summary>The text of <paramref name="key"/>; a plural text in its form for <paramref name="n"/>, its "{0}" left in.</summary>
    public static string Get(string key, long n = 1) => Get(S, key, n);

    /// <summary>The strings of the engine running now, for a widget that reads its texts later, whatever engine is current then.</summary>
    internal static State Here => S;

    internal static string Get(State s, string key, long n = 1)
    {
        if (s.English == null && s.FailedFrom != AppPaths.ContentPath) LoadForLookup(s);
        if (s.Current != null && s.Current.TryGet(key, n, out var text)) return text;
        if (s.English != null && s.English.TryGet(key, n, out text))
        {
            Report(s, key, $"Strings: no \"{key}\" in {s.Current!.File}; the English text is shown.");
            return text;
        }
        Report(s, key, $"Strings: no \"{key}\" in any string file; the key is shown.");
        return key;
    }

    /// <summary>The text of <paramref name="key"/> in the form for <paramref name="a"/>, with "{0}" written as it.</summary>
    public static string Format(string key, long a) => Format(S, key, a, 0, 1);

    /// <summary>The text of <paramref name="key"/> in the form for <paramref name="a"/>, with "{0}" and "{1}" written as the numbers.</summary>
    public static string Format(string key, long a, long b) => Format(S, key, a, b, 2);

    internal static string Format(State s, string key, long a, long b, int count)
    {
        var formatted = s.Formatted;
        if (formatted.TryGetValue((key, a, b, count), out var done)) return done;
        if (formatted.Count >= KeptFormats) formatted.Clear();
        var text = Get(s, key, a).Replace("{0}", a.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (count > 1) text = text.Replace("{1}", b.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        formatted[(key, a, b, count)] = text;
        return text;
    }

    // Texts shown before any load (widgets built outside the game's loading, as tools and tests do) read the tables
    // then; a file that cannot be used is said once and its keys are shown.
    private static void LoadForLookup(State s)
    {
        try
        {
            Load();
        }
        catch (ContentException error)
        {
            s.FailedFrom = AppPaths.ContentPath;
            Report(s, "", "Strings: " + error.Message);
        }
    }

    private static void Report(State s, string key, string line)
    {
        if (s.Reported.Add((s.Current?.Code ?? "") + "\n" + key)) Log.Info(line);
    }

    internal sealed class State
    {
        public readonly List<StringTable> Tables = new();
        public readonly HashSet<string> Reported = new(StringComparer.Ordinal);
        public readonly Dictionary<(string Key, long A, long B, int Count), string> Formatted = new();
        public StringTable? English, Current;
        public string? LoadedFrom, FailedFrom;
        public int Generation;
    }
}
