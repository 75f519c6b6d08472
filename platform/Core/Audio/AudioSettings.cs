using System.Text.Json;
using System.Text.Json.Nodes;

namespace KnifeArcade.Platform.Audio;

/// <summary>
/// An audio configuration asset: named clips, and the two vibration lengths a game pairs with its sounds (a short
/// tick and a long buzz, in milliseconds, 0 for none) behind one designer switch. Read from a JSON file:
/// <c>{"vibration": true, "shortVibration": 15, "longVibration": 80, "sounds": { name: recipe, ... }}</c>, the
/// recipes being those of a <see cref="ClipSynth"/> bank.
/// </summary>
public sealed class AudioSettings
{
    public AudioSettings(IReadOnlyDictionary<string, AudioClip> sounds, int shortVibration, int longVibration, bool isVibrationEnabled)
    {
        Sounds = sounds;
        ShortVibration = Math.Max(0, shortVibration);
        LongVibration = Math.Max(0, longVibration);
        IsVibrationEnabled = isVibrationEnabled;
    }

    public IReadOnlyDictionary<string, AudioClip> Sounds { get; }

    public int ShortVibration { get; }

    public int LongVibration { get; }

    /// <summary>The designer's switch for the short vibration.</summary>
    public bool IsVibrationEnabled { get; }

    /// <summary>The clip of that name; a missing one is a fault of the asset.</summary>
    public AudioClip Sound(string name) =>
        Sounds.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"The audio settings have no sound '{name}'.");

    public static AudioSettings Load(string jsonPath) => Parse(File.ReadAllText(jsonPath));

    public static AudioSettings Parse(string json)
    {
        var root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) as JsonObject
            ?? throw new FormatException("Audio settings must be a JSON object.");
        var sounds = root["sounds"] as JsonObject ?? throw new FormatException("Audio settings need their \"sounds\".");
        return new AudioSettings(ClipSynth.ParseBank(sounds.ToJsonString()), Whole(root, "shortVibration"), Whole(root, "longVibration"),
            root["vibration"]?.GetValueKind() != JsonValueKind.False);
    }

    // A length that is not a whole number of milliseconds reads as none rather than failing the asset.
    private static int Whole(JsonObject root, string name) =>
        root[name] is JsonValue value && value.TryGetValue<double>(out var ms) && double.IsFinite(ms) ? (int)Math.Clamp(ms, 0, 10_000) : 0;
}
