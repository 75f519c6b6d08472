using System.Text.Json;
using System.Text.Json.Serialization;
using KnifeArcade.Platform.Content;

namespace KnifeArcade.Platform.Localization;

/// <summary>
/// The texts of one language, read from a string file: its code ("en", "ru"), its name as its readers write it,
/// its plural rule, and each text under its key, either one text or its plural forms by name:
/// <code>
/// { "language": "ru", "name": "Русский", "plural": "OneFewMany",
///   "strings": { "menu.play": "ИГРАТЬ", "shop.coins": { "one": "{0} монета", "few": "{0} монеты", "many": "{0} монет" } } }
/// </code>
/// "{0}" and "{1}" stand for the numbers a text is shown with.
/// </summary>
public sealed class StringTable
{
    private readonly Dictionary<string, string[]> _texts;

    private StringTable(string code, string name, PluralRule rule, string file, Dictionary<string, string[]> texts)
    {
        Code = code;
        Name = name;
        Rule = rule;
        File = file;
        _texts = texts;
    }

    public string Code { get; }

    /// <summary>The language's own name for itself, as the settings show it.</summary>
    public string Name { get; }

    public PluralRule Rule { get; }

    /// <summary>The file as the designer knows it, e.g. "content/strings/ru.json".</summary>
    public string File { get; }

    public IEnumerable<string> Keys => _texts.Keys;

    /// <summary>The text of <paramref name="key"/> (of a plural text, the form for <paramref name="n"/>).</summary>
    public bool TryGet(string key, long n, out string text)
    {
        if (!_texts.TryGetValue(key, out var forms))
        {
            text = "";
            return false;
        }
        text = forms.Length == 1 ? forms[0] : forms[Rule.FormOf(n)];
        return true;
    }

    /// <summary>Every form of every text, for checks over the whole table.</summary>
    public IEnumerable<string> AllTexts => _texts.Values.SelectMany(static forms => forms);

    /// <exception cref="ContentException">The file is missing or a text in it cannot be used.</exception>
    public static StringTable Load(string relativePath, string? root = null)
    {
        var file = ContentLoader.Load(relativePath, Json.StringFile, root);
        var name = ContentLoader.DisplayName(relativePath);
        if (file.Language.Length == 0) throw new ContentException(name, "", "key \"language\": must not be empty");
        var texts = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var (key, value) in file.Strings) texts[key] = Forms(value, file.Plural, name, key);
        return new StringTable(file.Language, file.Name, file.Plural, name, texts);
    }

    private static string[] Forms(JsonElement value, PluralRule rule, string file, string key)
    {
        if (value.ValueKind == JsonValueKind.String) return [value.GetString()!];
        var names = rule.FormNames();
        var expected = "expected a text in quotes or an object of the forms " + string.Join(", ", names.Select(static n => $"\"{n}\""));
        if (value.ValueKind != JsonValueKind.Object) throw new ContentException(file, "strings", $"key \"{key}\": {expected}");
        var forms = new string[names.Count];
        for (var i = 0; i < names.Count; i++)
        {
            if (!value.TryGetProperty(names[i], out var form) || form.ValueKind != JsonValueKind.String)
                throw new ContentException(file, "strings", $"key \"{key}\": missing form \"{names[i]}\"; {expected}");
            forms[i] = form.GetString()!;
        }
        foreach (var property in value.EnumerateObject())
            if (!names.Contains(property.Name))
                throw new ContentException(file, "strings", $"key \"{key}\": unknown form \"{property.Name}\"; {expected}");
        return forms;
    }

    private static readonly StringTableJson Json = new(WithPluralNames());

    private static JsonSerializerOptions WithPluralNames()
    {
        var options = ContentLoader.NewOptions();
        options.Converters.Add(new ContentEnumConverter<PluralRule>());
        return options;
    }
}

internal sealed record StringFile(string Language, string Name, PluralRule Plural, Dictionary<string, JsonElement> Strings);

[JsonSerializable(typeof(StringFile))]
internal sealed partial class StringTableJson : JsonSerializerContext;
