/*
 * Drives tweens frame by frame through a headless host whose frame length is fixed per test, then
 * checks values, completion counts and state after a known number of frames. A scene has to be
 * started before tweens are created, and nothing moves until the host runs a frame, so elapsed
 * time is simply frames times frame length. Running values are compared to four decimals because
 * frame times add up with rounding, while end values are compared exactly, since a finished tween
 * must hold its target itself.
 */
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;
using KnifeArcade.Platform.Tweening;
using Xunit;

namespace KnifeArcade.Tests.Tweening;

public sealed class TweenTimingTests
{
    [Fact]
    public void ATweenEndsAfterItsDurationOfFramesAndCompletesOnce()
    {
        // Sixty frames of 1/60 s make up the one-second duration, so frame 59 is the last on which
        // the tween may still play. The ten extra frames at the end show that a finished tween
        // does not report completion again.
        var scene = new TweenScene(1f / 60f);
        var tween = scene.Linear(1f, 1f);

        scene.Host.Frames(59);
        Assert.True(tween.IsPlaying);
        Assert.Equal(59f / 60f, scene.Value, 4);
        scene.Host.Frame();
        Assert.Equal(1f, scene.Value);
        Assert.Equal(1, scene.Completions);
        Assert.False(tween.IsActive);
        scene.Host.Frames(10);
        Assert.Equal(1, scene.Completions);
    }

    [Fact]
    public void OneHugeFrameLandsExactlyOnTheEndAndCompletesOnce()
    {
        // One 5 s frame covers both durations many times over. OutBack overshoots its target on
        // the way, and the mixed magnitudes (0.1 to 1e5) would expose an end computed as start
        // plus difference, so exact equality demands the end value itself.
        var host = new HeadlessHost(5f);
        host.StartEmptyScene();
        var position = new Vector3(0.1f, 0.2f, 0.3f);
        var completions = 0;
        Tweens.To(() => position, v => position = v, new Vector3(0.7f, -3.3f, 1e5f), 0.05f).SetEase(Ease.OutBack).OnComplete(() => completions++);
        // At 0.02 s a step, 0.03 s ends halfway through the second step, so this tween must also
        // land on 0.3 without overshooting.
        var step = 0.1f;
        Tweens.To(() => step, v => step = v, 0.3f, 0.03f).SetUpdate(TweenUpdate.Fixed).OnComplete(() => completions++);

        host.Frame();

        Assert.Equal(new Vector3(0.7f, -3.3f, 1e5f), position);
        Assert.Equal(0.3f, step);
        Assert.Equal(2, completions);
        host.Frame();
        Assert.Equal(2, completions);
    }

