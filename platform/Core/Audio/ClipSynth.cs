using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace KnifeArcade.Platform.Audio;

/// <summary>
/// Builds the game's sounds from recipes instead of recordings. A bank is a JSON object of named recipes; a recipe
/// has a <c>volume</c> and <c>tracks</c> that are mixed together; a track is a list of notes played one after the
/// other. A note has a <c>wave</c> (sine, square, triangle, noise, or rest for silence), a pitch as <c>freq</c> in
/// Hz or as a <c>note</c> name ("A4", "C#5", "Bb3"), an optional <c>to</c> frequency it sweeps to, a
/// <c>duration</c> in seconds, an ADSR envelope (<c>attack</c>, <c>decay</c>, <c>sustain</c> level,
/// <c>release</c>) and its own <c>volume</c>. Noise changes value <c>freq</c> times a second.
/// </summary>
public static class ClipSynth
{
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
        for (var i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i] * recipe.Volume, -1f, 1f);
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
        var held = 0f;
        // An exponential sweep moves evenly in pitch, which is how a glide is heard: the same ratio every sample.
        var frequency = from;
        var sweep = Math.Pow(to / from, 1.0 / (note.Duration * AudioClip.SampleRate));
        for (var i = 0; i < into.Length; i++)
        {
            var t = i / (double)AudioClip.SampleRate;
            phase += frequency / AudioClip.SampleRate;
            frequency *= sweep;
            var wrapped = phase - Math.Floor(phase);
            float value;
            switch (wave)
            {
                case Wave.Sine: value = (float)Math.Sin(2 * Math.PI * wrapped); break;
                case Wave.Square: value = wrapped < 0.5 ? 1f : -1f; break;
                case Wave.Triangle: value = (float)(4 * Math.Abs(wrapped - 0.5) - 1); break;
                default:
                    if (phase >= 1 || i == 0) held = (float)(noise.NextDouble() * 2 - 1);
                    value = held;
                    break;
            }
            phase = wrapped;
            into[i] += value * Envelope(note, (float)t) * note.Volume;
        }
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
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1,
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

    private static int ToSample(double seconds) => (int)Math.Round(seconds * AudioClip.SampleRate);

    private static int StableHash(string text)
    {
        var hash = 2166136261u;
        foreach (var c in text) hash = (hash ^ c) * 16777619u;
        return (int)hash;
    }

    private enum Wave { Sine, Square, Triangle, Noise, Rest }

    private sealed class Recipe
    {
        public float Volume { get; set; } = 1f;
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
