using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace KnifeArcade;

/// <summary>
/// Writes a float in its shortest form, with ".0" when it holds a whole number (1 as 1.0), as the save file
/// has always had it; reads any JSON number.
/// </summary>
internal sealed class WholeFloatConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.GetSingle();

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
    {
        // JSON has no infinity or NaN; the record is repaired when read, so this only keeps a write from failing.
        if (!float.IsFinite(value)) value = 0f;
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        if (text.AsSpan().IndexOfAny('.', 'E') < 0) text += ".0";
        writer.WriteRawValue(text);
    }
}
