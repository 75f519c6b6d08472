using System.Text.Json;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Tweening;

namespace KnifeArcade.KnifeHit;

/// <summary>
/// Reads the designers' level lists from content/knife_hit/levels. A rotation step's "easeCurve" is either the name
/// of one of <see cref="EaseCurves"/> or a list of keys [time, value, inTangent, outTangent].
/// </summary>
public static class LevelFiles
{
    public const string MarkFile = "mark_levels.json";
    public const string CubeFile = "cube_levels.json";
    public const string FlatFile = "flat_levels.json";

    public static string Folder => Path.Combine(AppPaths.ContentPath, "knife_hit", "levels");

    public static List<MarkLevel> LoadMarkLevels(string? folder = null) =>
        Levels(folder, MarkFile, static level => new MarkLevel(Reward(level), KnifeReward(level), Configs(level, "marks", static c => new MarkConfig(c.obstacles, c.hits, c.exp, c.rotation))));

    public static List<FlatLevel> LoadFlatLevels(string? folder = null) =>
        Levels(folder, FlatFile, static level => new FlatLevel(Reward(level), KnifeReward(level), Configs(level, "flats", static c => new FlatConfig(c.obstacles, c.hits, c.exp, c.rotation))));

    public static List<CubeLevel> LoadCubeLevels(string? folder = null) =>
        Levels(folder, CubeFile, static level => new CubeLevel(Reward(level), KnifeReward(level),
            level.TryGetProperty("base", out var b) ? b.GetString() ?? "" : "",
            Configs(level, "cubes", static c => new CubeConfig(c.obstacles, c.hits, c.exp, c.rotation))));

    private static List<T> Levels<T>(string? folder, string file, Func<JsonElement, T> read)
    {
        var path = Path.Combine(folder ?? Folder, file);
        using var document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var levels = new List<T>();
        foreach (var level in document.RootElement.GetProperty("levels").EnumerateArray()) levels.Add(read(level));
        return levels;
    }

    private static int Reward(JsonElement level) => level.TryGetProperty("reward", out var r) ? r.GetInt32() : 0;

    private static bool KnifeReward(JsonElement level) => level.TryGetProperty("knifeReward", out var k) && k.GetBoolean();

    private static List<T> Configs<T>(JsonElement level, string key, Func<(int obstacles, int hits, int exp, List<RotateDefinition> rotation), T> make)
    {
        var configs = new List<T>();
        foreach (var c in level.GetProperty(key).EnumerateArray())
        {
            var rotation = new List<RotateDefinition>();
            if (c.TryGetProperty("rotateDefinitions", out var steps))
                foreach (var step in steps.EnumerateArray())
                    rotation.Add(new RotateDefinition(step.GetProperty("angle").GetSingle(), step.GetProperty("duration").GetSingle(), Curve(step)));
            configs.Add(make((
                c.TryGetProperty("obstacleCount", out var o) ? o.GetInt32() : 0,
                c.GetProperty("hitToBreak").GetInt32(),
                c.TryGetProperty("experience", out var e) ? e.GetInt32() : 0,
                rotation)));
        }
        return configs;
    }

    private static EaseCurve Curve(JsonElement step)
    {
        if (!step.TryGetProperty("easeCurve", out var curve)) return EaseCurves.Linear;
        if (curve.ValueKind == JsonValueKind.String)
        {
            var name = curve.GetString() ?? "";
            return EaseCurves.Find(name) ?? throw new FormatException($"Unknown ease curve '{name}' in a level file.");
        }
        var keys = new List<Keyframe>();
        foreach (var key in curve.EnumerateArray())
        {
            var k = key.EnumerateArray().Select(static v => v.GetSingle()).ToArray();
            if (k.Length < 2) throw new FormatException("An ease curve key needs at least a time and a value.");
            keys.Add(new Keyframe(k[0], k[1], k.Length > 2 ? k[2] : 0, k.Length > 3 ? k[3] : 0));
        }
        return new EaseCurve(keys.ToArray());
    }
}
