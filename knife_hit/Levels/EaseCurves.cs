using KnifeArcade.Platform.Tweening;

namespace KnifeArcade.KnifeHit;

/// <summary>The named curve shapes a designer can pick in the level files instead of drawing keys.</summary>
public static class EaseCurves
{
    /// <summary>Constant speed.</summary>
    public static EaseCurve Linear => EaseCurve.Linear;

    /// <summary>Starts slowly and arrives at full speed (t²).</summary>
    public static EaseCurve EaseIn { get; } = new(new Keyframe(0, 0, 0, 0), new Keyframe(1, 1, 2, 2));

    /// <summary>Starts at full speed and brakes to a stop (1 − (1 − t)²).</summary>
    public static EaseCurve EaseOut { get; } = new(new Keyframe(0, 0, 2, 2), new Keyframe(1, 1, 0, 0));

    /// <summary>Speeds up, then brakes (smoothstep).</summary>
    public static EaseCurve EaseInOut => EaseCurve.EaseInOut;

    /// <summary>Runs past the end by a tenth of the turn and settles back.</summary>
    public static EaseCurve Overshoot { get; } = new(new Keyframe(0, 0, 0, 0), new Keyframe(0.7f, 1.1f, 0, 0), new Keyframe(1, 1, 0, 0));

    /// <summary>The names <see cref="Find"/> knows, for messages.</summary>
    public const string NameList = "Linear, EaseIn, EaseOut, EaseInOut, Overshoot";

    /// <summary>The curve of a name, or null when the name is unknown.</summary>
    public static EaseCurve? Find(string name) => name switch
    {
        "Linear" => Linear,
        "EaseIn" => EaseIn,
        "EaseOut" => EaseOut,
        "EaseInOut" => EaseInOut,
        "Overshoot" => Overshoot,
        _ => null,
    };
}
