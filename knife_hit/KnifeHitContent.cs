namespace KnifeArcade.KnifeHit;

/// <summary>
/// The mode's designer data. <see cref="Load"/> runs while the loading bar fills, so that a broken file stops the
/// game at start with its message and never in play: the level lists are read again on every load of the main
/// scene, the skins, the target templates and the lottery's wheel once a run.
/// </summary>
internal static class KnifeHitContent
{
    private static List<KnifeSkin>? _skins;
    private static TargetShapes? _shapes;
    private static LevelLists? _levels;
    private static WheelFile? _wheel;

    public sealed record LevelLists(List<MarkLevel> Mark, List<CubeLevel> Cube, List<FlatLevel> Flat);

    public static List<KnifeSkin> Skins => _skins ??= SkinFile.Load();

    public static TargetShapes Shapes => _shapes ??= TargetShapes.Load();

    public static LevelLists Levels => _levels ??= ReadLevels();

    /// <summary>The lottery's prize wheel.</summary>
    public static WheelFile Wheel => _wheel ??= WheelFile.Load();

    /// <exception cref="Platform.Content.ContentException">A file is missing or cannot be used.</exception>
    public static void Load()
    {
        _levels = ReadLevels();
        _ = Skins;
        _ = Shapes;
        _ = Wheel;
    }

    private static LevelLists ReadLevels() => new(LevelFiles.LoadMarkLevels(), LevelFiles.LoadCubeLevels(), LevelFiles.LoadFlatLevels());
}
