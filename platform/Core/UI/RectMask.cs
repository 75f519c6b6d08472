namespace KnifeArcade.Platform.UI;

/// <summary>Clips the drawing of this object's descendants to its rect, and their hits too.</summary>
public sealed class RectMask : Component;
