using KnifeArcade.Platform.Audio;

namespace KnifeArcade;

/// <summary>Plays the game's sound effects by name on one effects player, and holds the music player whose volume the settings switch.</summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    /// <summary>Designer-set: the effects player.</summary>
    internal AudioSource _soundPlayer = null!;

    /// <summary>Designer-set: the music player; it plays as the scene set it up, only its volume changes.</summary>
    internal AudioSource _musicPlayer = null!;

    /// <summary>Designer-set: the clips indexed by <see cref="SoundName"/> value.</summary>
    internal List<AudioClip> _audioClips = new();

    public AudioSource SoundPlayer => _soundPlayer;

    public AudioSource MusicPlayer => _musicPlayer;

    /// <summary>Plays the effect once over whatever is playing, at the player's volume (silent while sound is off).</summary>
    public void PlaySound(SoundName soundName) => _soundPlayer.PlayOneShot(_audioClips[(int)soundName]);
}
