using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>Marks one sector of the multiplier wheel; the pointer's ray finds it through the sector's collider.</summary>
public sealed class WinLotterySection : Component
{
    /// <summary>Designer-set.</summary>
    internal WinLotterySectionType _type;

    public WinLotterySectionType Type => _type;
}
