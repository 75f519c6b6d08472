using KnifeArcade.Platform;
using KnifeArcade.Platform.Content;
using KnifeArcade.Skins;

namespace KnifeArcade.KnifeHit;

/// <summary>
/// The mode's designer data. <see cref="Load"/> runs while the loading bar fills, so that a broken file stops the
/// game at start with its message and never in play: the level lists are read again on every load of the main
/// scene, the skins, the target templates and the lottery's wheel once a run.
/// </summary>
internal static class KnifeHitContent
{
    private static readonly ContentCache<TargetShapes> ShapeCache = new(static () => TargetShapes.Load());
    private static readonly ContentCache<WheelFile> WheelCache = new(static () => WheelFile.Load());

    public sealed record LevelLists(List<MarkLevel> Mark, List<CubeLevel> Cube, List<FlatLevel> Flat);

    public static TargetShapes Shapes => ShapeCache.Value;

    /// <summary>The level lists the current engine read at its last load of the main scene.</summary>
    public static LevelLists Levels
    {
        get => Engine.Current.Local<Read>().Levels ??= ReadLevels();
        private set => Engine.Current.Local<Read>().Levels = value;
    }

    /// <summary>The lottery's prize wheel.</summary>
    public static WheelFile Wheel => WheelCache.Value;

    /// <exception cref="Platform.Content.ContentException">A file is missing or cannot be used.</exception>
    public static void Load()
    {
        Levels = ReadLevels();
        _ = SkinTemplates.Skins;
        _ = Shapes;
        _ = Wheel;
    }

    private static LevelLists ReadLevels() => new(LevelFiles.LoadMarkLevels(), LevelFiles.LoadCubeLevels(), LevelFiles.LoadFlatLevels());

    private sealed class Read
    {
        public LevelLists? Levels;
    }
}
