using KnifeArcade.Platform;

namespace KnifeArcade.StackKnifeMode;

/// <summary>The towers of the mode, their ring types and colour presets.</summary>
public sealed class LevelDatabase
{
    public Level[] levels = [];
    public LevelPlatformType[] levelPlatformTypes = [];
    public LevelColorPreset[] levelColorPresets = [];

    public void Init()
    {
        foreach (var level in levels) level.levelPlatformType = levelPlatformTypes[level.levelPlatformTypeID];
    }

    /// <summary>The level of that number with a fresh random preset, or null past the last level.</summary>
    public Level? GetLevel(int id)
    {
        if (id >= levels.Length) return null;
        var level = levels[id];
        level.levelColorPreset = levelColorPresets[Rng.Range(0, levelColorPresets.Length)];
        return level;
    }
}
