using System.Numerics;

namespace KnifeArcade.Platform.Tweening;

/// <summary>
/// Tweens of a transform. Each dies with the transform's object, and also with any object given to
/// <see cref="Tween.SetLink"/>. Rotations take Euler degrees (applied Z, then X, then Y).
/// </summary>
public static class TransformTweens
{
    /// <summary>World position.</summary>
    public static Tween TweenPosition(this Transform transform, Vector3 to, float duration) =>
        Tweens.To(() => transform.Position, v => transform.Position = v, to, duration).SetOwner(transform.GameObject);

    public static Tween TweenLocalPosition(this Transform transform, Vector3 to, float duration) =>
        Tweens.To(() => transform.LocalPosition, v => transform.LocalPosition = v, to, duration).SetOwner(transform.GameObject);

    /// <summary>World y only; x and z are left as they are at each tick.</summary>
    public static Tween TweenPositionY(this Transform transform, float to, float duration) =>
        Tweens.To(() => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, to, duration).SetOwner(transform.GameObject);

    /// <summary>Local x only; y and z are left as they are at each tick.</summary>
    public static Tween TweenLocalPositionX(this Transform transform, float to, float duration) =>
        Tweens.To(() => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x }, to, duration).SetOwner(transform.GameObject);

    /// <summary>World rotation, from the current world Euler angles to <paramref name="eulerTo"/>.</summary>
    public static Tween TweenRotation(this Transform transform, Vector3 eulerTo, float duration, RotateMode mode = RotateMode.Fast) =>
        Tweens.To(() => transform.EulerAngles, v => transform.EulerAngles = v, eulerTo, duration)
            .TakeShortestAngles(mode == RotateMode.Fast).SetOwner(transform.GameObject);

    public static Tween TweenLocalRotation(this Transform transform, Vector3 eulerTo, float duration, RotateMode mode = RotateMode.Fast) =>
        Tweens.To(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, eulerTo, duration)
            .TakeShortestAngles(mode == RotateMode.Fast).SetOwner(transform.GameObject);

    /// <summary>Local scale.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, to, duration).SetOwner(transform.GameObject);
}
