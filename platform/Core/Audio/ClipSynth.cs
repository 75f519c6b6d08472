using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace KnifeArcade.Platform.Audio;

/// <summary>
/// Builds the game's sounds from recipes instead of recordings. A bank is a JSON object of named recipes; a recipe
/// has <c>tracks</c> that are mixed together; a track is a list of notes played one after the other. A note has a
/// <c>wave</c> (sine, square, triangle, noise, or rest for silence), a pitch as <c>freq</c> in Hz or as a
/// <c>note</c> name ("A4", "C#5", "Bb3"), an optional <c>to</c> frequency it sweeps to, a <c>duration</c> in
/// seconds, an ADSR envelope (<c>attack</c>, <c>decay</c>, <c>sustain</c> level, <c>release</c>) and its own
/// <c>volume</c> within the recipe. Squares and triangles are summed from their partials below
/// <see cref="PartialLimit"/>, so nothing folds back from above half the sample rate; noise is white noise through
/// a low-pass filter whose cutoff is the note's frequency. Every clip is then freed of any offset, faded in and out
/// over <see cref="EdgeSeconds"/> and levelled to <see cref="LoudnessTarget"/> (see <see cref="Loudness"/>), never
/// peaking above <see cref="PeakCeiling"/>.
/// </summary>
public static class ClipSynth
{
    /// <summary>The short-term loudness of every clip, in dBFS.</summary>
    public const float LoudnessTarget = -14f;

    /// <summary>The highest peak of a clip, in dBFS.</summary>
    public const float PeakCeiling = -1.5f;

    /// <summary>Partials of squares and triangles fade out over the last <see cref="PartialFade"/> Hz below this.</summary>
    public const float PartialLimit = 15000f;

    private const float PartialFade = 4000f;
    private const float MaxNoiseCutoff = 0.45f * AudioClip.SampleRate;
    private const float DcCutoff = 20f;
    private const float EdgeSeconds = 0.0015f;
    private const float SaturationKnee = -4.5f;
    private const int LevelPasses = 3;

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>Reads a bank file and synthesizes every clip in it, keyed by recipe name.</summary>
    public static IReadOnlyDictionary<string, AudioClip> LoadBank(string jsonPath) => ParseBank(File.ReadAllText(jsonPath));

    internal static IReadOnlyDictionary<string, AudioClip> ParseBank(string json)
    {
        var recipes = JsonSerializer.Deserialize<Dictionary<string, Recipe>>(json, Options)
            ?? throw new FormatException("A sound bank must be a JSON object of recipes.");
        var bank = new Dictionary<string, AudioClip>(recipes.Count);
        foreach (var (name, recipe) in recipes) bank[name] = Synthesize(name, recipe);
        return bank;
    }

    private static AudioClip Synthesize(string name, Recipe recipe)
    {
        if (recipe.Tracks.Count == 0) throw new FormatException($"Sound '{name}' has no tracks.");
        var length = 0;
        foreach (var track in recipe.Tracks)
        {
            var seconds = 0.0;
            foreach (var note in track) seconds += note.Duration;
            length = Math.Max(length, ToSample(seconds));
        }
        var samples = new float[length];
        // Noise is seeded from the name, so a bank sounds the same on every run and never draws on the game's random numbers.
        var noise = new Random(StableHash(name));
        foreach (var track in recipe.Tracks)
        {
            var start = 0.0;
            foreach (var note in track)
            {
                var first = ToSample(start);
                start += note.Duration;
                Render(name, note, samples.AsSpan(first, ToSample(start) - first), noise);
            }
        }
        RemoveOffset(samples);
        FadeEdges(samples);
        Level(samples);
        return new AudioClip(name, samples);
    }

    private static void Render(string name, NoteRecipe note, Span<float> into, Random noise)
    {
        if (!(note.Duration > 0)) throw new FormatException($"Sound '{name}': every note needs a positive duration.");
        var wave = ParseWave(name, note.Wave);
        if (wave == Wave.Rest) return;
        var from = note.NoteName != null ? NoteFrequency(name, note.NoteName) : note.Freq ?? 0;
        var to = note.To ?? from;
        if (!(from > 0) || !(to > 0)) throw new FormatException($"Sound '{name}': a sounding note needs a positive frequency.");
        var phase = 0.0;
        var filter = new LowPass();
        // An exponential sweep moves evenly in pitch, which is how a glide is heard: the same ratio every sample.
        var frequency = from;
        var sweep = Math.Pow(to / from, 1.0 / (note.Duration * AudioClip.SampleRate));
        for (var i = 0; i < into.Length; i++)
        {
            var t = i / (double)AudioClip.SampleRate;
            var value = wave == Wave.Noise
                ? filter.Next((float)(noise.NextDouble() * 2 - 1), (float)frequency)
                : Tone(wave, phase, frequency);
            phase += frequency / AudioClip.SampleRate;
            phase -= Math.Floor(phase);
            frequency *= sweep;
            into[i] += value * Envelope(note, (float)t) * note.Volume;
        }
    }

    /// <summary>A band-limited wave at <paramref name="phase"/> (in cycles): its odd partials below the limit.</summary>
    private static float Tone(Wave wave, double phase, double frequency)
    {
        var angle = 2 * Math.PI * phase;
        if (wave == Wave.Sine) return (float)Math.Sin(angle);
        var sum = 0.0;
        for (var k = 1; k * frequency < PartialLimit; k += 2)
        {
            var weight = Math.Clamp((PartialLimit - k * frequency) / PartialFade, 0, 1);
            var amplitude = wave == Wave.Square ? 4 / (Math.PI * k) : 8 / (Math.PI * Math.PI * k * k) * ((k & 2) == 0 ? 1 : -1);
            sum += weight * amplitude * Math.Sin(k * angle);
        }
        return (float)sum;
    }

