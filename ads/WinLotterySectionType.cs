namespace KnifeArcade;

/// <summary>The multiplier a sector of the multiplier wheel stands for.</summary>
public enum WinLotterySectionType
{
    x2 = 0,
    x3 = 1,
}
