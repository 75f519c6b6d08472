using KnifeArcade.Platform;
using KnifeArcade.Platform.Audio;

namespace KnifeArcade;

/// <summary>
/// The main scene's designer data read from content/, once per run: read and synthesised on a worker thread that
/// starts with the game (<see cref="BeginLoading"/>), so the window opens and the loading bar runs meanwhile.
/// </summary>
internal static class MainSceneAssets
{
    private const string SoundBankFile = "sounds.json";
    private const string MusicClip = "Music";
    private const int WaitingFrames = 2;

    private static Task<(List<LevelColorPreset> Presets, IReadOnlyDictionary<string, AudioClip> Bank)>? _loading;

    public static List<LevelColorPreset> ColorPresets { get; private set; } = null!;

    /// <summary>The effects in <see cref="SoundName"/> order.</summary>
    public static List<AudioClip> Effects { get; private set; } = null!;

    public static AudioClip Music { get; private set; } = null!;

    private static bool Loaded => Music != null;

    /// <summary>Starts reading the colour presets and synthesising the sounds in the background, if not yet started.</summary>
    public static void BeginLoading()
    {
        if (Loaded || _loading != null) return;
        var content = AppPaths.ContentPath;
        _loading = Task.Run(() => (ColorPresetFile.Load(), ClipSynth.LoadBank(Path.Combine(content, SoundBankFile))));
    }

    /// <summary>The loading steps, each yielding its share of the work done; nothing to do once loaded.</summary>
    public static IEnumerable<float> Prepare()
    {
        if (Loaded) yield break;
        BeginLoading();
        var loading = _loading!;
        // A fixed number of frames for the loading bar whatever the machine's speed, so that runs on a fixed clock
        // stay the same; then the rest of the work, if any, is waited for.
        for (var step = 1; step <= WaitingFrames; step++) yield return 0.8f * step / WaitingFrames;
        _loading = null;
        // A failure surfaces here, on the main thread, as it would have had the work been done here.
        var (presets, bank) = loading.GetAwaiter().GetResult();
        ColorPresets = presets;
        var effects = new List<AudioClip>();
        foreach (var name in Enum.GetValues<SoundName>()) effects.Add(bank[name.ToString()]);
        Effects = effects;
        Music = bank[MusicClip];
        yield return 1f;
    }
}
