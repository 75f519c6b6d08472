/*
 * Exercises the mixer without a sound device: each test plays generated sine clips on a fresh
 * Mixer, renders them into a float buffer and checks levels, voice counts or voice numbers. Sine
 * builds the clips and Render pulls the output in short blocks, so the mixer's state has to carry
 * over from one block to the next. Tests that need a voice to end render past its length before
 * they count.
 */
using KnifeArcade.Platform.Audio;
using Xunit;

namespace KnifeArcade.Tests.Desktop;

/// <summary>The mixer the device and the sound export share: buses, voices and the limiter on the sum.</summary>
public sealed class MixerTests
{
    private const int Second = AudioClip.SampleRate;

    private static AudioClip Sine(float amplitude, float seconds = 0.5f, float hertz = 440f)
    {
        var samples = new float[(int)(seconds * Second)];
        for (var i = 0; i < samples.Length; i++) samples[i] = amplitude * MathF.Sin(2 * MathF.PI * hertz * i / Second);
        return new AudioClip("Sine", samples);
    }

    private static float[] Render(Mixer mixer, float seconds)
    {
        var output = new float[(int)(seconds * Second)];
        // The last block is cut to what is left, so a length that is no multiple of 735 still
        // fills the buffer exactly.
        for (var start = 0; start < output.Length; start += 735) mixer.Render(output.AsSpan(start, Math.Min(735, output.Length - start)));
        return output;
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(4, 0.9f)]
    [InlineData(16, 0.9f)]
    [InlineData(48, 1f)]
    public void NoNumberOfFullScaleVoicesPassesMinusOneDbfs(int voices, float amplitude)
    {
        var mixer = new Mixer();
        var clip = Sine(amplitude);
        // Pitches rise from 1 to 1.47 for 48 voices, so the sines drift against each other instead
        // of staying in step.
        for (var i = 0; i < voices; i++) mixer.Play(clip, 1f, 1f + i * 0.01f, loop: false, AudioBus.Effects);
        var output = Render(mixer, 0.5f);
        // The lower bound keeps the test from passing on silence or on a sum that never reaches
        // the knee.
        Assert.InRange(Loudness.Peak(output), SoftLimiter.Knee, Loudness.Amplitude(-1f));
    }

    [Fact]
    public void AQuietVoiceIsHeardUntouchedAtItsVolumeTimesItsBusGain()
    {
        var mixer = new Mixer();
        mixer.SetBusGain(AudioBus.Music, 0.5f);
        var clip = Sine(0.6f);
        mixer.Play(clip, 0.8f, 1f, loop: false, AudioBus.Music);
        var output = Render(mixer, 0.5f);
        // Volume 0.8 times bus gain 0.5 is 0.4, so the clip's peak of 0.6 must come out as 0.24.
        for (var i = 0; i < output.Length; i++) Assert.Equal(clip.Samples[i] * 0.4f, output[i], 5);
    }

    [Fact]
    public void TheLimiterLetsGoAfterALoudBurst()
    {
        var mixer = new Mixer();
        for (var i = 0; i < 8; i++) mixer.Play(Sine(0.9f, 0.1f), 1f, 1f, loop: false, AudioBus.Effects);
        var quiet = Sine(0.2f, 2f, 300f);
        mixer.Play(quiet, 1f, 1f, loop: false, AudioBus.Effects);
        var output = Render(mixer, 2f);
        // A second after the burst the quiet voice is back at its own level.
        Assert.Equal(0.2f, Loudness.Peak(output.AsSpan(Second, Second / 2)), 2);
    }

    [Fact]
    public void AStoppedOrEndedVoiceIsSilentAndItsNumberNeverReachesTheVoiceInItsSlot()
    {
        var mixer = new Mixer();
        var first = mixer.Play(Sine(0.3f, 0.01f), 1f, 1f, loop: false, AudioBus.Effects);
        Render(mixer, 0.05f);
        Assert.Equal(0, mixer.Playing);
        var second = mixer.Play(Sine(0.3f), 1f, 1f, loop: false, AudioBus.Effects);
        Assert.NotEqual(first, second);
        // The first voice has already ended, so stopping or muting it by its old number must leave
        // the second one playing at about 0.3.
        mixer.Stop(first);
        mixer.SetVolume(first, 0f);
        Assert.Equal(1, mixer.Playing);
        Assert.InRange(Loudness.Peak(Render(mixer, 0.1f)), 0.29f, 0.31f);
        mixer.Stop(second);
        Assert.Equal(0f, Loudness.Peak(Render(mixer, 0.1f)));
    }

    [Fact]
    public void WhenEveryVoiceIsTakenTheOldestOneShotMakesWayButALoopNever()
    {
        var mixer = new Mixer();
        var music = mixer.Play(Sine(0.1f), 1f, 1f, loop: true, AudioBus.Music);
        var shots = new List<int>();
        // The loop holds one voice, so of these MaxVoices + 5 one-shots only the newest MaxVoices
        // - 1 can still be playing.
        for (var i = 0; i < Mixer.MaxVoices + 5; i++) shots.Add(mixer.Play(Sine(0.01f, 2f), 1f, 1f, loop: false, AudioBus.Effects));
        Assert.Equal(Mixer.MaxVoices, mixer.Playing);
        mixer.SetPitch(music, 2f);
        mixer.Stop(music);
        // The count drops only if the loop was still there to be stopped.
        Assert.Equal(Mixer.MaxVoices - 1, mixer.Playing);
        // The five oldest one-shots were taken.
        foreach (var old in shots.Take(5)) mixer.Stop(old);
        Assert.Equal(Mixer.MaxVoices - 1, mixer.Playing);
        mixer.Stop(shots[^1]);
        Assert.Equal(Mixer.MaxVoices - 2, mixer.Playing);
    }

    [Fact]
    public void ALoopWrapsToItsStartAndAPitchOfTwoPlaysAClipInHalfItsTime()
    {
        var mixer = new Mixer();
        var clip = Sine(0.5f, 0.1f);
        mixer.Play(clip, 1f, 1f, loop: true, AudioBus.Effects);
        mixer.Play(clip, 1f, 2f, loop: false, AudioBus.Effects);
        // At double pitch the 0.1 s clip lasts 0.05 s, so after 0.06 s only the loop is left.
        Render(mixer, 0.06f);
        Assert.Equal(1, mixer.Playing);
        // The peak is taken from 0.2 s into this buffer, well after the 0.1 s clip would have run
        // out without wrapping.
        Assert.InRange(Loudness.Peak(Render(mixer, 0.3f).AsSpan(Second / 5)), 0.49f, 0.51f);
    }
}
