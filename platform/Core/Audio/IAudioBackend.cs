namespace KnifeArcade.Platform.Audio;

/// <summary>
/// The device that makes sounds heard. Voices are numbered by the backend; 0 is "no voice" (nothing could play),
/// and every call taking a voice ignores 0 and voices that have already ended.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip on a bus; returns its voice, or 0 when nothing plays.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop, AudioBus bus);

    /// <summary>The gain every voice of the bus is heard at, on top of its own volume.</summary>
    void SetBusGain(AudioBus bus, float gain);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    void Stop(int voice);
}
