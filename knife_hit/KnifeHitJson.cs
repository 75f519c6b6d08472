/*
 * Gives the source generator its root types, so parsing metadata for three level lists and the
 * target templates is generated at compile time.
 */
using System.Text.Json.Serialization;
using KnifeArcade.Platform.Content;

namespace KnifeArcade.KnifeHit;

/// <summary>The records of the mode's designer files, read through <see cref="ContentLoader"/>.</summary>
[JsonSerializable(typeof(LevelFiles.LevelList<LevelFiles.MarkLevelEntry>))]
[JsonSerializable(typeof(LevelFiles.LevelList<LevelFiles.CubeLevelEntry>))]
[JsonSerializable(typeof(LevelFiles.LevelList<LevelFiles.FlatLevelEntry>))]
[JsonSerializable(typeof(TargetShapes.TemplatesFile))]
internal sealed partial class KnifeHitJson : JsonSerializerContext
{
    /// <summary>
    /// Carries the loader's options; the generated Default instance would parse with the
    /// serializer's own defaults.
    /// </summary>
    public static KnifeHitJson Content { get; } = new(ContentLoader.NewOptions());
}
