using System.Text.Json;

namespace KnifeArcade;

/// <summary>The text form of <see cref="GameData"/>: compact, every field, keys in declaration order.</summary>
internal static class GameDataJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        // A null where the record has a list or a sub-record makes the file unusable rather than half-loaded.
        RespectNullableAnnotations = true,
        Converters = { new WholeFloatConverter() },
    };

    public static string Write(GameData data) => JsonSerializer.Serialize(data, Options);

    /// <summary>Parses a save file; keys it lacks keep their construction values, keys it does not know are skipped.</summary>
    /// <exception cref="JsonException">The text is not a save record.</exception>
    public static GameData Read(string text) =>
        JsonSerializer.Deserialize<GameData>(text, Options) ?? throw new JsonException("The save file holds null.");
}
