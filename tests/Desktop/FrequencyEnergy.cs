/*
 * Measures how much of a signal lies above a frequency by windowing the samples, transforming them
 * in place with a radix-2 FFT and comparing summed bin energies as a decibel ratio.
 */
using System.Numerics;
using KnifeArcade.Platform.Audio;

namespace KnifeArcade.Tests.Desktop;

/// <summary>Where a signal's energy lies in frequency, from a Hann-windowed FFT of the whole signal.</summary>
internal static class FrequencyEnergy
{
    /// <summary>The share of the energy above <paramref name="hertz"/>, in dB (0 all of it, very negative none).</summary>
    public static double ShareAbove(ReadOnlySpan<float> samples, double hertz)
    {
        // Fft needs a power-of-two length, so 1000 samples go into 1024 bins and the last 24 stay
        // zero.
        var size = 1;
        while (size < samples.Length) size <<= 1;
        var bins = new Complex[size];
        for (var i = 0; i < samples.Length; i++)
            bins[i] = samples[i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / Math.Max(1, samples.Length - 1)));
        Fft(bins);
        double total = 0, above = 0;
        // Bin 0, the constant offset, is left out, and the bins past size / 2 only mirror the
        // lower ones because the input is real.
        for (var k = 1; k <= size / 2; k++)
        {
            var energy = bins[k].Magnitude * bins[k].Magnitude;
            total += energy;
            if (k * (double)AudioClip.SampleRate / size > hertz) above += energy;
        }
        // The floors keep the logarithm finite; for silence both sums become 1e-30 and the result
        // is 0 dB.
        return 10 * Math.Log10(Math.Max(above, 1e-30) / Math.Max(total, 1e-30));
    }

    private static void Fft(Complex[] a)
    {
        var n = a.Length;
        // Puts the elements in bit-reversed order: for n = 8, index 1 swaps with 4 and 3 with 6.
        // Testing i < j keeps a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (var length = 2; length <= n; length <<= 1)
        {
            var step = Complex.FromPolarCoordinates(1, -2 * Math.PI / length);
            for (var i = 0; i < n; i += length)
            {
                var w = Complex.One;
                for (var k = 0; k < length / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + length / 2] * w;
                    a[i + k] = u + v;
                    a[i + k + length / 2] = u - v;
                    w *= step;
                }
            }
        }
    }
}
