/*
 * Supplies the JSON metadata through which the skin catalogue is read, extending the content
 * loader's options with converters for both knife shape enums.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using KnifeArcade.Platform.Content;

namespace KnifeArcade.Skins;

/// <summary>The record of the skin catalogue file, read through <see cref="ContentLoader"/>.</summary>
[JsonSerializable(typeof(SkinFile.Catalogue))]
internal sealed partial class SkinJson : JsonSerializerContext
{
    public static SkinJson Content { get; } = new(WithShapes(ContentLoader.NewOptions()));

    /// <summary>
    /// Must run before the context is constructed: a context locks the options it is given, so
    /// adding a converter afterwards would throw.
    /// </summary>
    private static JsonSerializerOptions WithShapes(JsonSerializerOptions options)
    {
        options.Converters.Add(new ContentEnumConverter<KnifeBladeShape>());
        options.Converters.Add(new ContentEnumConverter<KnifeHandleShape>());
        return options;
    }
}
