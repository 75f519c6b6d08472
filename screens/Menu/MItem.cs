using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>Marks one page of a <see cref="MenuSwiper"/> strip.</summary>
public sealed class MItem : Component;
