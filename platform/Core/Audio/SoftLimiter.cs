namespace KnifeArcade.Platform.Audio;

/// <summary>
/// Keeps a sum under <see cref="Ceiling"/> whatever goes in. A peak follower rises at once with the signal and falls
/// back over <see cref="ReleaseSeconds"/>; below <see cref="Knee"/> nothing changes, above it the gain bends the
/// followed level smoothly towards the ceiling, which it never reaches. Because the follower is never below the
/// sample it scales, no sample comes out above the ceiling.
/// </summary>
public sealed class SoftLimiter
{
    /// <summary>The most any sample comes out at: -1.2 dBFS.</summary>
    public static readonly float Ceiling = Loudness.Amplitude(-1.2f);

    /// <summary>Where limiting begins: -6 dBFS.</summary>
    public static readonly float Knee = Loudness.Amplitude(-6f);

    public const float ReleaseSeconds = 0.15f;

    private static readonly float Release = MathF.Exp(-1f / (ReleaseSeconds * AudioClip.SampleRate));

    private float _follower;

    /// <summary>Limits the samples in place.</summary>
    public void Process(Span<float> samples)
    {
        var room = Ceiling - Knee;
        for (var i = 0; i < samples.Length; i++)
        {
            var level = MathF.Abs(samples[i]);
            _follower = MathF.Max(level, _follower * Release);
            if (_follower <= Knee) continue;
            var limited = Knee + room * MathF.Tanh((_follower - Knee) / room);
            samples[i] *= limited / _follower;
        }
    }
}
