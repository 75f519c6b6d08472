/*
 * Reads and writes colours as JSON strings through Color's own hex conversion, turning unusable
 * input into a JsonException.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace KnifeArcade.Platform.Content;

/// <summary>A colour as the designers write it: "#RRGGBB" or "#RRGGBBAA".</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    private const string Expected = "expected a colour \"#RRGGBB\"";

    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // GetString returns null only for a null token, so this check also justifies the "!"
        // below.
        if (reader.TokenType != JsonTokenType.String) throw new JsonException(Expected);
        var text = reader.GetString()!;
        // ContentLoader.Parse catches only JsonException, so an escaping FormatException would
        // lose the file and entry.
        try
        {
            return Color.FromHex(text);
        }
        catch (FormatException)
        {
            throw new JsonException($"{Expected}, found \"{text}\"");
        }
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToHex());
}
