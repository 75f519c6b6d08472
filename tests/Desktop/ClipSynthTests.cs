/*
 * Checks the sound synthesizer by measuring the samples it produces from JSON recipes. Short
 * recipes written in the tests show pitch, sweeps, mixing, envelopes, noise and error messages one
 * at a time, while the shipped bank is held to limits on length, level, offset and high-frequency
 * content. Small helpers here find peak and frequency, and Loudness and FrequencyEnergy supply the
 * measures in decibels. Nothing is played, so no sound device is needed.
 */
using KnifeArcade.Platform;
using KnifeArcade.Platform.Audio;
using Xunit;

namespace KnifeArcade.Tests.Desktop;

public sealed class ClipSynthTests
{
    /// <summary>
    /// Taken from the enum, so a newly added sound name is tested at once and fails until the
    /// shipped bank has a recipe for it.
    /// </summary>
    private static readonly string[] EffectNames = Enum.GetNames<SoundName>();

    /// <summary>
    /// Rendered on first use and then shared by the tests, which only read the samples.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> Shipped =
        new(() => ClipSynth.LoadBank(Path.Combine(AppPaths.ContentPath, "sounds.json")));

    public static TheoryData<string> Effects => new(EffectNames);

    /// <summary>
    /// Wraps one recipe in a bank under the name S, which is also the name the error tests look
    /// for.
    /// </summary>
    private static AudioClip One(string recipe) => ClipSynth.ParseBank($$"""{ "S": {{recipe}} }""")["S"];

