namespace KnifeArcade.Platform.Audio;

/// <summary>Where <see cref="AudioSource"/>s send their sounds.</summary>
public static class Audio
{
    /// <summary>Set by the host; null (no device, or a device that failed to open) keeps every source silent.</summary>
    public static IAudioBackend? Backend { get; set; }
}
