/*
 * Reads and writes a Vector3 as a JSON array of exactly three numbers; Read takes each coordinate
 * through Number, which moves the reader on by one token, and any other shape ends in a
 * JsonException.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace KnifeArcade.Platform.Content;

/// <summary>A vector as the designers write it: <c>[x, y, z]</c>.</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    private const string Expected = "expected three numbers [x, y, z]";

    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException(Expected);
        var x = Number(ref reader);
        var y = Number(ref reader);
        var z = Number(ref reader);
        // A fourth element fails here. On success the reader stays on the closing bracket, where
        // the serializer expects a converter to stop.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray) throw new JsonException(Expected);
        return new Vector3(x, y, z);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }

    private static float Number(ref Utf8JsonReader reader)
    {
        // Reading happens after the move, so for [1, 2] the third call meets EndArray and throws.
        if (!reader.Read() || reader.TokenType != JsonTokenType.Number) throw new JsonException(Expected);
        return reader.GetSingle();
    }
}
