using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace KnifeArcade;

/// <summary>One raw setting, from settings.json (a typed JSON value) or from the command line (text), checked as it is taken.</summary>
internal readonly struct SettingValue
{
    private readonly JsonNode? _node;
    private readonly string? _text;

    private SettingValue(JsonNode? node, string? text)
    {
        _node = node;
        _text = text;
    }

    public static SettingValue FromJson(JsonNode? node) => new(node, null);

    public static SettingValue FromText(string text) => new(null, text);

    public bool TryText(Action<string> take)
    {
        var text = _text ?? (Kind == JsonValueKind.String ? _node!.GetValue<string>() : null);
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
        else if (Kind != JsonValueKind.Number || !_node!.AsValue().TryGetValue(out number)) return false;
        if (!float.IsFinite(number) || number < min || number > max) return false;
        take(number);
        return true;
    }

    public bool TryFlag(Action<bool> take)
    {
        bool flag;
        if (_text != null)
        {
            if (!bool.TryParse(_text, out flag)) return false;
        }
        else if (Kind is JsonValueKind.True or JsonValueKind.False) flag = Kind == JsonValueKind.True;
        else return false;
        take(flag);
        return true;
    }

    private JsonValueKind Kind => _node?.GetValueKind() ?? JsonValueKind.Null;
}
