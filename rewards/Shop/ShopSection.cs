using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>Marks the root of one shop section (one tab's pages and buy button).</summary>
public sealed class ShopSection : Component;