    [Fact]
    public void TheStartValueIsReadWhenTheDelayIsOver()
    {
        // Frame 1 is still inside the 0.2 s delay, so the 6 written after it becomes the start.
        // Frame 2 uses up the delay with no progress, frame 3 gives 6 + 4 * 0.1 / 0.4 = 7, and
        // three more frames reach 10.
        var scene = new TweenScene(0.1f);
        var tween = scene.Linear(10f, 0.4f).SetDelay(0.2f);

        scene.Host.Frame();
        Assert.True(tween.IsPlaying);
        Assert.Equal(0f, scene.Value);
        scene.Value = 6f;
        scene.Host.Frame();
        Assert.Equal(6f, scene.Value);
        scene.Host.Frame();
        Assert.Equal(7f, scene.Value, 4);
        scene.Host.Frames(3);
        Assert.Equal(10f, scene.Value);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// Each row's frame count times its frame time is 2 s. None of these frame times has an exact
    /// float form, so the call has to land on the expected frame despite the rounding in their sum.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 20)]
    [InlineData(1f / 60f, 120)]
    [InlineData(0.02f, 100)]
    public void ADelayedCallRunsOnceAfterItsDelayUnlessKilled(float frameTime, int frames)
    {
        var host = new HeadlessHost(frameTime);
        host.StartEmptyScene();
        var calls = new List<string>();
        Tweens.DelayedCall(2f, () => calls.Add("kept"));
        var killed = Tweens.DelayedCall(2f, () => calls.Add("killed"));

        // Stops one frame short, so both calls are due on the next frame and the kill comes at the
        // last possible moment.
        host.Frames(frames - 1);
        killed.Kill();
        Assert.Empty(calls);
        host.Frame();
        Assert.Equal(["kept"], calls);
        host.Frames(30);
        Assert.Equal(["kept"], calls);
    }

    [Fact]
    public void ATweensTimeScaleChangesOnlyItsOwnProgressAndMayChangeMidRun()
    {
        var host = new HeadlessHost(0.1f);
        host.StartEmptyScene();
        var fast = 0f;
        var plain = 0f;
        var scaled = Tweens.To(() => fast, v => fast = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => plain, v => plain = v, 1f, 1f).SetEase(Ease.Linear);

        // Five frames bring both to 0.5. At double speed two frames add 0.4 to one and 0.2 to the
        // other; the next would take the fast one to 1.1, so it must stop at exactly 1.
        host.Frames(5);
        scaled.TimeScale = 2f;
        host.Frames(2);
        Assert.Equal(0.9f, fast, 4);
        Assert.Equal(0.7f, plain, 4);
        host.Frame();
        Assert.Equal(1f, fast);
        Assert.True(scaled.IsComplete);
        Assert.Equal(0.8f, plain, 4);
    }

    [Fact]
    public void FrameTweensUseScaledGameTime()
    {
        var scene = new TweenScene(0.1f);
        // Halves game time: four frames of 0.1 s count as 0.2 s, which is 0.2 of the way through a
        // one-second linear tween.
        Time.TimeScale = 0.5f;
        scene.Linear(1f, 1f);

        scene.Host.Frames(4);

        Assert.Equal(0.2f, scene.Value, 4);
    }

    [Fact]
    public void StepTweensAdvanceByWholePhysicsStepsAndFrameTweensByFrames()
    {
        // Four frames of 0.005 s make one 0.02 s physics step, so the step tween changes on one
        // frame in four. Its 0.2 s takes 10 steps and the frame tween's takes 40 frames; the 50
        // frames run leave room for both to finish.
        var host = new HeadlessHost(0.005f);
        host.StartEmptyScene();
        var stepped = 0f;
        var framed = 0f;
        Tweens.To(() => stepped, v => stepped = v, 1f, 0.2f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.Fixed);
        Tweens.To(() => framed, v => framed = v, 1f, 0.2f).SetEase(Ease.Linear);

        var steppedMoves = 0;
        var framedMoves = 0;
        for (var i = 0; i < 50; i++)
        {
            // The values from before the frame are kept so that only frames that really changed
            // something are counted.
            var (s, f) = (stepped, framed);
            host.Frame();
            if (stepped != s) steppedMoves++;
            if (framed != f) framedMoves++;
            // Every value a step tween shows is a whole number of 0.02 s steps into its 0.2 s.
            Assert.Equal(0f, stepped * 10f - MathF.Round(stepped * 10f), 3);
        }

        Assert.Equal(10, steppedMoves);
        Assert.Equal(40, framedMoves);
        Assert.Equal(1f, stepped);
        Assert.Equal(1f, framed);
    }

    [Fact]
    public void PausedTweensHoldTheirValueUntilPlayedAgain()
    {
        var host = new HeadlessHost(0.1f);
        host.StartEmptyScene();
        var a = 0f;
        var b = 0f;
        var first = Tweens.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear);
        host.Frames(2);

        // PauseAll affects only tweens that exist when it is called. The one created on the next
        // line runs for three frames to 0.3 while the first stays at 0.2, and Play then resumes
        // from 0.2 rather than catching up on the missed time.
        Tweens.PauseAll();
        var later = Tweens.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.Linear);
        host.Frames(3);
        Assert.False(first.IsPlaying);
        Assert.Equal(0.2f, a, 4);
        Assert.Equal(0.3f, b, 4);

        first.Play();
        host.Frame();
        Assert.Equal(0.3f, a, 4);
        Assert.True(later.IsPlaying);
    }

    [Fact]
    public void ATweenStartedByACompletionCallbackRunsFromTheNextPass()
    {
        var host = new HeadlessHost(0.05f);
        host.StartEmptyScene();
        var body = new GameObject("body").Transform;
        // A spring-back: out 0.3 and back to where it began, 0.05 s each.
        body.TweenPosition(new Vector3(0f, 0f, 0.3f), 0.05f).OnComplete(() => body.TweenPosition(Vector3.Zero, 0.05f));

        // The first tween ends on this frame and its callback starts the second, which already
        // counts as active but must not advance in the same pass; otherwise the body would be back
        // at zero before anyone saw it at 0.3.
        host.Frame();
        Assert.Equal(new Vector3(0f, 0f, 0.3f), body.Position);
        Assert.Equal(1, Tweens.ActiveCount);
        host.Frame();
        Assert.Equal(Vector3.Zero, body.Position);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// The exception comes from the call that creates the tween, so no host or frame is needed. NaN
    /// has its own row because it fails every ordered comparison, so a plain "less than zero" test
    /// would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ADurationMustBeAFiniteNonNegativeTime(float duration)
    {
        var value = 0f;
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.To(() => value, v => value = v, 1f, duration));
    }
}
