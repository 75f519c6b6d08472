/*
 * Supplies System.Text.Json's generated metadata for the mode's level, skin and target-template
 * files, through one shared context whose options add two enum converters to the loader's own.
 */
using System.Text.Json.Serialization;
using KnifeArcade.Platform.Content;

namespace KnifeArcade.KnifeHit;

/// <summary>The records of the mode's designer files, read through <see cref="ContentLoader"/>.</summary>
[JsonSerializable(typeof(LevelFiles.LevelList<LevelFiles.MarkLevelEntry>))]
[JsonSerializable(typeof(LevelFiles.LevelList<LevelFiles.CubeLevelEntry>))]
[JsonSerializable(typeof(LevelFiles.LevelList<LevelFiles.FlatLevelEntry>))]
[JsonSerializable(typeof(SkinFile.Catalogue))]
[JsonSerializable(typeof(TargetShapes.TemplatesFile))]
internal sealed partial class KnifeHitJson : JsonSerializerContext
{
    /// <summary>
    /// The converters must be in before the constructor runs: a context locks the options it is
    /// given, and a later Add would throw.
    /// </summary>
    public static KnifeHitJson Content { get; } = new(WithShapes(ContentLoader.NewOptions()));

    private static System.Text.Json.JsonSerializerOptions WithShapes(System.Text.Json.JsonSerializerOptions options)
    {
        options.Converters.Add(new ContentEnumConverter<KnifeBladeShape>());
        options.Converters.Add(new ContentEnumConverter<KnifeHandleShape>());
        return options;
    }
}
