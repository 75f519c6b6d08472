namespace KnifeArcade.Platform.Audio;

/// <summary>The two groups a mixer sums with a gain each before its limiter: music under the effects.</summary>
public enum AudioBus
{
    Effects = 0,
    Music = 1,
}
