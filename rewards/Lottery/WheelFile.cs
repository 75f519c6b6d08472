using System.Numerics;
using System.Text.Json.Serialization;
using KnifeArcade.KnifeHit;
using KnifeArcade.Platform.Content;

namespace KnifeArcade;

/// <summary>
/// The designers' prize wheel (content/lottery/wheel.json): its prizes, size, place, knives and turns. Read once a
/// run while the loading bar fills (<see cref="Load"/> is one of the content loads), so a broken file stops the game
/// at start with its message.
/// </summary>
internal sealed record WheelFile(IReadOnlyList<RewardName> Sections, float Radius, Vector3 Position, int HitToBreak, List<RotateDefinition> Turns)
{
    public const string RelativePath = "lottery/wheel.json";

    private static WheelFile? _current;

    /// <summary>The wheel of this run.</summary>
    public static WheelFile Current => _current ??= Read();

    /// <summary>Radius of the circle on which knives strike the face: they fly at the knife height, straight under the centre.</summary>
    public float StrikeRadius => Position.Y - TargetShapes.KnifeHeight;

    /// <exception cref="ContentException">The file is missing or cannot be used.</exception>
    public static void Load() => _ = Current;

    /// <param name="contentRoot">The content folder to read from; the game's own unless given.</param>
    public static WheelFile Read(string? contentRoot = null)
    {
        var entry = ContentLoader.Load(RelativePath, LotteryJson.Content.Entry, contentRoot);
        var file = ContentLoader.DisplayName(RelativePath);
        if (entry.Sections.Count < 2) throw new ContentException(file, "sections", "the wheel needs at least two sections");
        if (entry.Radius <= 0f) throw new ContentException(file, "radius", "the radius must be above 0");
        var strike = entry.Position.Y - TargetShapes.KnifeHeight;
        if (strike <= 0f || strike >= entry.Radius)
            throw new ContentException(file, "position", $"the knives fly at height {TargetShapes.KnifeHeight}, so the centre's y must lie between {TargetShapes.KnifeHeight} and {TargetShapes.KnifeHeight} + radius");
        if (entry.HitToBreak < 1) throw new ContentException(file, "hitToBreak", "the wheel must grant at least one knife");
        if (entry.Turns.Count == 0) throw new ContentException(file, "turns", "the wheel needs at least one turn");
        for (var i = 0; i < entry.Turns.Count; i++)
            if (entry.Turns[i].Duration <= 0f) throw new ContentException(file, $"turn {i}", "the duration must be above 0");
        return new WheelFile(entry.Sections, entry.Radius, entry.Position, entry.HitToBreak,
            entry.Turns.ConvertAll(static t => new RotateDefinition(t.Angle, t.Duration, t.EaseCurve)));
    }

    internal sealed class Entry
    {
        public required List<RewardName> Sections { get; init; }
        public required float Radius { get; init; }
        public required Vector3 Position { get; init; }
        public required int HitToBreak { get; init; }
        public required List<LevelFiles.RotateEntry> Turns { get; init; }
    }
}

/// <summary>The records of the lottery's designer file, read through <see cref="ContentLoader"/>.</summary>
[JsonSerializable(typeof(WheelFile.Entry))]
internal sealed partial class LotteryJson : JsonSerializerContext
{
    public static LotteryJson Content { get; } = new(WithPrizes(ContentLoader.NewOptions()));

    private static System.Text.Json.JsonSerializerOptions WithPrizes(System.Text.Json.JsonSerializerOptions options)
    {
        options.Converters.Add(new ContentEnumConverter<RewardName>());
        return options;
    }
}
