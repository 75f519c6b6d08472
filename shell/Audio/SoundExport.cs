using System.Globalization;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Audio;
using KnifeArcade.StackKnifeMode;

namespace KnifeArcade;

/// <summary>
/// Writes the whole sound of the game to a folder as 16-bit WAV files: every clip as the synthesiser makes it, and
/// the busiest mixes of play (<see cref="Scores"/>) through the game's mixer; prints each file's length, peak and
/// short-term loudness.
/// </summary>
public static class SoundExport
{
    private const string SoundBankFile = "sounds.json";
    private const string MusicClip = "Music";

    /// <summary>Exports into <paramref name="folder"/> (made if missing); false, with the reason written, when it cannot.</summary>
    public static bool Run(string folder, TextWriter output)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var clips = Clips();
            foreach (var clip in clips.Values.OrderBy(c => c.Name, StringComparer.Ordinal)) Write(folder, clip.Name, clip.Samples, output);
            foreach (var score in Scores(clips)) Write(folder, "mix-" + score.Name, score.Render(), output);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or FormatException or System.Text.Json.JsonException
                                          or Platform.Content.ContentException or ArgumentException or NotSupportedException)
        {
            output.WriteLine($"The sounds could not be exported: {error.Message}");
            return false;
        }
    }

    /// <summary>Every clip of the game by name: the main bank and the Stack Knife mode's own.</summary>
    public static IReadOnlyDictionary<string, AudioClip> Clips()
    {
        var clips = new Dictionary<string, AudioClip>(ClipSynth.LoadBank(Path.Combine(AppPaths.ContentPath, SoundBankFile)), StringComparer.Ordinal);
        foreach (var (name, clip) in AudioSettings.Load(StackKnifeContent.PathOf(StackKnifeContent.AudioFile)).Sounds) clips.Add(name, clip);
        return clips;
    }

    /// <summary>The busiest stretches of play, timed as the game times them.</summary>
    public static IEnumerable<SoundScore> Scores(IReadOnlyDictionary<string, AudioClip> clips)
    {
        var music = clips[MusicClip];
        AudioClip Effect(SoundName name) => clips[name.ToString()];

        // A whole tower smashed in one hold: a ring a step, the combo filling on the way, the tower cleared at the end.
        StackKnifeContent.Load();
        var project = StackKnifeContent.Project;
        const int rings = 40;
        var step = project.playerFallTime + 0.02f;
        var tower = new SoundScore("stack-knife-hold", rings * step + 1.5f, music);
        for (var ring = 1; ring <= rings; ring++)
            tower.Add(ring * step, clips[PlayerController.RingSmashSound], PlayerController.SmashPitch(ring));
        tower.Add((project.comboStartColums + project.comboRequireColums) * step, clips[PlayerController.ComboSound]);
        tower.Add(rings * step, clips[PlayerController.WinSound]);
        yield return tower;

        // A boss's last knives thrown as fast as the player can, the last one breaking it, then the win screen.
        var boss = new SoundScore("knife-hit-boss-break", 3.5f, music);
        const int knives = 6;
        const float throwEvery = 0.2f, flight = 0.08f;
        for (var k = 0; k < knives; k++)
        {
            boss.Add(k * throwEvery, Effect(SoundName.KnifeThrow));
            boss.Add(k * throwEvery + flight, Effect(SoundName.TargetHit));
        }
        var broken = (knives - 1) * throwEvery + flight;
        boss.Add(broken, Effect(SoundName.TargetBreak)).Add(broken + 0.9f, Effect(SoundName.Win)).Add(broken + 0.95f, Effect(SoundName.ButtonClick));
        yield return boss;

        // The shop's RANDOM: the press, the price paid, a tick a highlight, the sting of the knife it lands on.
        var shop = new SoundScore("shop-random", ShopLayout.RandomSeconds + 1.5f, music)
            .Add(0f, Effect(SoundName.ButtonClick)).Add(0f, Effect(SoundName.CoinsSpent));
        var highlight = ShopLayout.RandomSeconds / ShopLayout.RandomHighlights;
        for (var i = 0; i < ShopLayout.RandomHighlights; i++) shop.Add(i * highlight, Effect(SoundName.ShopTick));
        shop.Add(ShopLayout.RandomSeconds, Effect(SoundName.RandomBuy));
        yield return shop;
    }

    private static void Write(string folder, string name, ReadOnlySpan<float> samples, TextWriter output)
    {
        var file = name + ".wav";
        WavFile.Write(Path.Combine(folder, file), samples);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{file,-30} {samples.Length / (float)AudioClip.SampleRate,6:0.000} s  peak {Loudness.Decibels(Loudness.Peak(samples)),6:0.0} dBFS  loudness {Loudness.ShortTerm(samples),6:0.0} dBFS"));
    }
}
