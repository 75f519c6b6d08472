using System.Globalization;
using System.Text.Json;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Audio;

namespace KnifeArcade.StackKnifeMode;

/// <summary>
/// The mode's designer data in content/stack_knife: the towers (levels.json), the tuning (project.json) and the
/// sounds and vibrations (audio.json). A ring row is a string of digits, one per segment ("0" normal, "1" obstacle,
/// any other digit leaves the segment as the pooled ring had it). Values out of range are brought into range and
/// reported once in the log, so a slip in a file never stops the game.
/// </summary>
public static class StackKnifeContent
{
    public const string Folder = "stack_knife";
    public const string LevelsFile = "levels.json";
    public const string ProjectFile = "project.json";
    public const string AudioFile = "audio.json";

    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static string PathOf(string file) => Path.Combine(AppPaths.ContentPath, Folder, file);

    public static AudioSettings LoadAudio() => AudioSettings.Load(PathOf(AudioFile));

    public static ProjectData LoadProject() => ParseProject(File.ReadAllText(PathOf(ProjectFile)));

    /// <summary>The database without ring templates: the scene gives each ring type its template.</summary>
    public static LevelDatabase LoadLevels() => ParseLevels(File.ReadAllText(PathOf(LevelsFile)));

    public static ProjectData ParseProject(string json)
    {
        using var document = JsonDocument.Parse(json, Lenient);
        var root = document.RootElement;
        var data = new ProjectData();
        data.isOrthographicCamera = root.TryGetProperty(nameof(data.isOrthographicCamera), out var ortho) && ortho.ValueKind == JsonValueKind.True;
        data.comboStartColums = Whole(root, nameof(data.comboStartColums), data.comboStartColums, 0, 1000);
        data.comboRequireColums = Whole(root, nameof(data.comboRequireColums), data.comboRequireColums, 1, 1000);
        data.comboActiveTime = Number(root, nameof(data.comboActiveTime), data.comboActiveTime, 0.1f, 60f);
        data.minScaleValue = Number(root, nameof(data.minScaleValue), data.minScaleValue, 0.1f, 5f);
        data.maxScaleValue = Number(root, nameof(data.maxScaleValue), data.maxScaleValue, data.minScaleValue, 5f);
        data.scaleStep = Number(root, nameof(data.scaleStep), data.scaleStep, 0f, 1f);
        data.platformsRotationSpeed = Number(root, nameof(data.platformsRotationSpeed), data.platformsRotationSpeed, -720f, 720f);
        data.playerFallTime = Number(root, nameof(data.playerFallTime), data.playerFallTime, 0.01f, 2f);
        data.playerSafeTime = Number(root, nameof(data.playerSafeTime), data.playerSafeTime, 0f, 2f);
        return data;
    }

    public static LevelDatabase ParseLevels(string json)
    {
        using var document = JsonDocument.Parse(json, Lenient);
        var root = document.RootElement;
        var types = new List<LevelPlatformType>();
        foreach (var item in root.GetProperty("levelPlatformTypes").EnumerateArray())
            types.Add(new LevelPlatformType
            {
                name = item.TryGetProperty("name", out var name) ? name.GetString() ?? "" : "",
                elementsAmount = Whole(item, "elementsAmount", 12, 3, 64),
            });
        if (types.Count == 0) throw new FormatException($"{LevelsFile} names no ring type.");
        var levels = new List<Level>();
        foreach (var item in root.GetProperty("levels").EnumerateArray())
        {
            var type = Whole(item, "levelPlatformTypeID", 0, 0, types.Count - 1);
            var rows = new List<Level.LevelBytes>();
            foreach (var row in item.GetProperty("levelPlatformsData").EnumerateArray())
                rows.Add(new Level.LevelBytes(Row(row.GetString() ?? "", types[type].elementsAmount, levels.Count)));
            // A tower needs a ring: an empty one would be won before it began.
            if (rows.Count == 0) rows.Add(new Level.LevelBytes(new byte[types[type].elementsAmount]));
            levels.Add(new Level { levelPlatformTypeID = type, levelPlatformsData = [.. rows] });
        }
        if (levels.Count == 0) throw new FormatException($"{LevelsFile} holds no level.");
        var presets = root.TryGetProperty("levelColorPresets", out var list) ? ColorPresetFile.Read(list) : new List<LevelColorPreset>();
        if (presets.Count == 0) presets.Add(new LevelColorPreset());
        return new LevelDatabase { levels = [.. levels], levelPlatformTypes = [.. types], levelColorPresets = [.. presets] };
    }

    private static byte[] Row(string digits, int segments, int level)
    {
        if (digits.Length > segments) Log.Info($"Stack Knife: a ring of level {level + 1} has {digits.Length} segments, its type {segments}; the rest is ignored.");
        var count = Math.Min(digits.Length, segments);
        var bytes = new byte[count];
        for (var i = 0; i < count; i++) bytes[i] = digits[i] is >= '0' and <= '9' ? (byte)(digits[i] - '0') : (byte)2;
        return bytes;
    }

    private static int Whole(JsonElement item, string name, int fallback, int min, int max)
    {
        if (!item.TryGetProperty(name, out var value)) return fallback;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var whole) && whole >= min && whole <= max) return whole;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Stack Knife: \"{name}\" is out of range; {Math.Clamp(fallback, min, max)} is used."));
        return Math.Clamp(fallback, min, max);
    }

    private static float Number(JsonElement item, string name, float fallback, float min, float max)
    {
        if (!item.TryGetProperty(name, out var value)) return fallback;
        if (value.ValueKind == JsonValueKind.Number && value.GetSingle() is var number && float.IsFinite(number) && number >= min && number <= max) return number;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Stack Knife: \"{name}\" is out of range; {Math.Clamp(fallback, min, max)} is used."));
        return Math.Clamp(fallback, min, max);
    }
}
