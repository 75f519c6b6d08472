using System.Text.Json.Serialization;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Content;

namespace KnifeArcade;

/// <summary>Reads the designers' colour presets (content/color_presets.json: a "presets" array of "#RRGGBB" colours).</summary>
public static partial class ColorPresetFile
{
    public const string FileName = "color_presets.json";

    private static readonly PresetJson Json = new(ContentLoader.NewOptions());

    /// <param name="contentRoot">The content folder to read from; the game's own unless given.</param>
    public static List<LevelColorPreset> Load(string? contentRoot = null) =>
        ContentLoader.Load(FileName, Json.PresetList, contentRoot).Presets.ConvertAll(ToPreset);

    /// <summary>A preset as read from any content file that lists presets.</summary>
    internal static LevelColorPreset ToPreset(Preset p) => new()
    {
        startColor = p.StartColor,
        endColor = p.EndColor,
        roadColor = p.RoadColor,
        cameraStartColor = p.CameraStartColor,
        cameraEndColor = p.CameraEndColor,
    };

    internal sealed class PresetList
    {
        public required List<Preset> Presets { get; init; }
    }

    internal sealed class Preset
    {
        public required Color StartColor { get; init; }
        public required Color EndColor { get; init; }
        public required Color RoadColor { get; init; }
        public required Color CameraStartColor { get; init; }
        public required Color CameraEndColor { get; init; }
    }

    [JsonSerializable(typeof(PresetList))]
    internal sealed partial class PresetJson : JsonSerializerContext;
}
