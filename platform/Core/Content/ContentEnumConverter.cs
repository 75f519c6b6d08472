using System.Text.Json;
using System.Text.Json.Serialization;

namespace KnifeArcade.Platform.Content;

/// <summary>A choice written by its exact name; anything else (another spelling, a number) is refused with the names allowed.</summary>
public sealed class ContentEnumConverter<T> : JsonConverter<T> where T : struct, Enum
{
    private static readonly string[] Names = Enum.GetNames<T>();

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var text = reader.TokenType == JsonTokenType.String ? reader.GetString()! : null;
        if (text == null || Array.IndexOf(Names, text) < 0)
        {
            var found = text == null ? "" : $"unknown value \"{text}\"; ";
            throw new JsonException($"{found}expected one of {string.Join(", ", Names)}");
        }
        return Enum.Parse<T>(text);
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString());
}
