namespace KnifeArcade;

/// <summary>The 0-based level counter of every track.</summary>
public record struct ProgressData
{
    /// <summary>Kept for the file layout only: nothing reads or writes it, so it stays 0.</summary>
    public int CurrentGamemod;
    public int CurrentMarkLevel;
    public int CurrentCubeLevel;
    public int CurrentFlatLevel;
    public int CurrentMark2Level;
    public int CurrentCube2Level;
    public int CurrentFlat2Level;
    public int CurrentKnifeFestLevel;
    public int CurrentStackKnifeLevel;
}
