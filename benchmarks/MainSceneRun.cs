using BenchmarkDotNet.Attributes;
using KnifeArcade.Platform.Hosting;
using KnifeArcade.Platform.Rendering;
using KnifeArcade.Platform.UI;

namespace KnifeArcade.Benchmarks;

/// <summary>The real main scene in the headless host on a fresh data folder, drawn into a surface that keeps nothing.</summary>
public abstract class MainSceneRun
{
    private readonly RecordingSurface _surface = new() { Record = false };
    private string _folder = "";

    protected HeadlessHost Host { get; private set; } = null!;

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    protected void BootToMenu()
    {
        _folder = MainSceneBoot.NewFolder();
        Host = MainSceneBoot.ToMenu(_folder);
    }

    /// <summary>One whole frame: the update and the drawing.</summary>
    protected void FrameAndDraw()
    {
        Host.Frame();
        FrameRenderer.Render(_surface);
    }
}
