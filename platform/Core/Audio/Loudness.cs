namespace KnifeArcade.Platform.Audio;

/// <summary>
/// Level measures of mono samples at <see cref="AudioClip.SampleRate"/>. Short-term loudness here is the RMS level
/// of the loudest <see cref="WindowSeconds"/> of the signal (of all of it when it is shorter), in dBFS: a full-scale
/// sine reads -3.
/// </summary>
public static class Loudness
{
    public const float WindowSeconds = 0.4f;

    /// <summary>The level of silence, in place of minus infinity.</summary>
    public const float Floor = -120f;

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public static float Decibels(float amplitude) => amplitude > 0f ? MathF.Max(Floor, 20f * MathF.Log10(amplitude)) : Floor;

    public static float Amplitude(float decibels) => MathF.Pow(10f, decibels / 20f);

    /// <summary>The loudest window's RMS level in dBFS (see the class).</summary>
    public static float ShortTerm(ReadOnlySpan<float> samples)
    {
        if (samples.Length == 0) return Floor;
        var window = Math.Min(samples.Length, (int)(WindowSeconds * AudioClip.SampleRate));
        double sum = 0;
        for (var i = 0; i < window; i++) sum += samples[i] * (double)samples[i];
        var loudest = sum;
        for (var i = window; i < samples.Length; i++)
        {
            sum += samples[i] * (double)samples[i] - samples[i - window] * (double)samples[i - window];
            loudest = Math.Max(loudest, sum);
        }
        return Decibels((float)Math.Sqrt(Math.Max(0, loudest) / window));
    }
}
