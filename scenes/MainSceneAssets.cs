using KnifeArcade.Platform;
using KnifeArcade.Platform.Audio;

namespace KnifeArcade;

/// <summary>The main scene's designer data read from content/: loaded while the loading bar runs, once per run.</summary>
internal static class MainSceneAssets
{
    private const string SoundBankFile = "sounds.json";
    private const string MusicClip = "Music";

    public static List<LevelColorPreset> ColorPresets { get; private set; } = null!;

    /// <summary>The effects in <see cref="SoundName"/> order.</summary>
    public static List<AudioClip> Effects { get; private set; } = null!;

    public static AudioClip Music { get; private set; } = null!;

    private static bool Loaded => Music != null;

    /// <summary>The loading steps, each yielding its share of the work done; nothing to do once loaded.</summary>
    public static IEnumerable<float> Prepare()
    {
        if (Loaded) yield break;
        ColorPresets = ColorPresetFile.Load();
        yield return 0.2f;
        var bank = ClipSynth.LoadBank(Path.Combine(AppPaths.ContentPath, SoundBankFile));
        var effects = new List<AudioClip>();
        foreach (var name in Enum.GetValues<SoundName>()) effects.Add(bank[name.ToString()]);
        Effects = effects;
        Music = bank[MusicClip];
        yield return 1f;
    }
}
