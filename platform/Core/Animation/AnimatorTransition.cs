namespace KnifeArcade.Platform.Animation;

/// <summary>
/// Moves an <see cref="Animator"/> from state <see cref="From"/> (any state when null) to <see cref="To"/> as soon as
/// the boolean parameter <see cref="Parameter"/> equals <see cref="When"/>, blending the poses over <see cref="Blend"/> seconds.
/// </summary>
public sealed record AnimatorTransition(string? From, string To, string Parameter, bool When, float Blend = 0.1f);
