namespace KnifeArcade.Skins;

/// <summary>Outlines of the procedural knife blades.</summary>
public enum KnifeBladeShape
{
    /// <summary>Straight spine, a belly curving up to the point.</summary>
    Classic,

    /// <summary>Two edges tapering evenly to a centred point.</summary>
    Dagger,

    /// <summary>A wide square blade.</summary>
    Cleaver,

    /// <summary>A double-edged blade that snakes in waves towards the point.</summary>
    Kris,

    /// <summary>Straight edges and an angular, chisel-like point.</summary>
    Tanto,

    /// <summary>A clip point: the spine dips in a hollow curve to a low point.</summary>
    Butterfly,

    /// <summary>Long parallel edges and a short point.</summary>
    Sword,

    /// <summary>A classic outline with saw teeth along the edge.</summary>
    Serrated,
}
