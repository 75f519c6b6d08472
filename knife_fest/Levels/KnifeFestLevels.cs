using System.Text.Json;

namespace KnifeArcade.KnifeFest;

/// <summary>The level file: every Knife Fest level, indexed by the level counter of the save record.</summary>
public sealed class KnifeFestLevels
{
    public List<Level> Levels = new();

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        RespectNullableAnnotations = true,
        Converters = { new WholeFloatConverter() },
    };

    /// <summary>
    /// Parses the text of a level file. An empty text, a JSON null, a text that is not a level record, and a record
    /// without levels all give null: there is nothing to play.
    /// </summary>
    public static KnifeFestLevels? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            var levels = JsonSerializer.Deserialize<KnifeFestLevels>(text, Options);
            return levels is { Levels.Count: > 0 } && levels.Levels.TrueForAll(static l => l is { Walls: not null } && l.Walls.TrueForAll(static w => w != null))
                ? levels
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The record as the file stores it: compact, the members in declaration order, enumerations as numbers.</summary>
    public static string Write(KnifeFestLevels? levels) => levels == null ? "" : JsonSerializer.Serialize(levels, Options);

    /// <summary>
    /// The level for a counter. A counter at or past the number of levels plays them again from the start; a negative
    /// one (a counter that wrapped round) plays the first.
    /// </summary>
    public Level LevelFor(int counter) => Levels[counter < 0 ? 0 : counter % Levels.Count];
}