    private static float Envelope(NoteRecipe note, float t)
    {
        float level;
        if (t < note.Attack) level = t / note.Attack;
        else if (t < note.Attack + note.Decay) level = 1f + (note.Sustain - 1f) * (t - note.Attack) / note.Decay;
        else level = note.Sustain;
        if (note.Release > 0) level *= Math.Clamp((note.Duration - t) / note.Release, 0f, 1f);
        return level;
    }

    private static Wave ParseWave(string name, string wave) => wave switch
    {
        "sine" => Wave.Sine,
        "square" => Wave.Square,
        "triangle" => Wave.Triangle,
        "noise" => Wave.Noise,
        "rest" => Wave.Rest,
        _ => throw new FormatException($"Sound '{name}': unknown wave '{wave}'."),
    };

    /// <summary>Equal temperament with A4 = 440 Hz.</summary>
    private static double NoteFrequency(string name, string note)
    {
        var semitone = note.Length == 0 ? -1 : char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => -1,
        };
        var octaveText = note.AsSpan(Math.Min(1, note.Length));
        var accidental = octaveText.StartsWith("#") ? 1 : octaveText.StartsWith("b") ? -1 : 0;
        if (accidental != 0) octaveText = octaveText[1..];
        if (semitone < 0 || !int.TryParse(octaveText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave))
            throw new FormatException($"Sound '{name}': '{note}' is not a note name.");
        semitone += accidental;
        var midi = 12 * (octave + 1) + semitone;
        return 440.0 * Math.Pow(2, (midi - 69) / 12.0);
    }

    /// <summary>A one-pole high-pass far below hearing: takes away any constant offset the waves leave.</summary>
    private static void RemoveOffset(Span<float> samples)
    {
        var r = 1f - 2f * MathF.PI * DcCutoff / AudioClip.SampleRate;
        float previous = 0f, output = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            output = samples[i] - previous + r * output;
            previous = samples[i];
            samples[i] = output;
        }
    }

    /// <summary>Raised-cosine fades at both ends, so a clip starts and stops at silence whatever its notes do.</summary>
    private static void FadeEdges(Span<float> samples)
    {
        var edge = Math.Min(samples.Length / 2, (int)(EdgeSeconds * AudioClip.SampleRate));
        for (var i = 0; i < edge; i++)
        {
            var gain = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / edge);
            samples[i] *= gain;
            samples[^(i + 1)] *= gain;
        }
    }

    /// <summary>
    /// Brings the clip to the loudness target. Peaks that would pass <see cref="SaturationKnee"/> are bent softly
    /// under the ceiling instead of cut (noise reaches its loudness only so), and the level is measured again.
    /// </summary>
    private static void Level(Span<float> samples)
    {
        if (Loudness.Peak(samples) == 0f) return;
        var knee = Loudness.Amplitude(SaturationKnee);
        var room = Loudness.Amplitude(PeakCeiling) - knee;
        for (var pass = 0; pass < LevelPasses; pass++)
        {
            var gain = Loudness.Amplitude(LoudnessTarget - Loudness.ShortTerm(samples));
            for (var i = 0; i < samples.Length; i++)
            {
                var level = MathF.Abs(samples[i] * gain);
                samples[i] *= gain;
                if (level > knee) samples[i] = MathF.CopySign(knee + room * MathF.Tanh((level - knee) / room), samples[i]);
            }
        }
    }

    private static int ToSample(double seconds) => (int)Math.Round(seconds * AudioClip.SampleRate);

    private static int StableHash(string text)
    {
        var hash = 2166136261u;
        foreach (var c in text) hash = (hash ^ c) * 16777619u;
        return (int)hash;
    }

    private enum Wave { Sine, Square, Triangle, Noise, Rest }

    /// <summary>Two two-pole state-variable low-passes in a row (Butterworth each): noise falls 24 dB an octave above the cutoff.</summary>
    private struct LowPass
    {
        private const float Damping = 1.41421356f;
        private float _a1, _a2, _b1, _b2;

        public float Next(float input, float cutoff)
        {
            var g = MathF.Tan(MathF.PI * Math.Min(cutoff, MaxNoiseCutoff) / AudioClip.SampleRate);
            var h1 = 1f / (1f + g * (g + Damping));
            // White noise keeps about the same loudness whatever the cutoff, so a recipe's tracks keep their balance.
            var makeUp = MathF.Sqrt(0.5f * AudioClip.SampleRate / Math.Min(cutoff, MaxNoiseCutoff));
            return Stage(Stage(input, g, h1, ref _a1, ref _a2), g, h1, ref _b1, ref _b2) * makeUp;
        }

        private static float Stage(float input, float g, float h1, ref float s1, ref float s2)
        {
            var v1 = h1 * (s1 + g * (input - s2));
            var v2 = s2 + g * v1;
            s1 = 2f * v1 - s1;
            s2 = 2f * v2 - s2;
            return v2;
        }
    }

    private sealed class Recipe
    {
        public List<List<NoteRecipe>> Tracks { get; set; } = new();
    }

    private sealed class NoteRecipe
    {
        public string Wave { get; set; } = "sine";
        public float? Freq { get; set; }
        [JsonPropertyName("note")] public string? NoteName { get; set; }
        public float? To { get; set; }
        public float Duration { get; set; }
        public float Attack { get; set; } = 0.005f;
        public float Decay { get; set; }
        public float Sustain { get; set; } = 1f;
        public float Release { get; set; } = 0.01f;
        public float Volume { get; set; } = 1f;
    }
}
