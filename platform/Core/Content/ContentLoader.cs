using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;

namespace KnifeArcade.Platform.Content;

/// <summary>
/// Reads the designers' JSON files under the content folder into typed records. Keys are camelCase; a
/// <c>required</c> member (or a constructor parameter without a default) must be in the file; comments and trailing
/// commas are allowed; keys the record does not know (such as "//" notes) are skipped. Anything wrong becomes a
/// <see cref="ContentException"/> naming the file, the entry and the key.
/// </summary>
/// <remarks>
/// A game declares its records in a source-generated context and builds it over <see cref="NewOptions"/>
/// (an options object serves one context only):
/// <code>
/// [JsonSerializable(typeof(StagesFile))] internal sealed partial class MyJson : JsonSerializerContext;
/// static readonly MyJson Json = new(ContentLoader.NewOptions());
/// var stages = ContentLoader.Load("my_mode/stages.json", Json.StagesFile);
/// </code>
/// </remarks>
public static partial class ContentLoader
{
    private static readonly JsonReaderOptions ReaderOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The reading rules every content file follows, with the colour and vector converters.</summary>
    public static JsonSerializerOptions NewOptions() => new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        RespectRequiredConstructorParameters = true,
        RespectNullableAnnotations = true,
        Converters = { new ColorJsonConverter(), new Vector3JsonConverter() },
    };

    /// <summary>How the player and the log name a file of the content folder: "content/" and its path there.</summary>
    public static string DisplayName(string relativePath) => "content/" + relativePath.Replace('\\', '/');

    /// <summary>Reads <paramref name="relativePath"/> under <paramref name="root"/> (the content folder unless given).</summary>
    public static T Load<T>(string relativePath, JsonTypeInfo<T> type, string? root = null)
    {
        var file = DisplayName(relativePath);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(Path.Combine(root ?? AppPaths.ContentPath, relativePath));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw Describe(error, file);
        }
        return Parse(bytes, file, type);
    }

    /// <summary>Reads one file's text; <paramref name="file"/> names it in the errors.</summary>
    public static T Parse<T>(ReadOnlySpan<byte> json, string file, JsonTypeInfo<T> type)
    {
        if (json.StartsWith(Encoding.UTF8.Preamble)) json = json[Encoding.UTF8.Preamble.Length..];
        CheckSyntax(json, file);
        try
        {
            return JsonSerializer.Deserialize(json, type) ?? throw new ContentException(file, "", "expected an object {...}, found null");
        }
        catch (JsonException error)
        {
            throw FromJson(error, file, type);
        }
    }

    /// <summary>
    /// A failure met while reading a content file in another way (a reader of its own, as the sound bank has), as a
    /// <see cref="ContentException"/> naming <paramref name="file"/>.
    /// </summary>
    public static ContentException Describe(Exception error, string file) => error switch
    {
        ContentException known => known,
        FileNotFoundException or DirectoryNotFoundException => new ContentException(file, "", "missing file", error),
        IOException or UnauthorizedAccessException => new ContentException(file, "", "cannot be read: " + error.Message, error),
        JsonException json => FromJson(json, file, null),
        _ => new ContentException(file, "", error.Message, error),
    };

    // The reader's own errors would come mixed with the record's; a first pass tells the two apart. Read as a
    // first block of more to come, a file of nothing but blanks and notes is used up without a token.
    private static void CheckSyntax(ReadOnlySpan<byte> json, string file)
    {
        try
        {
            var probe = new Utf8JsonReader(json, isFinalBlock: false, new JsonReaderState(ReaderOptions));
            if (!probe.Read() && probe.BytesConsumed == json.Length) throw new ContentException(file, "", "empty file");
            var reader = new Utf8JsonReader(json, ReaderOptions);
            while (reader.Read()) { }
        }
        catch (JsonException error)
        {
            throw new ContentException(file, "", $"not valid JSON{Line(error)}", error);
        }
    }

    private static ContentException FromJson(JsonException error, string file, JsonTypeInfo? root)
    {
        var (entry, key) = Where(error.Path ?? "$");
        var message = error.Message;
        var pathAt = message.IndexOf(" Path: ", StringComparison.Ordinal);
        var bare = pathAt >= 0 ? message[..pathAt] : message;
        var inKey = key.Length == 0 ? "" : $"key \"{key}\": ";

        var missing = MissingKeys().Match(bare);
        if (missing.Success)
        {
            var names = KeyName().Matches(missing.Groups[1].Value).Select(static m => $"\"{m.Groups[1].Value}\"").ToArray();
            // The path ends at the object that lacks them; a key on it is where it sits in its parent.
            var at = key.Length == 0 ? entry : Join(entry, key);
            return new ContentException(file, at, (names.Length == 1 ? "missing key " : "missing keys ") + string.Join(", ", names), error);
        }
        // The message names the record that holds the value, not the value's own type: the path finds that.
        if (ConvertedTo().IsMatch(bare) && TypeAt(root, error.Path) is { } expected)
            return new ContentException(file, entry, inKey + "expected " + Kind(expected) + Line(error), error);
        if (bare.Contains("doesn't allow setting null", StringComparison.Ordinal))
            return new ContentException(file, entry, inKey + "must not be null" + Line(error), error);
        return new ContentException(file, entry, inKey + bare + Line(error), error);
    }

    /// <summary>"$.stages[3].gates[1].width" as ("stage 3, gate 1", "width").</summary>
    private static (string Entry, string Key) Where(string path)
    {
        var parts = new List<string>();
        var key = "";
        foreach (Match segment in PathSegment().Matches(path))
        {
            if (segment.Length == 0) continue;
            var name = segment.Groups["name"].Success ? segment.Groups["name"].Value : segment.Groups["quoted"].Value;
            if (name.Length > 0)
            {
                if (key.Length > 0) parts.Add(key);
                key = name;
            }
            if (!segment.Groups["index"].Success) continue;
            parts.Add((key.Length > 0 ? Singular(key) : "item") + " " + segment.Groups["index"].Value);
            key = "";
        }
        return (string.Join(", ", parts), key);
    }

    private static string Join(string entry, string key) => entry.Length == 0 ? key : entry + ", " + key;

    private static string Singular(string name) => name.Length > 1 && name.EndsWith('s') ? name[..^1] : name;

    /// <summary>The type of the value at a path of the file, from the records' metadata; null when it cannot be told.</summary>
    private static Type? TypeAt(JsonTypeInfo? root, string? path)
    {
        if (root == null || path == null) return null;
        var info = root;
        foreach (Match segment in PathSegment().Matches(path))
        {
            if (segment.Length == 0) continue;
            var name = segment.Groups["name"].Success ? segment.Groups["name"].Value : segment.Groups["quoted"].Value;
            if (name.Length > 0)
            {
                var property = info.Kind == JsonTypeInfoKind.Object ? info.Properties.FirstOrDefault(p => p.Name == name) : null;
                if (property == null) return null;
                info = root.Options.GetTypeInfo(property.PropertyType);
            }
            if (!segment.Groups["index"].Success) continue;
            if (info.ElementType == null) return null;
            info = root.Options.GetTypeInfo(info.ElementType);
        }
        return info.Type;
    }

    private static string Kind(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte)) return "a whole number";
        if (type == typeof(float) || type == typeof(double)) return "a number";
        if (type == typeof(bool)) return "true or false";
        if (type == typeof(string)) return "a text in quotes";
        return typeof(System.Collections.IEnumerable).IsAssignableFrom(type) ? "a list [...]" : "an object {...}";
    }

    private static string Line(JsonException error) => error.LineNumber is { } line ? $" (line {line + 1})" : "";

    [GeneratedRegex(@"missing required properties including: (.*)\.$")]
    private static partial Regex MissingKeys();

    [GeneratedRegex(@"'([^']*)'")]
    private static partial Regex KeyName();

    [GeneratedRegex(@"^The JSON value could not be converted to ")]
    private static partial Regex ConvertedTo();

    [GeneratedRegex(@"(?:\.(?<name>[^.\[]+)|\['(?<quoted>[^']*)'\])?(?:\[(?<index>\d+)\])?")]
    private static partial Regex PathSegment();
}
