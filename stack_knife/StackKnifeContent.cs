using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json.Serialization;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Audio;
using KnifeArcade.Platform.Content;

namespace KnifeArcade.StackKnifeMode;

/// <summary>
/// The mode's designer data in content/stack_knife: the towers (levels.json), the tuning (project.json) and the
/// sounds and vibrations (audio.json). A ring row is a string of digits, one per segment in the order of the ring's
/// segments ("0" normal, "1" obstacle, any other digit leaves the segment as the pooled ring had it), bottom ring
/// first. <see cref="Load"/> runs while the loading bar fills, so that a broken file stops the game at start with
/// its message and never in play; the ring templates are built once a run per segment count, the sounds once per
/// content folder and change.
/// </summary>
internal static partial class StackKnifeContent
{
    public const string LevelsFile = "stack_knife/levels.json";
    public const string ProjectFile = "stack_knife/project.json";
    public const string AudioFile = "stack_knife/audio.json";

    private static readonly StackKnifeJson Json = new(Options());
    // Ring templates are built once a run per segment count and shared by every engine: they never change once built.
    private static readonly ConcurrentDictionary<int, GameObject> RingTemplates = new();
    // The sounds are synthesised from their recipes once per content folder and change, not at every load of the menu.
    private static readonly ContentCache<AudioSettings> AudioCache = new(static () => AudioSettings.Load(PathOf(AudioFile)));

    public static LevelDatabase Levels { get => S.Levels!; private set => S.Levels = value; }

    public static ProjectData Project { get => S.Project!; private set => S.Project = value; }

    public static AudioSettings Audio { get => S.Audio!; private set => S.Audio = value; }

    public static string PathOf(string file) => Path.Combine(AppPaths.ContentPath, file);

    /// <exception cref="ContentException">A file is missing or cannot be used.</exception>
    public static void Load()
    {
        Levels = ReadLevels(ContentLoader.Load(LevelsFile, Json.Tower));
        Project = ReadProject(ContentLoader.Load(ProjectFile, Json.ProjectData));
        try
        {
            Audio = AudioCache.Value;
        }
        catch (Exception error) when (error is not ContentException)
        {
            throw ContentLoader.Describe(error, ContentLoader.DisplayName(AudioFile));
        }
        foreach (var type in Levels.levelPlatformTypes)
        {
            type.ringTemplate = RingTemplates.GetOrAdd(type.elementsAmount, _ => StackKnifeTemplates.Ring(type));
        }
    }

    /// <summary>
    /// Ring types are converted before levels because each level's rows are checked against the
    /// segment count of its type. The levels leave here with only the type's ID; LevelDatabase.Init
    /// turns it into a reference.
    /// </summary>
    private static LevelDatabase ReadLevels(Tower file)
    {
        var name = ContentLoader.DisplayName(LevelsFile);
        if (file.LevelPlatformTypes.Count == 0) throw new ContentException(name, "", "key \"levelPlatformTypes\": needs a ring type");
        if (file.Levels.Count == 0) throw new ContentException(name, "", "key \"levels\": needs a level");
        var types = new LevelPlatformType[file.LevelPlatformTypes.Count];
        for (var t = 0; t < types.Length; t++)
        {
            var type = file.LevelPlatformTypes[t];
            if (type.ElementsAmount is < 3 or > 64)
                throw new ContentException(name, Entry("levelPlatformType", t), "key \"elementsAmount\": must be 3 to 64");
            types[t] = new LevelPlatformType { name = type.Name, elementsAmount = type.ElementsAmount };
        }
        var levels = new Level[file.Levels.Count];
        for (var l = 0; l < levels.Length; l++)
        {
            var level = file.Levels[l];
            // Checked here because the ID is used as an array index just below and again in
            // LevelDatabase.Init. With two types the message reads 0 to 1.
            if (level.LevelPlatformTypeID < 0 || level.LevelPlatformTypeID >= types.Length)
                throw new ContentException(name, Entry("level", l), $"key \"levelPlatformTypeID\": must be 0 to {types.Length - 1}");
            if (level.LevelPlatformsData.Count == 0) throw new ContentException(name, Entry("level", l), "key \"levelPlatformsData\": needs a ring");
            var segments = types[level.LevelPlatformTypeID].elementsAmount;
            var rows = new Level.LevelBytes[level.LevelPlatformsData.Count];
            for (var r = 0; r < rows.Length; r++)
                rows[r] = new Level.LevelBytes(Row(level.LevelPlatformsData[r], segments, name, $"{Entry("level", l)}, ring {r}"));
            levels[l] = new Level { levelPlatformTypeID = level.LevelPlatformTypeID, levelPlatformsData = rows };
        }
        var presets = file.LevelColorPresets.ConvertAll(ColorPresetFile.ToPreset);
        // LevelDatabase.GetLevel draws a preset at random for every level it returns, so at least
        // one must exist.
        if (presets.Count == 0) throw new ContentException(name, "", "key \"levelColorPresets\": needs a preset");
        return new LevelDatabase { levels = levels, levelPlatformTypes = types, levelColorPresets = [.. presets] };
    }

