using KnifeArcade.KnifeFest;
using KnifeArcade.Platform.Rendering;
using KnifeArcade.Platform.UI;
using Xunit;

namespace KnifeArcade.Tests.KnifeFest;

/// <summary>Frames of the run on the road, update and drawing (the world labels included), counted in bytes allocated on the frame's thread.</summary>
public sealed class RoadAllocationTests
{
    [Fact]
    public void WarmFramesOfTheRunAllocateNothingWhileTheKnifeIsSteered()
    {
        // The pairs stand far enough ahead that none is reached in the 20 seconds measured.
        using var run = FestRun.WithLevels(FestRun.OneLevel(
            (7f, Side.Left, WallType.Addition, 1), (7f, Side.Right, WallType.Multiplication, 2),
            (7.5f, Side.Left, WallType.Division, 2), (7.5f, Side.Right, WallType.Subtraction, 3)));
        run.Play();
        run.Tap();
        var surface = new RecordingSurface { Record = false };
        var t = 0f;
        run.Host.PointerDown(270f, 400f);

        void Frame()
        {
            // A drag swinging back and forth, its speed changing every frame, so the knife keeps moving sideways.
            t += 0.05f;
            run.Host.PointerMove(270f + 110f * MathF.Sin(t), 400f);
            run.Host.Frame();
            FrameRenderer.Render(surface);
        }

        for (var i = 0; i < 600; i++) Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++) Frame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(FestRun.Follower.IsMoving);
        Assert.True(FestRun.Follower.Transform.Position.Z < 280f - 10f);
        Assert.Equal(0L, allocated);
    }
}
