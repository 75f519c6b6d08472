namespace KnifeArcade.Platform.Tweening;

/// <summary>Advances the running tweens. Placeholder until the tween module lands.</summary>
internal static class TweenRunner
{
    public static void RunFrame() { }
    public static void RunFixed() { }
    public static void OnDestroyed(GameObject gameObject) { }
    public static void Reset() { }
}
