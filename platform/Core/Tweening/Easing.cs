/*
 * Turns normalised time into progress with one stateless formula per named ease. Tween calls
 * Evaluate when no curve is set and blends its start and end by the result. Nothing is clamped, so
 * the Back eases leave 0..1 on the way.
 */
namespace KnifeArcade.Platform.Tweening;

/// <summary>The formulas behind <see cref="Ease"/>: normalised time in, progress out (0 at the start, 1 at the end).</summary>
internal static class Easing
{
    private const float Overshoot = 1.70158f;
    /// <summary>
    /// InOutBack halves the curve in each half, so this larger factor, about 2.595, keeps its dip
    /// near 0.1, the same depth as InBack's.
    /// </summary>
    private const float InOutOvershoot = Overshoot * 1.525f;

    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - Square(-2f * t + 2f) / 2f,
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1f - Cube(1f - t),
        Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f,
        Ease.InBack => t * t * ((Overshoot + 1f) * t - Overshoot),
        Ease.OutBack => 1f + Square(t - 1f) * ((Overshoot + 1f) * (t - 1f) + Overshoot),
        Ease.InOutBack => t < 0.5f
            ? Square(2f * t) * ((InOutOvershoot + 1f) * 2f * t - InOutOvershoot) / 2f
            : (Square(2f * t - 2f) * ((InOutOvershoot + 1f) * (2f * t - 2f) + InOutOvershoot) + 2f) / 2f,
        Ease.OutBounce => OutBounce(t),
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, null),
    };

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    /// <summary>
    /// Four parabolas that join at 1 because n equals d squared: at t = 2 / d the second gives 0.25
    /// + 0.75. Changing n or d alone would make progress jump at the joins.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) return n * Square(t - 1.5f / d) + 0.75f;
        if (t < 2.5f / d) return n * Square(t - 2.25f / d) + 0.9375f;
        return n * Square(t - 2.625f / d) + 0.984375f;
    }
}
