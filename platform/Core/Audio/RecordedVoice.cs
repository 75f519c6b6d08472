namespace KnifeArcade.Platform.Audio;

/// <summary>One sound started on a <see cref="RecordingAudioBackend"/>, with its settings as they stand now.</summary>
public sealed class RecordedVoice
{
    internal RecordedVoice(AudioClip clip, float volume, float pitch, bool loop, AudioBus bus)
    {
        Bus = bus;
        Clip = clip;
        Volume = volume;
        Pitch = pitch;
        Loop = loop;
    }

    public AudioClip Clip { get; }
    public float Volume { get; internal set; }
    public float Pitch { get; internal set; }
    public bool Loop { get; }
    public AudioBus Bus { get; }
    public bool Stopped { get; internal set; }
}
