using KnifeArcade.Platform.Hosting;
using KnifeArcade.Platform.Tweening;

namespace KnifeArcade.Tests.Tweening;

/// <summary>A fresh empty headless scene with one float for tweens to drive and a count of their completions.</summary>
internal sealed class TweenScene
{
    public TweenScene(float frameTime)
    {
        Host = new HeadlessHost(frameTime);
        Host.StartEmptyScene();
    }

    public HeadlessHost Host { get; }

    public float Value { get; set; }

    public int Completions { get; private set; }

    /// <summary>A linear tween of <see cref="Value"/> that adds one to <see cref="Completions"/> each time it completes.</summary>
    public Tween Linear(float end, float duration) =>
        Tweens.To(() => Value, v => Value = v, end, duration).SetEase(Ease.Linear).OnComplete(() => Completions++);
}
