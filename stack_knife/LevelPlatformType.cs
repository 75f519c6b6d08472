using KnifeArcade.Platform;

namespace KnifeArcade.StackKnifeMode;

/// <summary>A kind of ring: how many segments it has and the template it is made from.</summary>
public sealed class LevelPlatformType
{
    public string name = "";
    public int elementsAmount;

    /// <summary>Carries a <see cref="Platform"/> whose segments are in byte order.</summary>
    public GameObject ringTemplate = null!;
}
