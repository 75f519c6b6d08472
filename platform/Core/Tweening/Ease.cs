namespace KnifeArcade.Platform.Tweening;

/// <summary>Named easings: how a tween's progress follows its normalised time. Tweens default to <see cref="OutQuad"/>.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InSine,
    OutSine,
    InOutSine,
    InCubic,
    OutCubic,
    InOutCubic,
    /// <summary>Pulls back first, with the overshoot 1.70158.</summary>
    InBack,
    OutBack,
    InOutBack,
    OutBounce,
}
