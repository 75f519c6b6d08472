using System.Collections.Concurrent;
using System.Text.Json;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Audio;
using KnifeArcade.Platform.Content;

namespace KnifeArcade;

/// <summary>
/// The main scene's designer data read from content/ while the loading bar runs: the string files (and the language
/// kept in the preferences) on every load, the colour presets and sounds once per run, each mode's files on every load (see <see cref="ModeScenes.ContentLoads"/>). A file that cannot be
/// used leaves <see cref="Error"/> set, and the main scene shows it instead of the game. The sounds are synthesised
/// on a worker thread that starts with the game (<see cref="BeginLoading"/>), so the window opens meanwhile.
/// </summary>
internal static class MainSceneAssets
{
    private const string SoundBankFile = "sounds.json";
    private const string MusicClip = "Music";

    public static List<LevelColorPreset> ColorPresets { get => S.ColorPresets!; private set => S.ColorPresets = value; }

    /// <summary>The effects in <see cref="SoundName"/> order.</summary>
    public static List<AudioClip> Effects { get => S.Effects!; private set => S.Effects = value; }

    public static AudioClip Music { get => S.Music!; private set => S.Music = value; }

    /// <summary>Why the designer data cannot be used, or null when it was all read.</summary>
    public static ContentException? Error { get => S.Error; private set => S.Error = value; }

    // The synthesised banks, one per sound file, shared by every engine of the process (clips never change once made).
    private static readonly ConcurrentDictionary<string, Task<IReadOnlyDictionary<string, AudioClip>>> Banks = new(StringComparer.Ordinal);

    private static bool Loaded => S.Music != null;

    private static string BankPath => Path.Combine(AppPaths.ContentPath, SoundBankFile);

    /// <summary>Starts synthesising the sounds in the background, unless they are made or being made.</summary>
    public static void BeginLoading()
    {
        if (Loaded) return;
        Banks.GetOrAdd(BankPath, static path => Task.Run(() => ClipSynth.LoadBank(path)));
    }

    /// <summary>
    /// Lets go of what was read once a run, so that the next load reads the colour presets again, and the sounds
    /// too when their file is among <paramref name="changedFiles"/> (or when no file is named: the whole folder).
    /// </summary>
    public static void Forget(IReadOnlyCollection<string> changedFiles)
    {
        S.Music = null;
        if (changedFiles.Count == 0 || changedFiles.Contains(SoundBankFile)) Banks.TryRemove(BankPath, out _);
    }

    /// <summary>The loading steps, each yielding its share of the work done.</summary>
    public static IEnumerable<float> Prepare()
    {
        Error = null;
        BeginLoading();
        // The string files come first, without a step of their own: the error screen of a later file is written in them.
        if (!Run(Language.Load)) yield break;
        var steps = Loaded ? ModeScenes.ContentLoads : [LoadPresets, LoadSounds, .. ModeScenes.ContentLoads];
        for (var i = 0; i < steps.Length; i++)
        {
            if (!Run(steps[i])) yield break;
            yield return (i + 1f) / steps.Length;
        }
    }

    private static bool Run(Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (ContentException error)
        {
            Error = error;
            Log.Info("Content: " + error.Message + Environment.NewLine + error);
            return false;
        }
    }

    private static void LoadPresets() => ColorPresets = ColorPresetFile.Load();

    private static void LoadSounds()
    {
        IReadOnlyDictionary<string, AudioClip> bank;
        var path = BankPath;
        var synthesis = Banks.GetOrAdd(path, static p => Task.Run(() => ClipSynth.LoadBank(p)));
        try
        {
            bank = synthesis.GetAwaiter().GetResult();
        }
        catch (Exception error) when (error is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            // A failed synthesis is started again on the next load.
            Banks.TryRemove(new KeyValuePair<string, Task<IReadOnlyDictionary<string, AudioClip>>>(path, synthesis));
            throw ContentLoader.Describe(error, ContentLoader.DisplayName(SoundBankFile));
        }
        var effects = new List<AudioClip>();
        foreach (var name in Enum.GetValues<SoundName>())
            effects.Add(bank.TryGetValue(name.ToString(), out var clip) ? clip : throw Missing(name.ToString()));
        Effects = effects;
        Music = bank.TryGetValue(MusicClip, out var music) ? music : throw Missing(MusicClip);
    }

    private static ContentException Missing(string sound) => new(ContentLoader.DisplayName(SoundBankFile), "", $"missing sound \"{sound}\"");

    private static Assets S => Engine.Current.Local<Assets>();

    private sealed class Assets
    {
        public List<LevelColorPreset>? ColorPresets;
        public List<AudioClip>? Effects;
        public AudioClip? Music;
        public ContentException? Error;
    }
}
