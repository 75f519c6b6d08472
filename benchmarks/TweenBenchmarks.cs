/*
 * Measures a headless engine frame with TweenCount tweens in flight. Setup starts them in an empty
 * scene, picking one of eight forms by index, and each Frame call then advances the host once.
 * State carries over between calls, so the tweens must outlast the whole run. The count of 0 runs
 * the same frame without tweens and serves as the baseline.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;
using KnifeArcade.Platform.Tweening;

namespace KnifeArcade.Benchmarks;

/// <summary>One headless frame with running tweens of every kind; the goal is zero bytes allocated per frame.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private HeadlessHost _host = null!;
    private readonly float[] _values = new float[50];

    [Params(0, 200)]
    public int TweenCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.StartEmptyScene();
        var camera = new GameObject("camera").AddComponent<Camera>();
        for (var i = 0; i < TweenCount; i++)
        {
            var t = new GameObject("t" + i).Transform;
            // Long enough never to finish while the benchmark runs.
            const float forever = 1e7f;
            switch (i % 8)
            {
                case 0: t.TweenPosition(new Vector3(i, 1f, 2f), forever); break;
                case 1: t.TweenLocalRotation(new Vector3(0f, 0f, 7200f), forever, RotateMode.FastBeyond360).SetEase(EaseCurve.EaseInOut); break;
                case 2: t.TweenRotation(new Vector3(30f, 90f, 0f), forever).SetUpdate(TweenUpdate.Fixed); break;
                case 3: t.TweenScale(new Vector3(2f, 2f, 2f), forever).SetEase(Ease.InBack); break;
                case 4: t.TweenPositionY(-5f, forever).SetEase(Ease.Linear).SetUpdate(TweenUpdate.Fixed); break;
                case 5: t.TweenLocalPositionX(3f, forever).SetDelay(0.5f); break;
                // This case leaves its own object still: with 200 tweens, 25 of them drive the
                // field of view of the one shared camera.
                case 6: camera.TweenFieldOfView(70f, forever).SetEase(Ease.OutBounce); break;
                default:
                    // Declared inside the loop, so each pair of lambdas captures its own slot.
                    // With 200 tweens, i is 7, 15, up to 199 here, and i % 50 repeats only after a
                    // gap of 200, so no two share a slot.
                    var slot = i % _values.Length;
                    Tweens.To(() => _values[slot], v => _values[slot] = v, 1f, forever).SetEase(Ease.InOutBack);
                    break;
            }
        }
    }

    [Benchmark]
    public void Frame() => _host.Frame();
}
