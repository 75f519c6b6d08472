namespace KnifeArcade.StackKnifeMode;

/// <summary>One tower: its ring type and one byte row per ring, index 0 the bottom ring.</summary>
public sealed class Level
{
    public int levelPlatformTypeID;
    public LevelBytes[] levelPlatformsData = [];

    /// <summary>Filled by <see cref="LevelDatabase.Init"/> from <see cref="levelPlatformTypeID"/>.</summary>
    public LevelPlatformType levelPlatformType = null!;

    /// <summary>Drawn again at every <see cref="LevelDatabase.GetLevel"/>; the rings take their colours from the current preset instead.</summary>
    public LevelColorPreset? levelColorPreset;

    public Level() { }

    /// <summary>A level of the same type sharing the ring rows of <paramref name="other"/>.</summary>
    public Level(Level other)
    {
        levelPlatformTypeID = other.levelPlatformTypeID;
        levelPlatformsData = other.levelPlatformsData;
    }

    /// <summary>One ring: a byte per segment (0 normal, 1 obstacle, anything else leaves the segment as it was).</summary>
    public sealed class LevelBytes(byte[] data)
    {
        public byte[] data = data;
    }
}
