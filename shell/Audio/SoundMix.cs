using KnifeArcade.Platform.Audio;

namespace KnifeArcade;

/// <summary>
/// The game's mix: every clip is levelled to the same loudness (<see cref="ClipSynth.LoudnessTarget"/>), the effects
/// play 3 dB under it and the music 8.5 dB under it, so the music sits well below the effects and a few effects
/// together reach the limiter seldom.
/// </summary>
public static class SoundMix
{
    public const float EffectsDecibels = -3f;
    public const float MusicDecibels = -8.5f;

    /// <summary>Sets the two buses of a backend to the game's gains.</summary>
    public static void Apply(IAudioBackend? backend)
    {
        backend?.SetBusGain(AudioBus.Effects, Loudness.Amplitude(EffectsDecibels));
        backend?.SetBusGain(AudioBus.Music, Loudness.Amplitude(MusicDecibels));
    }
}
