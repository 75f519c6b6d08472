/*
 * Parses a curve value straight from the JSON tokens while a level file is being deserialized.
 * Read branches on the first token: a string is looked up through EaseCurves.Find, an array is
 * walked as a list of key arrays. Any other shape throws a JsonException, so a malformed curve
 * stops the load instead of turning into a default.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using KnifeArcade.Platform.Tweening;

namespace KnifeArcade.KnifeHit;

/// <summary>
/// A rotation step's curve as the level files write it: the name of one of <see cref="EaseCurves"/>, or keys
/// [time, value, inTangent, outTangent] of which the tangents may be left out (they are then flat).
/// </summary>
internal sealed class LevelEaseCurveConverter : JsonConverter<EaseCurve>
{
    private const string KeyShape = "a curve key is [time, value, inTangent, outTangent], the tangents optional";

    public override EaseCurve Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            var name = reader.GetString()!;
            return EaseCurves.Find(name) ?? throw new JsonException($"unknown curve \"{name}\"; expected one of {EaseCurves.NameList} or a list of keys");
        }
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"expected one of {EaseCurves.NameList} or a list of keys");
        var keys = new List<Keyframe>();
        // One buffer serves every key and is not cleared in between, so only count tells which
        // numbers belong to the current key.
        Span<float> numbers = stackalloc float[4];
        // The inner loop consumes each key's closing bracket, so the EndArray seen here closes the
        // whole list.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException(KeyShape);
            var count = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (reader.TokenType != JsonTokenType.Number || count == numbers.Length) throw new JsonException(KeyShape);
                numbers[count++] = reader.GetSingle();
            }
            if (count < 2) throw new JsonException(KeyShape);
            // [0.5, 1, 2] has count 3 and becomes time 0.5, value 1, in-tangent 2, out-tangent 0.
            keys.Add(new Keyframe(numbers[0], numbers[1], count > 2 ? numbers[2] : 0, count > 3 ? numbers[3] : 0));
        }
        if (keys.Count == 0) throw new JsonException("a curve needs at least one key");
        return new EaseCurve(keys.ToArray());
    }

    public override void Write(Utf8JsonWriter writer, EaseCurve value, JsonSerializerOptions options) => throw new NotSupportedException("Level files are only read.");
}
