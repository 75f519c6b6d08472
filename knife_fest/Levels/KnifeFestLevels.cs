using System.Globalization;
using System.Text.Json;
using KnifeArcade.Platform;

namespace KnifeArcade.KnifeFest;

/// <summary>The level file: every Knife Fest level, indexed by the level counter of the save record.</summary>
public sealed class KnifeFestLevels
{
    /// <summary>
    /// Most walls a level may have. The shipped levels have 10 to 24; a thousand walls (five hundred pairs, about
    /// 20,000 world units of road, a quarter of an hour of running) is far beyond any level made by hand, and a
    /// file claiming more is broken or hostile.
    /// </summary>
    public const int MaxWalls = 1000;

    public List<Level> Levels = new();

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        RespectNullableAnnotations = true,
        Converters = { new WholeFloatConverter() },
    };

    /// <summary>
    /// Parses the text of a level file. An empty text, a JSON null and a text that is not a level record give null.
    /// A level that cannot be played as it stands (see <see cref="Problem"/>) is left out, named by its index in
    /// the file, and the others are kept; a file left with no level gives null: there is nothing to play.
    /// </summary>
    public static KnifeFestLevels? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        KnifeFestLevels? levels;
        try
        {
            levels = JsonSerializer.Deserialize<KnifeFestLevels>(text, Options);
        }
        catch (JsonException)
        {
            return null;
        }
        if (levels?.Levels == null) return null;
        var kept = new List<Level>(levels.Levels.Count);
        for (var i = 0; i < levels.Levels.Count; i++)
        {
            if (Problem(levels.Levels[i]) is { } problem)
                Log.Info($"Knife Fest levels: level {i.ToString(CultureInfo.InvariantCulture)} of the file is unreadable ({problem}); it is left out.");
            else kept.Add(levels.Levels[i]);
        }
        levels.Levels = kept;
        return kept.Count > 0 ? levels : null;
    }

    /// <summary>What makes a level unplayable, or null when it can be played.</summary>
    private static string? Problem(Level? level)
    {
        if (level?.Walls == null) return "no wall list";
        if (level.Walls.Count > MaxWalls)
            return $"{level.Walls.Count.ToString(CultureInfo.InvariantCulture)} walls, more than the {MaxWalls.ToString(CultureInfo.InvariantCulture)} a level may have";
        for (var w = 0; w < level.Walls.Count; w++)
        {
            var wall = level.Walls[w];
            var at = "wall " + w.ToString(CultureInfo.InvariantCulture);
            if (wall == null) return at + " is null";
            if (!Enum.IsDefined(wall.Side)) return $"{at}: Side {((int)wall.Side).ToString(CultureInfo.InvariantCulture)}";
            if (!Enum.IsDefined(wall.Type)) return $"{at}: Type {((int)wall.Type).ToString(CultureInfo.InvariantCulture)}";
            if (wall.ZPosition < 0f || !float.IsFinite(wall.ZPosition * WallSpawner.wallOffset))
                return $"{at}: ZPosition {wall.ZPosition.ToString(CultureInfo.InvariantCulture)}";
        }
        return null;
    }

    /// <summary>The record as the file stores it: compact, the members in declaration order, enumerations as numbers.</summary>
    public static string Write(KnifeFestLevels? levels) => levels == null ? "" : JsonSerializer.Serialize(levels, Options);

    /// <summary>
    /// The level for a counter. A counter at or past the number of levels plays them again from the start; a negative
    /// one (a counter that wrapped round) plays the first.
    /// </summary>
    public Level LevelFor(int counter) => Levels[counter < 0 ? 0 : counter % Levels.Count];
}
