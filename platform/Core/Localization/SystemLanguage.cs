using System.Globalization;

namespace KnifeArcade.Platform.Localization;

/// <summary>
/// The language of the user's system as a two-letter code: on Linux and macOS from LC_ALL, LC_MESSAGES and LANG in
/// that order of precedence (the first that is set decides; "C" and "POSIX" mean English), elsewhere from the
/// user interface culture, where the runtime has one.
/// </summary>
public static class SystemLanguage
{
    private static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>
    /// A locale this game sees in place of the system's (a value as LANG holds it, "ru_RU.UTF-8"): for games run side
    /// by side in one process, as the tests run them, each with a system of its own. Null: the system's.
    /// </summary>
    public static string? Locale
    {
        get => Engine.Current.Local<Given>().Locale;
        set => Engine.Current.Local<Given>().Locale = value;
    }

    public static string Code() => Locale is { } locale
        ? FromLocale([locale], "")
        : FromLocale(Variables.Select(Environment.GetEnvironmentVariable), CultureInfo.CurrentUICulture.Name);

    /// <summary>The code from the locale variables' values (in precedence order, unset as null or empty), else from a culture name.</summary>
    public static string FromLocale(IEnumerable<string?> variables, string cultureName)
    {
        foreach (var value in variables)
        {
            if (string.IsNullOrEmpty(value)) continue;
            return value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal) ? Strings.English : Language(value);
        }
        return cultureName.Length == 0 ? Strings.English : Language(cultureName);
    }

    // "ru_RU.UTF-8", "ru-RU", "ru@latin" and "ru" are all Russian.
    private static string Language(string locale)
    {
        var end = locale.IndexOfAny(['_', '-', '.', '@']);
        var code = (end < 0 ? locale : locale[..end]).ToLowerInvariant();
        return code.Length is 2 or 3 && code.All(char.IsAsciiLetterLower) ? code : Strings.English;
    }

    private sealed class Given
    {
        public string? Locale;
    }
}
