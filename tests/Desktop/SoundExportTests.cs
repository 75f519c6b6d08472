/*
 * Checks the exported sounds by running the real program once and reading its WAV files back. The
 * Export fixture starts the program in its constructor, waits for it and keeps the lines it
 * printed. The theories take their case names from SoundExport in this process, read the file of
 * that name and check its levels, and AssertPrinted compares the measurements with the printed
 * line; names here and files there therefore have to agree. One test calls SoundExport.Run
 * directly to see a failure reported.
 */
using System.Diagnostics;
using System.Globalization;
using KnifeArcade.Platform.Audio;
using Xunit;

namespace KnifeArcade.Tests.Desktop;

/// <summary>
/// The whole sound of the game as <c>--export-sounds</c> writes it, run once as the real program (no window, no
/// sound card) and read back from its WAV files.
/// </summary>
public sealed class SoundExportTests : IClassFixture<SoundExportTests.Export>
{
    private static readonly float MaxPeak = Loudness.Amplitude(-1f);

    private readonly Export _export;

    public SoundExportTests(Export export) => _export = export;

    /// <summary>
    /// Ordinal sorting gives the cases the same order under any culture and however the dictionary
    /// enumerates its keys.
    /// </summary>
    public static TheoryData<string> Clips => new(SoundExport.Clips().Keys.Order(StringComparer.Ordinal));

    // The mixes read the shipped towers, as a game does: through an engine of their own.
    public static TheoryData<string> Mixes
    {
        get
        {
            using var engine = new Platform.Engine();
            using var scope = engine.Enter();
            // TheoryData runs through the query as it is constructed, while the engine is still
            // entered; a lazy query returned from here would run after both were disposed.
            return new(SoundExport.Scores(SoundExport.Clips()).Select(s => "mix-" + s.Name));
        }
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void EveryClipIsWrittenUnderMinusOneDbfsAtTheLoudnessTargetAndStartsAndEndsAtSilence(string clip)
    {
        var samples = WavFile.Read(_export.PathOf(clip));
        // The clip must last longer than 20 ms. This comes first because an empty file would make
        // the reads of samples[0] and samples[^1] throw.
        Assert.True(samples.Length > AudioClip.SampleRate / 50, $"{clip} is {samples.Length} samples");
        Assert.InRange(Loudness.Peak(samples), 0.05f, MaxPeak);
        Assert.InRange(Loudness.ShortTerm(samples), ClipSynth.LoudnessTarget - 2f, ClipSynth.LoudnessTarget + 2f);
        // A clip that begins or ends away from zero makes a jump in the signal, heard as a click.
        Assert.InRange(MathF.Abs(samples[0]), 0f, 0.005f);
        Assert.InRange(MathF.Abs(samples[^1]), 0f, 0.005f);
        _export.AssertPrinted(clip, samples);
    }

    [Theory]
    [MemberData(nameof(Mixes))]
    public void EveryBusyMixStaysUnderMinusOneDbfsWithTheMusicUnderTheEffects(string mix)
    {
        var samples = WavFile.Read(_export.PathOf(mix));
        Assert.InRange(Loudness.Peak(samples), 0.1f, MaxPeak);
        Assert.InRange(Loudness.ShortTerm(samples), -20f, -9f);
        _export.AssertPrinted(mix, samples);
    }

    [Fact]
    public void TheMusicUnderTheMixIsTheLevelledLoopAtItsBusGain()
    {
        // The last second of the shop's mix is the music alone.
        var mix = WavFile.Read(_export.PathOf("mix-shop-random"));
        var alone = mix.AsSpan(mix.Length - AudioClip.SampleRate);
        var music = Loudness.ShortTerm(WavFile.Read(_export.PathOf("Music")));
        // The range is lopsided: the music may lie up to 4 dB below its expected level but only
        // 0.5 dB above it.
        Assert.InRange(Loudness.ShortTerm(alone), music + SoundMix.MusicDecibels - 4f, music + SoundMix.MusicDecibels + 0.5f);
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsReportedAndNothingElseHappens()
    {
        // GetTempFileName creates the file, and no folder can be made beneath a file, so the
        // export has to fail whatever rights the user has.
        var file = Path.GetTempFileName();
        try
        {
            var output = new StringWriter();
            Assert.False(SoundExport.Run(Path.Combine(file, "sounds"), output));
            Assert.StartsWith("The sounds could not be exported: ", output.ToString());
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>Runs the program's export once into a temporary folder, which it deletes afterwards.</summary>
    public sealed class Export : IDisposable
    {
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "ka-sounds-" + Guid.NewGuid().ToString("N"));
        private readonly string[] _printed;

        public Export()
        {
            // The dotnet command sets DOTNET_HOST_PATH to its own executable for the processes it
            // starts; without it, dotnet is looked up on the PATH.
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "KnifeArcade.dll"));
            start.ArgumentList.Add("--export-sounds");
            start.ArgumentList.Add(_folder);
            using var app = Process.Start(start)!;
            // Both streams are read while the program runs, since an unread pipe could fill up and
            // block the program before it exits.
            var output = app.StandardOutput.ReadToEndAsync();
            var errors = app.StandardError.ReadToEndAsync();
            if (!app.WaitForExit(120_000)) app.Kill();
            Assert.True(app.ExitCode == 0, $"exit {app.ExitCode}: {errors.Result}");
            _printed = output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        }

        public string PathOf(string name) => Path.Combine(_folder, name + ".wav");

        /// <summary>The program printed the file with the peak and loudness read back from it.</summary>
        public void AssertPrinted(string name, float[] samples)
        {
            // The space after the extension ends the name, and Single demands exactly one such
            // line, so a file printed twice fails as well.
            var line = Assert.Single(_printed, l => l.StartsWith(name + ".wav ", StringComparison.Ordinal));
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Reads the word after a label, so "peak -1.2" gives -1.2. For a missing label IndexOf
            // returns -1 and words[0], the file name, is parsed instead, which throws.
            float After(string word) => float.Parse(words[Array.IndexOf(words, word) + 1], CultureInfo.InvariantCulture);
            Assert.Equal(Loudness.Decibels(Loudness.Peak(samples)), After("peak"), 0.15f);
            Assert.Equal(Loudness.ShortTerm(samples), After("loudness"), 0.15f);
        }

        public void Dispose()
        {
            if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        }
    }
}
