using System.Numerics;

namespace KnifeArcade.Platform.Tweening;

/// <summary>Makes tweens and controls all of them at once.</summary>
public static class Tweens
{
    /// <summary>Animates a float from its value at the start to <paramref name="to"/>.</summary>
    public static Tween To(Func<float> get, Action<float> set, float to, float duration) => new(get, set, to, duration);

    /// <summary>Animates a vector from its value at the start to <paramref name="to"/>.</summary>
    public static Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration) => new(get, set, to, duration);

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delay"/> seconds of game time, unless killed first.</summary>
    public static Tween DelayedCall(float delay, Action action) => new Tween(0f).SetDelay(delay).OnComplete(action);

    /// <summary>Kills every tween without completing it.</summary>
    public static void KillAll() => TweenRunner.KillAll();

    /// <summary>Pauses every tween alive now; tweens made later play as usual.</summary>
    public static void PauseAll() => TweenRunner.PauseAll();

    /// <summary>Tweens not yet killed (paused and kept completed ones included).</summary>
    public static int ActiveCount => TweenRunner.ActiveCount;
}
