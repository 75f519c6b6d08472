using KnifeArcade.Platform.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace KnifeArcade.Platform.Raylib;

/// <summary>
/// Plays clips on the sound device. Each clip is loaded as a few sounds, so that many voices of it can overlap; a
/// new voice takes an idle one, or else the one started longest ago. Looping voices are started again when they end.
/// A voice number holds its channel in the low bits and the channel's play count above, so a stale number never
/// reaches the sound that took its place.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private const int SoundsPerClip = 4;
    private const int ChannelBits = 16;
    private const int ChannelMask = (1 << ChannelBits) - 1;

    private readonly List<Channel> _channels = new();
    private long _plays;

    private RaylibAudio() { }

    /// <summary>Opens the device; null when there is none, and the game stays silent.</summary>
    public static RaylibAudio? Open()
    {
        InitAudioDevice();
        // Without a ready device raylib's sounds are inert, and aliases of them crash: nothing is loaded at all.
        return IsAudioDeviceReady() ? new RaylibAudio() : null;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        // A clip played on an earlier device (a host opened again in the same process) is loaded on this one afresh.
        var channels = clip.BackendHandle is Channel[] loaded && loaded[0].Owner == this ? loaded : Load(clip);
        var channel = channels[0];
        for (var i = 0; i < channels.Length; i++)
        {
            var candidate = channels[i];
            if (!candidate.Loop && !IsSoundPlaying(candidate.Sound)) { channel = candidate; break; }
            if (candidate.StartedAt < channel.StartedAt) channel = candidate;
        }
        StopSound(channel.Sound);
        SetSoundVolume(channel.Sound, volume);
        SetSoundPitch(channel.Sound, pitch);
        PlaySound(channel.Sound);
        channel.Loop = loop;
        channel.StartedAt = ++_plays;
        channel.Generation = (channel.Generation + 1) & (int.MaxValue >> ChannelBits);
        channel.Voice = (channel.Generation << ChannelBits) | (channel.Index + 1);
        return channel.Voice;
    }

    public void SetVolume(int voice, float volume)
    {
        if (Find(voice) is { } channel) SetSoundVolume(channel.Sound, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Find(voice) is { } channel) SetSoundPitch(channel.Sound, pitch);
    }

    public void Stop(int voice)
    {
        if (Find(voice) is not { } channel) return;
        StopSound(channel.Sound);
        channel.Loop = false;
        channel.Voice = 0;
    }

    /// <summary>Once a frame: restarts looping voices that reached their end.</summary>
    public void Update()
    {
        for (var i = 0; i < _channels.Count; i++)
            if (_channels[i].Loop && !IsSoundPlaying(_channels[i].Sound)) PlaySound(_channels[i].Sound);
    }

    public void Dispose()
    {
        foreach (var channel in _channels) UnloadSound(channel.Sound);
        _channels.Clear();
        CloseAudioDevice();
    }

    private Channel? Find(int voice)
    {
        var index = (voice & ChannelMask) - 1;
        return index >= 0 && index < _channels.Count && _channels[index].Voice == voice ? _channels[index] : null;
    }

    private Channel[] Load(AudioClip clip)
    {
        var samples = clip.Samples;
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
        var channels = new Channel[SoundsPerClip];
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = AudioClip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            for (var i = 0; i < channels.Length; i++)
            {
                channels[i] = new Channel(this, _channels.Count, LoadSoundFromWave(wave));
                _channels.Add(channels[i]);
            }
        }
        clip.BackendHandle = channels;
        return channels;
    }

    private sealed class Channel(RaylibAudio owner, int index, Sound sound)
    {
        public readonly RaylibAudio Owner = owner;
        public readonly int Index = index;
        public readonly Sound Sound = sound;
        public bool Loop;
        public long StartedAt;
        public int Generation;
        public int Voice;
    }
}
