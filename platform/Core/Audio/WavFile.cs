/*
 * Converts float samples to and from a WAV file held whole in memory, with one fixed layout: a
 * 44-byte header, then the 16-bit data. Write and Read share the header offsets and the
 * short.MaxValue scale, so a change to either must be made in both.
 */
using System.Buffers.Binary;

namespace KnifeArcade.Platform.Audio;

/// <summary>Mono 16-bit PCM WAV files at <see cref="AudioClip.SampleRate"/>: written from samples, read back to samples.</summary>
public static class WavFile
{
    private const int HeaderBytes = 44;

    /// <summary>Writes the samples, each clamped to full scale and rounded to 16 bits.</summary>
    public static void Write(string path, ReadOnlySpan<float> samples)
    {
        var bytes = new byte[HeaderBytes + samples.Length * 2];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // RIFF counts only the bytes after this field: 100 samples make 244 bytes and store 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], bytes.Length - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], AudioClip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], AudioClip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], samples.Length * 2);
        // Full scale maps to 32767 both ways, so -1 becomes -32767 and -32768 is never written.
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + 2 * i)..], (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue));
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Reads a file this class wrote; anything else is a <see cref="FormatException"/>.</summary>
    public static float[] Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var span = bytes.AsSpan();
        // The length test runs first, so the slices after it stay in range. A WAV with another
        // chunk before its data is refused.
        if (bytes.Length < HeaderBytes || !span[..4].SequenceEqual("RIFF"u8) || !span[8..16].SequenceEqual("WAVEfmt "u8)
            || BinaryPrimitives.ReadInt16LittleEndian(span[22..]) != 1 || BinaryPrimitives.ReadInt16LittleEndian(span[34..]) != 16
            || BinaryPrimitives.ReadInt32LittleEndian(span[24..]) != AudioClip.SampleRate || !span[36..40].SequenceEqual("data"u8))
            throw new FormatException($"{path} is not a mono 16-bit WAV at {AudioClip.SampleRate} Hz.");
        // Takes the smaller of the stated and actual data sizes, so a truncated file yields what
        // it holds; 7 bytes give 3 samples.
        var count = Math.Min(BinaryPrimitives.ReadInt32LittleEndian(span[40..]), bytes.Length - HeaderBytes) / 2;
        var samples = new float[count];
        for (var i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(span[(HeaderBytes + 2 * i)..]) / (float)short.MaxValue;
        return samples;
    }
}
