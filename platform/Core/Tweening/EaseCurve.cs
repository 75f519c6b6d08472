using System.Text.Json.Serialization;

namespace KnifeArcade.Platform.Tweening;

/// <summary>
/// A designer-drawn easing: keys joined by cubic Hermite segments, each using the left key's out tangent and the
/// right key's in tangent. Before the first key and after the last the curve holds their values.
/// In content files it is written as <c>[[time, value, inTangent, outTangent], ...]</c>.
/// </summary>
[JsonConverter(typeof(EaseCurveJsonConverter))]
public sealed class EaseCurve
{
    private readonly Keyframe[] _keys;

    /// <summary>Builds a curve from at least one key; the keys are taken in time order whatever order they come in.</summary>
    public EaseCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("An easing curve needs at least one key.", nameof(keys));
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>Straight from (0, 0) to (1, 1).</summary>
    public static EaseCurve Linear { get; } = new(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f));

    /// <summary>From (0, 0) to (1, 1), flat at both ends.</summary>
    public static EaseCurve EaseInOut { get; } = new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>The curve's value at <paramref name="t"/>: the first key's value before it, the last key's after it.</summary>
    public float Evaluate(float t)
    {
        var first = _keys[0];
        if (t <= first.Time) return first.Value;
        var last = _keys[^1];
        if (t >= last.Time) return last.Value;
        var right = 1;
        while (_keys[right].Time < t) right++;
        var a = _keys[right - 1];
        var b = _keys[right];
        var span = b.Time - a.Time;
        var s = (t - a.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * a.Value
            + (s3 - 2f * s2 + s) * span * a.OutTangent
            + (-2f * s3 + 3f * s2) * b.Value
            + (s3 - s2) * span * b.InTangent;
    }
}