    /// <summary>
    /// Turns a row into one byte per digit, so "0120" becomes 0, 1, 2, 0. A row longer than the
    /// ring is refused, as Platform.Init would index past its segments; a shorter one is accepted,
    /// and the segments beyond it keep the material and tag they had.
    /// </summary>
    private static byte[] Row(string digits, int segments, string file, string entry)
    {
        if (digits.Length > segments) throw new ContentException(file, entry, $"{digits.Length} segments, the ring type has {segments}");
        var bytes = new byte[digits.Length];
        for (var i = 0; i < digits.Length; i++)
        {
            // Only ASCII digits pass, which keeps the subtraction below within 0 to 9.
            if (digits[i] is < '0' or > '9') throw new ContentException(file, entry, $"segment {i}: '{digits[i]}' is not a digit");
            bytes[i] = (byte)(digits[i] - '0');
        }
        return bytes;
    }

    /// <summary>
    /// Checks the tuning in place and returns the same object; the first failed check throws. The
    /// conditions are written as what must hold, so a NaN fails them, since comparisons with NaN
    /// are false.
    /// </summary>
    private static ProjectData ReadProject(ProjectData data)
    {
        var file = ContentLoader.DisplayName(ProjectFile);
        Check(data.comboStartColums >= 0, "comboStartColums", "must be 0 or more");
        // PlayerController divides 1 by this number, and divides the frame time by
        // comboActiveTime, so neither may be 0.
        Check(data.comboRequireColums >= 1, "comboRequireColums", "must be 1 or more");
        Check(data.comboActiveTime > 0f, "comboActiveTime", "must be above 0");
        // One check covers both limits, and a bad minScaleValue is therefore reported under the
        // key maxScaleValue as well.
        Check(data.minScaleValue > 0f && data.maxScaleValue > data.minScaleValue, "maxScaleValue", "must be above minScaleValue, which must be above 0");
        Check(data.scaleStep >= 0f, "scaleStep", "must be 0 or more");
        // Zero and negative speeds are accepted; only NaN and the infinities are refused.
        Check(float.IsFinite(data.platformsRotationSpeed), "platformsRotationSpeed", "must be a number");
        Check(data.playerFallTime > 0f, "playerFallTime", "must be above 0");
        Check(data.playerSafeTime >= 0f, "playerSafeTime", "must be 0 or more");
        return data;

        void Check(bool good, string key, string problem)
        {
            if (!good) throw new ContentException(file, "", $"key \"{key}\": {problem}");
        }
    }

    // The tuning is read into the mode's own record, whose values are plain fields.
    private static System.Text.Json.JsonSerializerOptions Options()
    {
        var options = ContentLoader.NewOptions();
        // System.Text.Json skips fields by default, and without this the values in the tuning file
        // would be ignored in favour of the initialisers.
        options.IncludeFields = true;
        return options;
    }

    /// <summary>
    /// Indexes count from 0, so the third level in the file is reported as "level 2".
    /// </summary>
    private static string Entry(string name, int index) => name + " " + index.ToString(CultureInfo.InvariantCulture);

    internal sealed class Tower
    {
        public required List<RingType> LevelPlatformTypes { get; init; }
        /// <summary>
        /// Not required, unlike its neighbours: a missing key yields an empty list, which
        /// ReadLevels then rejects with its own message.
        /// </summary>
        public List<ColorPresetFile.Preset> LevelColorPresets { get; init; } = [];
        public required List<TowerLevel> Levels { get; init; }
    }

    internal sealed class RingType
    {
        public string Name { get; init; } = "";
        public required int ElementsAmount { get; init; }
    }

    internal sealed class TowerLevel
    {
        public required int LevelPlatformTypeID { get; init; }
        public required List<string> LevelPlatformsData { get; init; }
    }

    [JsonSerializable(typeof(Tower))]
    [JsonSerializable(typeof(ProjectData))]
    internal sealed partial class StackKnifeJson : JsonSerializerContext;

    private static Loaded S => Engine.Current.Local<Loaded>();

    private sealed class Loaded
    {
        public LevelDatabase? Levels;
        public ProjectData? Project;
        public AudioSettings? Audio;
    }
}
