using BenchmarkDotNet.Attributes;

namespace KnifeArcade.Benchmarks;

/// <summary>
/// Painting the prize wheel's pictures, done once a run: the wheel's face as the first Knife Hit scene is built (768
/// pixels square) and the start screen's button (192). The goal is to keep the first level's start free of a visible
/// hitch: well under a tenth of a second for the face on a desktop.
/// </summary>
[MemoryDiagnoser]
public class LotteryBenchmarks
{
    [Params(192, 768)]
    public int Size { get; set; }

    [Benchmark]
    public object Paint() => WheelTemplate.Picture(Size);
}
