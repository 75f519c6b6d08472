using KnifeArcade.Platform.Tweening;

namespace KnifeArcade.KnifeHit;

/// <summary>One step of a rotation programme: turn by <see cref="Angle"/> degrees (signed) over <see cref="Duration"/> seconds, paced by <see cref="EaseCurve"/>.</summary>
public readonly record struct RotateDefinition(float Angle, float Duration, EaseCurve EaseCurve);
