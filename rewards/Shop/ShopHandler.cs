using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>Marks the root of the shop's widgets.</summary>
public sealed class ShopHandler : Component;
