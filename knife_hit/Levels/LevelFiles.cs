/*
 * Loads the three level lists in two stages: ContentLoader deserializes a file into the nested
 * entry types, then ConvertAll maps each entry to the level and config types the mode uses. File
 * order is kept throughout, for levels, targets and rotation steps alike. The loaders share
 * TargetEntry and RotateEntry and differ in file, level entry and config type. No result is held
 * here, so each call builds new lists and configs.
 */
using System.Text.Json.Serialization;
using KnifeArcade.Platform.Content;
using KnifeArcade.Platform.Tweening;

namespace KnifeArcade.KnifeHit;

/// <summary>
/// Reads the designers' level lists from content/knife_hit/levels. Per target "hitToBreak" is required; "reward",
/// "knifeReward", "obstacleCount", "experience" and "rotateDefinitions" may be left out. A rotation step's
/// "easeCurve" is either the name of one of <see cref="EaseCurves"/> or a list of keys [time, value, inTangent, outTangent].
/// </summary>
public static class LevelFiles
{
    public const string MarkFile = "mark_levels.json";
    public const string CubeFile = "cube_levels.json";
    public const string FlatFile = "flat_levels.json";

    private const string Folder = "knife_hit/levels/";

    /// <param name="contentRoot">The content folder to read from; the game's own unless given.</param>
    public static List<MarkLevel> LoadMarkLevels(string? contentRoot = null) =>
        ContentLoader.Load(Folder + MarkFile, KnifeHitJson.Content.LevelListMarkLevelEntry, contentRoot).Levels
            .ConvertAll(static l => new MarkLevel(l.Reward, l.KnifeReward, l.Marks.ConvertAll(static t => new MarkConfig(t.ObstacleCount, t.HitToBreak, t.Experience, t.Rotation()))));

    /// <summary>
    /// The order of the cube entries is the order in which the edges are played. A level without a
    /// base gets an empty string, which keeps CubeLevel.Base non-null.
    /// </summary>
    public static List<CubeLevel> LoadCubeLevels(string? contentRoot = null) =>
        ContentLoader.Load(Folder + CubeFile, KnifeHitJson.Content.LevelListCubeLevelEntry, contentRoot).Levels
            .ConvertAll(static l => new CubeLevel(l.Reward, l.KnifeReward, l.Base ?? "", l.Cubes.ConvertAll(static t => new CubeConfig(t.ObstacleCount, t.HitToBreak, t.Experience, t.Rotation()))));

    public static List<FlatLevel> LoadFlatLevels(string? contentRoot = null) =>
        ContentLoader.Load(Folder + FlatFile, KnifeHitJson.Content.LevelListFlatLevelEntry, contentRoot).Levels
            .ConvertAll(static l => new FlatLevel(l.Reward, l.KnifeReward, l.Flats.ConvertAll(static t => new FlatConfig(t.ObstacleCount, t.HitToBreak, t.Experience, t.Rotation()))));

    internal sealed class LevelList<T>
    {
        public required List<T> Levels { get; init; }
    }

    /// <summary>
    /// An omitted reward reads as 0 and an omitted knife reward as false.
    /// </summary>
    internal abstract class LevelEntry
    {
        public int Reward { get; init; }
        public bool KnifeReward { get; init; }
    }

    internal sealed class MarkLevelEntry : LevelEntry
    {
        public required List<TargetEntry> Marks { get; init; }
    }

    internal sealed class CubeLevelEntry : LevelEntry
    {
        public string? Base { get; init; }
        public required List<TargetEntry> Cubes { get; init; }
    }

    internal sealed class FlatLevelEntry : LevelEntry
    {
        public required List<TargetEntry> Flats { get; init; }
    }

    /// <summary>
    /// An omitted obstacle count or experience stays 0, while a missing hit count fails the
    /// deserialization rather than producing a target that needs no hits.
    /// </summary>
    internal sealed class TargetEntry
    {
        public int ObstacleCount { get; init; }
        public required int HitToBreak { get; init; }
        public int Experience { get; init; }
        /// <summary>
        /// Without rotation steps the list is empty, not null, so Rotation can convert it without a
        /// check.
        /// </summary>
        public List<RotateEntry> RotateDefinitions { get; init; } = [];

        public List<RotateDefinition> Rotation() => RotateDefinitions.ConvertAll(static s => s.Definition());
    }

    internal sealed class RotateEntry
    {
        public required float Angle { get; init; }
        public required float Duration { get; init; }

        /// <summary>
        /// The converter runs only when the step names a curve; otherwise the initializer stands. A
        /// step with angle 90 and duration 2 alone becomes RotateDefinition(90, 2, Linear).
        /// </summary>
        [JsonConverter(typeof(LevelEaseCurveConverter))]
        public EaseCurve EaseCurve { get; init; } = EaseCurves.Linear;

        public RotateDefinition Definition() => new(Angle, Duration, EaseCurve);
    }
}
