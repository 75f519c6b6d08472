using KnifeArcade.KnifeHit;

namespace KnifeArcade;

/// <summary>
/// Holds the three Knife Hit level lists and the current level record of each of the six tracks, and advances the
/// level counters of the save record when a level is won.
/// </summary>
public sealed class LevelManager : Singleton<LevelManager>
{
    private List<MarkLevel> _markLevels = new();
    private List<CubeLevel> _cubeLevels = new();
    private List<FlatLevel> _flatLevels = new();

    /// <summary>Designer data: the levels of the target tracks (variants 0 and 3).</summary>
    internal List<MarkLevel> MarkLevels { init => _markLevels = value; }

    /// <summary>Designer data: the levels of the cube tracks (variants 1 and 4).</summary>
    internal List<CubeLevel> CubeLevels { init => _cubeLevels = value; }

    /// <summary>Designer data: the levels of the disk tracks (variants 2 and 5).</summary>
    internal List<FlatLevel> FlatLevels { init => _flatLevels = value; }

    public MarkLevel CurrentMarkLevel { get; private set; }
    public CubeLevel CurrentCubeLevel { get; private set; }
    public FlatLevel CurrentFlatLevel { get; private set; }
    public MarkLevel CurrentMark2Level { get; private set; }
    public CubeLevel CurrentCube2Level { get; private set; }
    public FlatLevel CurrentFlat2Level { get; private set; }

    internal int MarkLevelCount => _markLevels.Count;

    private static ref ProgressData Progress => ref DataManager.Instance.GameData.ProgressData;

    protected override void Start() => LoadLevel();

    public void NextMarkLevel() => Advance(ref Progress.CurrentMarkLevel, _markLevels.Count);
    public void NextCubeLevel() => Advance(ref Progress.CurrentCubeLevel, _cubeLevels.Count);
    public void NextFlatLevel() => Advance(ref Progress.CurrentFlatLevel, _flatLevels.Count);
    public void NextMark2Level() => Advance(ref Progress.CurrentMark2Level, _markLevels.Count);
    public void NextCube2Level() => Advance(ref Progress.CurrentCube2Level, _cubeLevels.Count);
    public void NextFlat2Level() => Advance(ref Progress.CurrentFlat2Level, _flatLevels.Count);

    /// <summary>The Stack Knife counter has no list of its own here and grows without bound.</summary>
    public void NextStackKnifeLevel() => AdvanceUnbounded(ref Progress.CurrentStackKnifeLevel);

    /// <summary>The Knife Fest counter has no list of its own here and grows without bound.</summary>
    public void NextKnifeFestLevel() => AdvanceUnbounded(ref Progress.CurrentKnifeFestLevel);

    internal void LoadLevel()
    {
        var progress = Progress;
        if (DirectStart.ReplayLevel is { } replay)
            progress.CurrentMarkLevel = progress.CurrentCubeLevel = progress.CurrentFlatLevel =
                progress.CurrentMark2Level = progress.CurrentCube2Level = progress.CurrentFlat2Level = replay;
        CurrentMarkLevel = Pick(_markLevels, progress.CurrentMarkLevel);
        CurrentCubeLevel = Pick(_cubeLevels, progress.CurrentCubeLevel);
        CurrentFlatLevel = Pick(_flatLevels, progress.CurrentFlatLevel);
        CurrentMark2Level = Pick(_markLevels, progress.CurrentMark2Level);
        CurrentCube2Level = Pick(_cubeLevels, progress.CurrentCube2Level);
        CurrentFlat2Level = Pick(_flatLevels, progress.CurrentFlat2Level);
    }

    // A counter stored by a version with longer lists plays the last level of the list it has now.
    private static T Pick<T>(List<T> levels, int counter) => levels[Math.Clamp(counter, 0, levels.Count - 1)];

    private void Advance(ref int counter, int count)
    {
        // At the last level the counter stays and nothing is written: the last level is played again. So does a
        // replayed level.
        if (counter >= count - 1 || DirectStart.ReplayLevel != null) return;
        counter++;
        DataManager.Instance.Save();
        LoadLevel();
    }

    private void AdvanceUnbounded(ref int counter)
    {
        counter++;
        DataManager.Instance.Save();
        LoadLevel();
    }
}