    /// <summary>Frequency of a periodic signal from its upward zero crossings.</summary>
    private static float Frequency(ReadOnlySpan<float> samples)
    {
        var crossings = 0;
        // A crossing needs a negative sample before it, so a wave starting at zero is not counted
        // at its start: 1000 Hz over one second gives about 999. Callers allow for that missing
        // count.
        for (var i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0 && samples[i] >= 0) crossings++;
        // Scales the count to one second. Over a tenth of a second each crossing is worth 10 Hz,
        // so short stretches give a coarse result.
        return crossings * AudioClip.SampleRate / (float)samples.Length;
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    [Fact]
    public void TheShippedBankHasEveryEffectAndTheMusicEachSoundingDifferent()
    {
        var bank = Shipped.Value;
        // Both sides are sorted, so the order in the file does not matter, but a missing sound and
        // a surplus one both fail.
        Assert.Equal(EffectNames.Append("Music").Order(), bank.Keys.Order());
        var clips = bank.Values.ToList();
        for (var i = 0; i < clips.Count; i++)
        {
            // Finds the key by object identity, so Single also fails if two names share one clip
            // object.
            Assert.Equal(bank.Single(p => ReferenceEquals(p.Value, clips[i])).Key, clips[i].Name);
            for (var j = i + 1; j < clips.Count; j++)
                Assert.False(clips[i].Samples.SequenceEqual(clips[j].Samples), $"{clips[i].Name} sounds like {clips[j].Name}");
        }
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void EveryShippedEffectIsShortAudibleUnclippedAndFreeOfClicksAtItsEnds(string name)
    {
        var samples = Shipped.Value[name].Samples;
        Assert.InRange(Shipped.Value[name].Length, 0.02f, 2f);
        Assert.InRange(Peak(samples), 0.1f, 0.98f);
        Assert.InRange(MathF.Abs(samples[0]), 0f, 0.01f);
        Assert.InRange(MathF.Abs(samples[^1]), 0f, 0.01f);
    }

    [Fact]
    public void TheMusicIsACalmLoopThatJoinsWithoutAClick()
    {
        var music = Shipped.Value["Music"];
        Assert.InRange(music.Length, 8f, 16f);
        Assert.InRange(Peak(music.Samples), 0.1f, 0.9f);
        // When the clip repeats, the last sample is followed by the first. Only the step between
        // them has to be small; neither needs to be near zero.
        Assert.InRange(MathF.Abs(music.Samples[^1] - music.Samples[0]), 0f, 0.01f);
    }

    /// <summary>
    /// The allowance of 1% plus 1 Hz covers the miscounted crossing and still excludes the
    /// neighbouring notes: for C2 it spans about 63.8 to 67.1 Hz, while a semitone up is 69.3. A#3
    /// and Bb3 are two spellings of one pitch.
    /// </summary>
    [Theory]
    [InlineData("\"freq\": 1000", 1000f)]
    [InlineData("\"note\": \"A4\"", 440f)]
    [InlineData("\"note\": \"C5\"", 523.25f)]
    [InlineData("\"note\": \"A#3\"", 233.08f)]
    [InlineData("\"note\": \"Bb3\"", 233.08f)]
    [InlineData("\"note\": \"C2\"", 65.41f)]
    public void ANotePlaysAtItsFrequencyForItsDuration(string pitch, float hertz)
    {
        foreach (var wave in new[] { "sine", "square", "triangle" })
        {
            var clip = One($$"""{ "tracks": [[ { "wave": "{{wave}}", {{pitch}}, "duration": 1 } ]] }""");
            Assert.Equal(AudioClip.SampleRate, clip.Samples.Length);
            Assert.InRange(Frequency(clip.Samples), hertz * 0.99f - 1, hertz * 1.01f + 1);
        }
    }

    [Fact]
    public void ASweepGlidesFromItsFrequencyToItsTarget()
    {
        var samples = One("""{ "tracks": [[ { "freq": 200, "to": 800, "duration": 1 } ]] }""").Samples;
        var tenth = AudioClip.SampleRate / 10;
        // The pitch is already moving within each tenth, and the count has steps of 10 Hz, so both
        // ranges extend from the end value towards the middle of the sweep.
        Assert.InRange(Frequency(samples[..tenth]), 190f, 240f);
        Assert.InRange(Frequency(samples[^tenth..]), 700f, 810f);
    }

    [Fact]
    public void NotesOfATrackFollowEachOtherAndTracksAreMixed()
    {
        var sequence = One("""{ "tracks": [[ { "wave": "rest", "duration": 0.25 }, { "freq": 300, "duration": 0.5 } ]] }""");
        Assert.Equal(0.75f, sequence.Length, 3);
        // A rest must be exactly zero, not just quiet, and must still take up its time in the
        // track.
        Assert.Equal(0f, Peak(sequence.Samples[..(AudioClip.SampleRate / 4)]));
        Assert.InRange(Peak(sequence.Samples[(AudioClip.SampleRate / 4)..]), 0.1f, 1f);

        // Three tracks for the first 0.1 s, two after: the sum is three halves as loud while the short note sounds.
        const string note = """[ { "freq": 300, "duration": 0.5 } ]""";
        var layered = One($$"""{ "tracks": [ {{note}}, {{note}}, [ { "freq": 300, "duration": 0.1 } ] ] }""").Samples;
        // The first window runs from 0.02 to about 0.083 s, inside the short note, and the second
        // from 0.2 to 0.4 s, after it; both avoid the starts and ends of notes. Taking a ratio
        // cancels any levelling of the whole clip.
        var ratio = Peak(layered[(AudioClip.SampleRate / 50)..(AudioClip.SampleRate / 12)]) / Peak(layered[(AudioClip.SampleRate / 5)..(AudioClip.SampleRate * 2 / 5)]);
        Assert.InRange(ratio, 1.47f, 1.53f);
    }

    [Fact]
    public void TheEnvelopeRisesDecaysToTheSustainLevelAndReleasesToSilence()
    {
        var samples = One("""
            { "tracks": [[ { "freq": 500, "duration": 1, "attack": 0.1, "decay": 0.1, "sustain": 0.5, "release": 0.2 } ]] }
            """).Samples;
        int At(double seconds) => (int)(seconds * AudioClip.SampleRate);
        // The other parts are measured against this level. With straight ramps the first 0.01 s
        // reaches a tenth of the top, or 0.2 of the sustain level, the top is 1 / 0.5 = 2 times
        // it, and the last 0.01 s of the release is down to 0.05. The release lies within the
        // note's one second and does not lengthen it.
        var sustain = Peak(samples[At(0.3)..At(0.7)]);
        Assert.InRange(Peak(samples[..At(0.01)]) / sustain, 0f, 0.2f);
        Assert.InRange(Peak(samples[At(0.09)..At(0.11)]) / sustain, 1.9f, 2.05f);
        Assert.InRange(Peak(samples[At(0.99)..]) / sustain, 0f, 0.05f);
    }

    [Fact]
    public void NoiseIsTheSameOnEveryLoadAndItsFrequencyIsWhereItStops()
    {
        // For noise the frequency is a cutoff and not a pitch. In decibels of energy, -20 is one
        // hundredth of the whole and -3 is half of it.
        static string Hiss(int hertz) => $$"""{ "Hiss": { "tracks": [[ { "wave": "noise", "freq": {{hertz}}, "duration": 0.5 } ]] } }""";
        var a = ClipSynth.ParseBank(Hiss(2000))["Hiss"].Samples;
        Assert.True(a.SequenceEqual(ClipSynth.ParseBank(Hiss(2000))["Hiss"].Samples));
        // Low-passed: little above twice the cutoff, while bright noise has plenty there.
        Assert.InRange(FrequencyEnergy.ShareAbove(a, 4000), -100, -20);
        Assert.InRange(FrequencyEnergy.ShareAbove(ClipSynth.ParseBank(Hiss(16000))["Hiss"].Samples, 4000), -3, 0);
    }

    [Theory]
    [InlineData("square", 3000, -0.3)]
    [InlineData("square", 440, -0.3)]
    [InlineData("triangle", 2500, -0.05)]
    public void SquaresAndTrianglesHaveNoPartialsAboveTheLimitSoNothingFoldsBack(string wave, int hertz, double levelOfItsFundamental)
    {
        var samples = One($$"""{ "tracks": [[ { "wave": "{{wave}}", "freq": {{hertz}}, "duration": 0.5 } ]] }""").Samples;
        // Partials above half the sample rate would come back as false tones at lower frequencies,
        // so the synthesizer has to leave them out when it builds the wave.
        Assert.InRange(FrequencyEnergy.ShareAbove(samples, ClipSynth.PartialLimit), -200, -60);
        // The partials below the limit are there: the wave is not a bare sine.
        Assert.InRange(FrequencyEnergy.ShareAbove(samples, hertz * 1.5), -25, levelOfItsFundamental * 10 - 3);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void EveryShippedEffectIsCentredOnZeroLevelledToTheTargetAndNearlySilentAboveFifteenKilohertz(string name)
    {
        // The mean is summed in double precision, so that rounding over many samples does not look
        // like an offset.
        var samples = Shipped.Value[name].Samples;
        var mean = 0.0;
        foreach (var s in samples) mean += s;
        // Under -54 dBFS: what is left is the chance mean of a short noise burst, not an offset.
        Assert.InRange(Math.Abs(mean / samples.Length), 0, 2e-3);
        Assert.InRange(Loudness.ShortTerm(samples), ClipSynth.LoudnessTarget - 0.5f, ClipSynth.LoudnessTarget + 0.5f);
        // Quiet effects are raised to the loudness target, and this checks that doing so has not
        // pushed a short, sharp one over the peak ceiling.
        Assert.InRange(Loudness.Decibels(Peak(samples)), -30f, ClipSynth.PeakCeiling);
        // Held-sample noise and naive squares put -19 to -23 dB of their energy up there, much of it folded back.
        Assert.InRange(FrequencyEnergy.ShareAbove(samples, 15000), -300, -55);
    }

    [Theory]
    [InlineData("""{ "tracks": [[ { "wave": "saw", "freq": 100, "duration": 1 } ]] }""", "unknown wave 'saw'")]
    [InlineData("""{ "tracks": [[ { "note": "H4", "duration": 1 } ]] }""", "'H4' is not a note name")]
    [InlineData("""{ "tracks": [[ { "freq": 100, "duration": 0 } ]] }""", "positive duration")]
    [InlineData("""{ "tracks": [[ { "duration": 1 } ]] }""", "positive frequency")]
    [InlineData("""{ "tracks": [] }""", "has no tracks")]
    public void ABadRecipeIsRejectedNamingTheSound(string recipe, string message)
    {
        // The message has to carry both the sound's name and the reason, since a bank holds many
        // recipes and the name is what leads to the right one.
        var error = Assert.Throws<FormatException>(() => One(recipe));
        Assert.Contains("'S'", error.Message);
        Assert.Contains(message, error.Message);
    }

    /// <summary>
    /// ThrowsAny also accepts exception types derived from JsonException, which Throws would
    /// refuse.
    /// </summary>
    [Fact]
    public void AMisspelledFieldIsRejectedRatherThanIgnored() =>
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => One("""{ "tracks": [[ { "freq": 100, "duraton": 1 } ]] }"""));
}
