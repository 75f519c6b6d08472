using KnifeArcade.Platform;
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

    private bool _isPaused;
    private float _duckedAt = float.NaN;

    protected override void Start() => SoundMix.Apply(Audio.Backend);

    /// <summary>Dips the music bus under a big moment and brings it back with an ease, in real time (<see cref="MusicDuck"/>).</summary>
    public void DuckMusic()
    {
        _duckedAt = Time.UnscaledTime;
        SetMusicDip(MusicDuck.At(0f));
    }

    protected override void Update()
    {
        if (float.IsNaN(_duckedAt)) return;
        var elapsed = Time.UnscaledTime - _duckedAt;
        SetMusicDip(MusicDuck.At(elapsed));
        if (MusicDuck.IsOver(elapsed)) _duckedAt = float.NaN;
    }

    private static void SetMusicDip(float decibels) =>
        Audio.Backend?.SetBusGain(AudioBus.Music, Loudness.Amplitude(SoundMix.MusicDecibels + decibels));

    /// <summary>True while both the effects and the music are off.</summary>
    public bool IsMuted
    {
        get
        {
            var settings = DataManager.Instance.GameData.SettingsData;
            return settings.SoundVolume == 0f && settings.MusicVolume == 0f;
        }
    }

    /// <summary>The mute key: everything off, or, when everything is off already, everything on; saved like the settings' switches.</summary>
    public void ToggleMute()
    {
        var data = DataManager.Instance;
        var volume = IsMuted ? 1f : 0f;
        data.GameData.SettingsData.SoundVolume = volume;
        data.GameData.SettingsData.MusicVolume = volume;
        data.Save();
        ApplyVolumes();
    }

    /// <summary>Silences the players while the game is paused and gives the saved volumes back after.</summary>
    public void Pause(bool paused)
    {
        _isPaused = paused;
        ApplyVolumes();
    }

    /// <summary>Sets the players to the saved volumes, or to silence while paused; the settings panel calls it after a switch.</summary>
    public void ApplyVolumes()
    {
        var settings = DataManager.Instance.GameData.SettingsData;
        _soundPlayer.Volume = _isPaused ? 0f : settings.SoundVolume;
        _musicPlayer.Volume = _isPaused ? 0f : settings.MusicVolume;
    }

    /// <summary>Plays the effect once over whatever is playing, at the player's volume (silent while sound is off).</summary>
    public void PlaySound(SoundName soundName) => _soundPlayer.PlayOneShot(_audioClips[(int)soundName]);

    /// <summary>The effect at its own pitch (2 an octave up), for a run of the same sound that climbs.</summary>
    public void PlaySound(SoundName soundName, float pitch) => _soundPlayer.PlayOneShot(_audioClips[(int)soundName], 1f, pitch);
}
