namespace KnifeArcade.Platform.Tweening;

/// <summary>One key of an <see cref="EaseCurve"/>: a value at a time, with the slopes (value per time) arriving and leaving.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent, float OutTangent);
