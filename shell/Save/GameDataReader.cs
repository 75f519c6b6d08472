using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace KnifeArcade;

/// <summary>
/// Reads a save file field by field into a record of construction values. A key the file lacks keeps its
/// construction value and a key the record does not know is skipped. A value of the wrong type or beyond its field is
/// repaired alone and noted: a number too large for a whole field stops at its end, a fraction rounds toward zero, a
/// number written as a string reads as that number, and anything else (null, a list for a number, a word) leaves the
/// field at its construction value. Only a text that is not a JSON object fails.
/// </summary>
internal static class GameDataReader
{
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <exception cref="JsonException">The text is not a JSON object.</exception>
    public static GameData Read(string text, SaveRepairs repairs)
    {
        using var document = JsonDocument.Parse(text, Options);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException($"The save file holds {root.ValueKind}, not a record.");
        var data = new GameData();
        ReadFields(root, data, "", repairs);
        return data;
    }

    // The record and its sub-records are plain public fields; a sub-record arrives boxed, is filled in its box and set back.
    private static void ReadFields(JsonElement json, object target, string prefix, SaveRepairs repairs)
    {
        foreach (var field in target.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!json.TryGetProperty(field.Name, out var value)) continue;
            field.SetValue(target, ReadValue(value, field.FieldType, field.GetValue(target), prefix + field.Name, repairs));
        }
    }

    private static object? ReadValue(JsonElement value, Type type, object? current, string name, SaveRepairs repairs)
    {
        if (type == typeof(int) || type.IsEnum)
        {
            var number = WholeNumber(value, name, repairs) ?? Kept(value, (int)current!, name, repairs);
            return type.IsEnum ? Enum.ToObject(type, number) : number;
        }
        if (type == typeof(float)) return Fraction(value, name, repairs) ?? Kept(value, (float)current!, name, repairs);
        if (type == typeof(bool)) return Switch(value, name, repairs) ?? Kept(value, (bool)current!, name, repairs);
        if (type == typeof(string))
        {
            // A missing date is allowed: it reads as now.
            return value.ValueKind is JsonValueKind.String or JsonValueKind.Null ? value.GetString() : Kept(value, current, name, repairs);
        }
        if (type == typeof(List<int>)) return value.ValueKind == JsonValueKind.Array ? Numbers(value, name, repairs) : Kept(value, current, name, repairs);
        if (value.ValueKind != JsonValueKind.Object) return Kept(value, current, name, repairs);
        ReadFields(value, current!, name + ".", repairs);
        return current;
    }

    private static List<int> Numbers(JsonElement array, string name, SaveRepairs repairs)
    {
        var numbers = new List<int>(array.GetArrayLength());
        foreach (var item in array.EnumerateArray())
        {
            if (WholeNumber(item, name, repairs) is { } number) numbers.Add(number);
        }
        if (numbers.Count != array.GetArrayLength()) repairs.Note(name, array.GetRawText(), numbers);
        return numbers;
    }

    private static int? WholeNumber(JsonElement value, string name, SaveRepairs repairs)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var whole)) return whole;
        if (Number(value) is not { } number || double.IsNaN(number)) return null;
        var saturated = number >= int.MaxValue ? int.MaxValue : number <= int.MinValue ? int.MinValue : (int)Math.Truncate(number);
        repairs.Note(name, value.GetRawText(), saturated);
        return saturated;
    }

    private static float? Fraction(JsonElement value, string name, SaveRepairs repairs)
    {
        if (Number(value) is not { } number) return null;
        if (value.ValueKind == JsonValueKind.String) repairs.Note(name, value.GetRawText(), (float)number);
        return (float)number;
    }

    private static bool? Switch(JsonElement value, string name, SaveRepairs repairs)
    {
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        if (value.ValueKind != JsonValueKind.String || !bool.TryParse(value.GetString(), out var parsed)) return null;
        repairs.Note(name, value.GetRawText(), parsed);
        return parsed;
    }

    // A JSON number of any size (beyond the double range it is an infinity), or a string that holds one.
    private static double? Number(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => double.Parse(value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture),
        JsonValueKind.String when double.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) => parsed,
        _ => null,
    };

    private static T Kept<T>(JsonElement value, T current, string name, SaveRepairs repairs)
    {
        repairs.Note(name, value.GetRawText(), current);
        return current;
    }
}
