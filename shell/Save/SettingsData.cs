namespace KnifeArcade;

/// <summary>Volumes of the sound effects and of the music, each 0 or 1.</summary>
public record struct SettingsData
{
    public float SoundVolume;
    public float MusicVolume;

    public SettingsData()
    {
        SoundVolume = 1f;
        MusicVolume = 1f;
    }
}
