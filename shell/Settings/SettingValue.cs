/*
 * Turns a raw setting into text, a number or a flag and passes it to the caller's setter. Each Try
 * method reads the text if there is one, else the JSON element; on false the setter has not run,
 * so the earlier value stands.
 */
using System.Globalization;
using System.Text.Json;

namespace KnifeArcade;

/// <summary>One raw setting, from settings.json (a typed JSON value) or from the command line (text), checked as it is taken.</summary>
internal readonly struct SettingValue
{
    private readonly JsonElement _json;
    private readonly string? _text;

    private SettingValue(JsonElement json, string? text)
    {
        _json = json;
        _text = text;
    }

    public static SettingValue FromJson(JsonElement json) => new(json, null);

    public static SettingValue FromText(string text) => new(default, text);

    public bool TryText(Action<string> take)
    {
        // A JSON number, flag or null is refused rather than converted; an empty string is taken.
        var text = _text ?? (Kind == JsonValueKind.String ? _json.GetString() : null);
        if (text == null) return false;
        take(text);
        return true;
    }

    public bool TryNumber(float min, float max, Action<float> take)
    {
        float number;
        if (_text != null)
        {
            if (!float.TryParse(_text, NumberStyles.Float, CultureInfo.InvariantCulture, out number)) return false;
        }
        else if (Kind != JsonValueKind.Number || !_json.TryGetSingle(out number)) return false;
        // The text "NaN" parses and would slip past both range comparisons, so the finite test
        // must reject it; min and max themselves are accepted.
        if (!float.IsFinite(number) || number < min || number > max) return false;
        take(number);
        return true;
    }

    public bool TryFlag(Action<bool> take)
    {
        bool flag;
        if (_text != null)
        {
            // Takes true or false in any letter case; "1" is refused.
            if (!bool.TryParse(_text, out flag)) return false;
        }
        else if (Kind is JsonValueKind.True or JsonValueKind.False) flag = Kind == JsonValueKind.True;
        else return false;
        take(flag);
        return true;
    }

    private JsonValueKind Kind => _json.ValueKind;
}
