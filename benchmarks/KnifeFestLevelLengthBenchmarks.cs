using BenchmarkDotNet.Attributes;
using KnifeArcade.KnifeFest;
using KnifeArcade.Platform.Hosting;
using KnifeArcade.Platform.UI;

namespace KnifeArcade.Benchmarks;

/// <summary>
/// Headless frames of the run on the road (update and drawing) in a level of 20 walls and in one at the wall limit,
/// both pairs every 20 world units: the first ten seconds of a fresh session, reported per frame. Goal: the same
/// cost at both lengths, and no bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class KnifeFestLevelLengthBenchmarks
{
    /// <summary>Ten seconds of running: the knife passes the first six pairs, and the long level's walls are recycled.</summary>
    public const int RunFrames = 600;

    private readonly RecordingSurface _surface = new() { Record = false };
    private HeadlessHost _host = null!;
    private string _folder = "";

    [Params(20, KnifeFestLevels.MaxWalls)]
    public int Walls { get; set; }

    [GlobalSetup]
    public void Boot() => (_host, _folder) = CutsceneRun.Boot(FestLevel.Walls(Walls));

    [IterationSetup]
    public void Start()
    {
        CutsceneRun.FreshSession(_host);
        _host.Frames(2);
    }

    [Benchmark(OperationsPerInvoke = RunFrames)]
    [InvocationCount(1)]
    public void RoadFrame()
    {
        CutsceneRun.FramesAndDrawing(_host, _surface, RunFrames);
    }

    [GlobalCleanup]
    public void Cleanup() => CutsceneRun.End(_host, _folder);
}
