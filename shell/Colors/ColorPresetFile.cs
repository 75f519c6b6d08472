using System.Text.Json;
using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>Reads the designers' colour presets (content/color_presets.json: a "presets" array of "#RRGGBB" colours).</summary>
public static class ColorPresetFile
{
    public const string FileName = "color_presets.json";

    public static List<LevelColorPreset> Load() => Parse(File.ReadAllText(Path.Combine(AppPaths.ContentPath, FileName)));

    public static List<LevelColorPreset> Parse(string json)
    {
        using var document = JsonDocument.Parse(json);
        return Read(document.RootElement.GetProperty("presets"));
    }

    /// <summary>The presets of a JSON array of preset objects.</summary>
    public static List<LevelColorPreset> Read(JsonElement array)
    {
        var presets = new List<LevelColorPreset>();
        foreach (var item in array.EnumerateArray())
        {
            presets.Add(new LevelColorPreset
            {
                startColor = ColorOf(item, "startColor"),
                endColor = ColorOf(item, "endColor"),
                roadColor = ColorOf(item, "roadColor"),
                cameraStartColor = ColorOf(item, "cameraStartColor"),
                cameraEndColor = ColorOf(item, "cameraEndColor"),
            });
        }
        return presets;
    }

    private static Color ColorOf(JsonElement item, string key) => Color.FromHex(item.GetProperty(key).GetString()!);
}
