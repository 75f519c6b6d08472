using System.Text.Json;

namespace KnifeArcade;

/// <summary>The text form of <see cref="GameData"/>: compact, every field, keys in declaration order.</summary>
internal static class GameDataJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Converters = { new WholeFloatConverter() },
    };

    public static string Write(GameData data) => JsonSerializer.Serialize(data, Options);

    /// <summary>
    /// Reads a save file field by field (<see cref="GameDataReader"/>): every value that had to be repaired is noted in
    /// <paramref name="repairs"/> when given, and the rest is kept.
    /// </summary>
    /// <exception cref="JsonException">The text is not a JSON object.</exception>
    public static GameData Read(string text, SaveRepairs? repairs = null) => GameDataReader.Read(text, repairs ?? new SaveRepairs());
}
