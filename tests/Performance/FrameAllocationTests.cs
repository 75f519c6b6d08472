using KnifeArcade.Platform.Audio;
using KnifeArcade.Platform.Hosting;
using KnifeArcade.Platform.Rendering;
using KnifeArcade.Platform.UI;
using KnifeArcade.Tests.KnifeHit;
using KnifeArcade.Tests.Spine;
using Xunit;
using AudioOutput = KnifeArcade.Platform.Audio.Audio;

namespace KnifeArcade.Tests.Performance;

/// <summary>
/// Frames of the real game after a warm-up, update and drawing, counted in bytes allocated on the frame's thread.
/// The headless host is deterministic, so any allocation on these paths shows up as a non-zero count.
/// </summary>
public sealed class FrameAllocationTests
{
    private const int WarmFrames = 600;
    private const int MeasuredFrames = 600;

    public enum Situation { MenuAtRest, Swiping, KnifeHitLevel, Lottery }

    [Theory]
    [InlineData(Situation.MenuAtRest)]
    [InlineData(Situation.Swiping)]
    [InlineData(Situation.KnifeHitLevel)]
    // The wheel picks a new turn every few seconds: several begin among the measured frames.
    [InlineData(Situation.Lottery)]
    public void WarmFramesAllocateNothing(Situation situation)
    {
        var (run, host) = Boot(situation);
        using var _ = run;
        var surface = new RecordingSurface { Record = false };
        // The device's mixer in place of the recording one: its voices and its mix of each frame are measured too.
        var mixer = new Mixer();
        AudioOutput.Backend = mixer;
        SoundMix.Apply(mixer);
        var finger = new Finger(host, situation == Situation.Swiping, mixer);

        for (var i = 0; i < WarmFrames; i++) finger.Frame(surface);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++) finger.Frame(surface);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
    }

    private static (IDisposable Run, HeadlessHost Host) Boot(Situation situation)
    {
        if (situation == Situation.Lottery)
        {
            var lottery = new KnifeHitRun();
            Rewards.LotteryView.Enter(lottery.Host);
            return (lottery, lottery.Host);
        }
        if (situation != Situation.KnifeHitLevel)
        {
            var menu = GameRun.FirstStart();
            return (menu, menu.Host);
        }
        var knifeHit = new KnifeHitRun();
        knifeHit.Play(0);
        return (knifeHit, knifeHit.Host);
    }

    /// <summary>Runs frames; while swiping, holds the menu's mode strip and drags it back and forth.</summary>
    private sealed class Finger
    {
        private readonly HeadlessHost _host;
        private readonly bool _swiping;
        private readonly Mixer _mixer;
        private readonly float[] _mix = new float[AudioClip.SampleRate / 60];
        private float _x = 270f;
        private float _step = 6f;

        public Finger(HeadlessHost host, bool swiping, Mixer mixer)
        {
            _host = host;
            _swiping = swiping;
            _mixer = mixer;
            if (swiping) host.PointerDown(_x, 470f);
        }

        public void Frame(RecordingSurface surface)
        {
            if (_swiping)
            {
                _x += _step;
                if (_x is > 400f or < 140f) _step = -_step;
                _host.PointerMove(_x, 470f);
            }
            _host.Frame();
            _mixer.Render(_mix);
            FrameRenderer.Render(surface);
        }
    }
}
