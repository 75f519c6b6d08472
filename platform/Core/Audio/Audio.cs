namespace KnifeArcade.Platform.Audio;

/// <summary>Where the current engine's <see cref="AudioSource"/>s send their sounds.</summary>
public static class Audio
{
    /// <summary>Set by the host; null (no device, or a device that failed to open) keeps every source silent.</summary>
    public static IAudioBackend? Backend { get => Engine.Current.Local<Output>().Backend; set => Engine.Current.Local<Output>().Backend = value; }

    private sealed class Output
    {
        public IAudioBackend? Backend;
    }
}
