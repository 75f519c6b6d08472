using KnifeArcade.Platform.UI;
using Xunit;
using AudioOutput = KnifeArcade.Platform.Audio.Audio;

namespace KnifeArcade.Tests.StackKnife;

/// <summary>
/// Frames of the knife falling through a tall tower after a warm-up, update and drawing, in bytes allocated on the
/// frame's thread: rings are pooled and their fly-apart tweens kept, so a smash allocates nothing.
/// </summary>
public sealed class FallAllocationTests
{
    private const int WarmFrames = 600;
    private const int MeasuredFrames = 600;

    [Fact]
    public void Falling_frames_smash_rings_and_allocate_nothing()
    {
        using var run = new StackKnifeRun(TowerJson.Levels(12, TowerJson.Clear(1000, 12)));
        run.Play();
        // No device, as on a machine without sound: the recording backend of the tests keeps every voice.
        AudioOutput.Backend = null;
        var surface = new RecordingSurface { Record = false };
        run.Press();
        for (var i = 0; i < WarmFrames; i++) Frame(run, surface);
        var score = StackKnifeRun.Game.score;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++) Frame(run, surface);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(StackKnifeRun.Game.score > score + 50, $"only {StackKnifeRun.Game.score - score} rings smashed while measured");
        Assert.Equal(0L, allocated);
    }

    private static void Frame(StackKnifeRun run, RecordingSurface surface)
    {
        run.Host.Frame();
        KnifeArcade.Platform.Rendering.FrameRenderer.Render(surface);
    }
}
