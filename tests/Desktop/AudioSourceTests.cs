/*
 * Checks AudioSource against a HeadlessHost, whose audio backend records voices instead of
 * sounding them. Each test gets a host and a source from Start, plays clips, moves time forward
 * with RunSeconds and then inspects host.Audio.Voices and IsPlaying. Voices are listed in the
 * order they started and stay listed once stopped, so indexes and counts cover the whole test.
 */
using KnifeArcade.Platform;
using KnifeArcade.Platform.Audio;
using KnifeArcade.Platform.Hosting;
using Xunit;

namespace KnifeArcade.Tests.Desktop;

public sealed class AudioSourceTests
{
    /// <summary>
    /// The samples are all zero because only length matters here: half a second's worth of samples
    /// lasts 0.5 seconds at pitch 1, and Tick lasts 0.1.
    /// </summary>
    private static readonly AudioClip HalfSecond = new("Half", new float[AudioClip.SampleRate / 2]);
    private static readonly AudioClip Tick = new("Tick", new float[AudioClip.SampleRate / 10]);

    private static (HeadlessHost host, AudioSource source) Start()
    {
        var host = new HeadlessHost();
        host.StartEmptyScene();
        var source = new GameObject("Player").AddComponent<AudioSource>();
        return (host, source);
    }

    /// <summary>
    /// The expected time is 0.5 divided by the pitch, so pitch 2 gives 0.25 seconds and pitch 0.5
    /// gives 1. The source is checked 0.05 seconds before that moment and 0.05 after it.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.25f)]
    [InlineData(0.5f, 1f)]
    public void PlayLastsTheClipLengthDividedByThePitch(float pitch, float seconds)
    {
        var (host, source) = Start();
        source.Clip = HalfSecond;
        source.Pitch = pitch;
        source.Volume = 0.8f;
        source.Play();

        var voice = Assert.Single(host.Audio.Voices);
        Assert.Same(HalfSecond, voice.Clip);
        Assert.Equal((0.8f, pitch, false), (voice.Volume, voice.Pitch, voice.Loop));
        host.RunSeconds(seconds - 0.05f);
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ALoopingClipPlaysUntilStopped()
    {
        var (host, source) = Start();
        source.Clip = Tick;
        source.Loop = true;
        source.Play();
        // Fifty times the length of Tick, so without looping it would have ended long before.
        host.RunSeconds(5f);
        Assert.True(source.IsPlaying);
        Assert.True(host.Audio.Voices[0].Loop);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.True(host.Audio.Voices[0].Stopped);
    }

    [Fact]
    public void OneShotsOverlapEachOtherAndTheClipAtTheScaledVolume()
    {
        var (host, source) = Start();
        source.Clip = HalfSecond;
        source.Volume = 0.5f;
        source.Play();
        source.PlayOneShot(Tick);
        source.PlayOneShot(Tick, 0.5f);

        Assert.Equal(3, host.Audio.Voices.Count);
        Assert.All(host.Audio.Voices, v => Assert.False(v.Stopped));
        // A one-shot's volume is the source's volume times its own scale: 0.5 × 1 for the first
        // Tick and 0.5 × 0.5 = 0.25 for the second.
        Assert.Equal([0.5f, 0.5f, 0.25f], host.Audio.Voices.Select(v => v.Volume));
        Assert.Equal(2, host.Audio.CountPlayed("Tick"));
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void PlayRestartsTheClipInPlaceOfThePreviousOne()
    {
        var (host, source) = Start();
        source.Clip = HalfSecond;
        source.Play();
        host.RunSeconds(0.3f);
        source.Play();
        // 0.6 seconds have passed since the first Play, more than the clip's 0.5. The source still
        // plays because the second Play started again from the beginning and has 0.2 seconds left.
        host.RunSeconds(0.3f);

        Assert.True(host.Audio.Voices[0].Stopped);
        Assert.False(host.Audio.Voices[1].Stopped);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void MutingReachesTheClipAndTheOneShotsStillSounding()
    {
        var (host, source) = Start();
        source.Clip = HalfSecond;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Tick, 0.5f);
        source.Volume = 0f;

        Assert.All(host.Audio.Voices, v => Assert.Equal(0f, v.Volume));
        source.Volume = 1f;
        // The one-shot returns to 0.5, not to 1 or 0, so its scale must be kept apart from the
        // current volume. It could not be recovered from a voice already muted to zero.
        Assert.Equal([1f, 0.5f], host.Audio.Voices.Select(v => v.Volume));
    }

    [Fact]
    public void APitchChangeReachesTheClipButNotTheOneShots()
    {
        var (host, source) = Start();
        source.Clip = HalfSecond;
        source.Play();
        source.PlayOneShot(Tick);
        source.Pitch = 1.5f;

        Assert.Equal([1.5f, 1f], host.Audio.Voices.Select(v => v.Pitch));
    }

    [Fact]
    public void DeactivationStopsEveryVoiceAndPlayOnAwakeStartsTheClipOnActivation()
    {
        var (host, source) = Start();
        source.Clip = Tick;
        source.Loop = true;
        source.PlayOnAwake = true;
        source.GameObject.SetActive(false);
        // Setting PlayOnAwake on an active source starts nothing; the clip begins only at the next
        // activation.
        Assert.Empty(host.Audio.Voices);

        source.GameObject.SetActive(true);
        source.PlayOneShot(HalfSecond);
        Assert.True(source.IsPlaying);
        Assert.Equal(2, host.Audio.Voices.Count);

        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.All(host.Audio.Voices, v => Assert.True(v.Stopped));

        // While the object is inactive both calls are ignored, so the count stays at the two
        // voices that were already stopped.
        source.Play();
        source.PlayOneShot(Tick);
        Assert.Equal(2, host.Audio.Voices.Count);
    }

    [Fact]
    public void WithoutABackendEveryCallIsASilentNoOpAndPlaybackIsStillTimed()
    {
        var (host, source) = Start();
        Audio.Backend = null;
        source.Clip = HalfSecond;
        source.Play();
        source.PlayOneShot(Tick);
        source.Volume = 0.3f;
        // Doubling the pitch before any time passes shortens the clip to 0.25 seconds. It is
        // therefore over after 0.3, whereas at pitch 1 it would still be playing.
        source.Pitch = 2f;
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.3f);
        Assert.False(source.IsPlaying);
        source.Stop();
        Assert.Empty(host.Audio.Voices);
    }

    [Fact]
    public void AClonedSourceKeepsItsSettingsButNotTheOriginalsVoices()
    {
        var (host, source) = Start();
        source.Clip = HalfSecond;
        source.Volume = 0.4f;
        source.Play();

        var copy = Component.Instantiate(source);
        Assert.Equal((HalfSecond, 0.4f), (copy.Clip, copy.Volume));
        Assert.False(copy.IsPlaying);
        // Stopping the copy would silence the original if the clone had taken over its voice.
        copy.Stop();
        Assert.False(host.Audio.Voices[0].Stopped);
        Assert.True(source.IsPlaying);
    }
}
