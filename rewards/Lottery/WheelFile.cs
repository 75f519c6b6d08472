using System.Numerics;
using System.Text.Json.Serialization;
using KnifeArcade.KnifeHit;
using KnifeArcade.Platform.Content;

namespace KnifeArcade;

/// <summary>
/// The designers' prize wheel (content/lottery/wheel.json): its prizes, size, place, knives and turns. A turn is
/// written as a Knife Hit rotation step.
/// </summary>
internal sealed partial record WheelFile(IReadOnlyList<RewardName> Sections, float Radius, Vector3 Position, int HitToBreak, List<RotateDefinition> Turns)
{
    public const string RelativePath = "lottery/wheel.json";

    private static readonly WheelJson Json = new(WithPrizes(ContentLoader.NewOptions()));

    /// <summary>Radius of the circle on which knives strike the face: they fly at the knife height, straight under the centre.</summary>
    public float StrikeRadius => Position.Y - TargetShapes.KnifeHeight;

    /// <param name="contentRoot">The content folder to read from; the game's own unless given.</param>
    public static WheelFile Load(string? contentRoot = null)
    {
        var file = ContentLoader.Load(RelativePath, Json.Entry, contentRoot);
        if (file.Sections.Count < 2) throw Invalid("", "key \"sections\": the wheel needs at least two prizes");
        var strike = file.Position.Y - TargetShapes.KnifeHeight;
        if (strike <= 0f || strike >= file.Radius)
            throw Invalid("", $"key \"position\": the knives must strike the face: {TargetShapes.KnifeHeight} < y < {TargetShapes.KnifeHeight} + radius");
        if (file.Turns.Count == 0) throw Invalid("", "key \"turns\": the wheel needs at least one turn");
        for (var i = 0; i < file.Turns.Count; i++)
            if (!(file.Turns[i].Duration > 0f)) throw Invalid($"turn {i}", "key \"duration\": must be above 0");
        return new WheelFile(file.Sections, file.Radius, file.Position, Math.Max(1, file.HitToBreak), file.Turns.ConvertAll(static t => t.Definition()));
    }

    private static ContentException Invalid(string entry, string problem) => new(ContentLoader.DisplayName(RelativePath), entry, problem);

    private static System.Text.Json.JsonSerializerOptions WithPrizes(System.Text.Json.JsonSerializerOptions options)
    {
        options.Converters.Add(new ContentEnumConverter<RewardName>());
        return options;
    }

    internal sealed class Entry
    {
        public required List<RewardName> Sections { get; init; }
        public required float Radius { get; init; }
        public required Vector3 Position { get; init; }
        public required int HitToBreak { get; init; }
        public required List<LevelFiles.RotateEntry> Turns { get; init; }
    }

    [JsonSerializable(typeof(Entry))]
    internal sealed partial class WheelJson : JsonSerializerContext;
}
