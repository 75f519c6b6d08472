using KnifeArcade.Platform.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace KnifeArcade.Platform.Raylib;

/// <summary>
/// Plays the game's <see cref="Mixer"/> on the sound device: one mono 16-bit stream, its buffers refilled from the
/// mixer once a frame on the game's thread. Every call of the backend seam goes to the mixer.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>Samples per stream buffer: about 23 ms; the device holds two.</summary>
    private const int BufferSamples = 1024;

    private readonly Mixer _mixer = new();
    private readonly float[] _mix = new float[BufferSamples];
    private readonly short[] _pcm = new short[BufferSamples];
    private readonly AudioStream _stream;

    private RaylibAudio(AudioStream stream) => _stream = stream;

    /// <summary>Opens the device and its stream; null when there is none, and the game stays silent.</summary>
    public static RaylibAudio? Open()
    {
        InitAudioDevice();
        if (!IsAudioDeviceReady()) return null;
        SetAudioStreamBufferSizeDefault(BufferSamples);
        var stream = LoadAudioStream(AudioClip.SampleRate, 16, 1);
        if (!IsAudioStreamValid(stream))
        {
            CloseAudioDevice();
            return null;
        }
        var audio = new RaylibAudio(stream);
        audio.Update();
        PlayAudioStream(stream);
        return audio;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop, AudioBus bus) => _mixer.Play(clip, volume, pitch, loop, bus);

    public void SetBusGain(AudioBus bus, float gain) => _mixer.SetBusGain(bus, gain);

    public void SetVolume(int voice, float volume) => _mixer.SetVolume(voice, volume);

    public void SetPitch(int voice, float pitch) => _mixer.SetPitch(voice, pitch);

    public void Stop(int voice) => _mixer.Stop(voice);

    /// <summary>Once a frame: mixes into every stream buffer the device has finished playing.</summary>
    public void Update()
    {
        while (IsAudioStreamProcessed(_stream))
        {
            _mixer.Render(_mix);
            for (var i = 0; i < _mix.Length; i++) _pcm[i] = (short)MathF.Round(Math.Clamp(_mix[i], -1f, 1f) * short.MaxValue);
            fixed (short* data = _pcm) UpdateAudioStream(_stream, data, _pcm.Length);
        }
    }

    public void Dispose()
    {
        StopAudioStream(_stream);
        UnloadAudioStream(_stream);
        CloseAudioDevice();
    }
}
