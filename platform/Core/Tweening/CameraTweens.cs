namespace KnifeArcade.Platform.Tweening;

/// <summary>Tweens of a camera; each dies with the camera's object.</summary>
public static class CameraTweens
{
    /// <summary>Vertical field of view in degrees.</summary>
    public static Tween TweenFieldOfView(this Camera camera, float to, float duration) =>
        Tweens.To(() => camera.FieldOfView, v => camera.FieldOfView = v, to, duration).SetOwner(camera.GameObject);
}
