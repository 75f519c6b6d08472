/*
 * Turns JSON into an easing curve and back, as an array holding one four-number array per key. In
 * Read, Expect checks the token the reader is already on, while ReadNumber advances first and then
 * checks. Input of another shape throws a JsonException, and Write emits the numbers in the order
 * Read takes them.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace KnifeArcade.Platform.Tweening;

/// <summary>Reads and writes an <see cref="EaseCurve"/> in the designers' compact form <c>[[time, value, inTangent, outTangent], ...]</c>.</summary>
public sealed class EaseCurveJsonConverter : JsonConverter<EaseCurve>
{
    public override EaseCurve Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The serializer calls in with the reader already on the first token, so this checks
        // without advancing. The loop ends on the outer closing bracket, where a converter must
        // leave the reader.
        Expect(ref reader, JsonTokenType.StartArray);
        var keys = new List<Keyframe>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            Expect(ref reader, JsonTokenType.StartArray);
            var time = ReadNumber(ref reader);
            var value = ReadNumber(ref reader);
            var inTangent = ReadNumber(ref reader);
            var outTangent = ReadNumber(ref reader);
            // A key that is too long stops here: [0, 0, 1, 1, 5] has a number where the bracket
            // should close.
            if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray)
                throw new JsonException("An easing curve key has exactly four numbers: time, value, in tangent, out tangent.");
            keys.Add(new Keyframe(time, value, inTangent, outTangent));
        }
        // An empty array ends the loop at once and is refused here.
        if (keys.Count == 0) throw new JsonException("An easing curve needs at least one key.");
        return new EaseCurve(keys.ToArray());
    }

    public override void Write(Utf8JsonWriter writer, EaseCurve value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        for (var i = 0; i < value.Keys.Count; i++)
        {
            var key = value.Keys[i];
            writer.WriteStartArray();
            writer.WriteNumberValue(key.Time);
            writer.WriteNumberValue(key.Value);
            writer.WriteNumberValue(key.InTangent);
            writer.WriteNumberValue(key.OutTangent);
            writer.WriteEndArray();
        }
        writer.WriteEndArray();
    }

    private static void Expect(ref Utf8JsonReader reader, JsonTokenType type)
    {
        if (reader.TokenType != type) throw new JsonException($"An easing curve is an array of [time, value, inTangent, outTangent] keys; found {reader.TokenType}.");
    }

    private static float ReadNumber(ref Utf8JsonReader reader)
    {
        // A short key such as [0, 0, 1] fails on the fourth call, which finds the closing bracket.
        if (!reader.Read() || reader.TokenType != JsonTokenType.Number)
            throw new JsonException("An easing curve key has exactly four numbers: time, value, in tangent, out tangent.");
        return reader.GetSingle();
    }
}
