/*
 * Selects the outline an Image fills when it has no sprite; Circle becomes an ellipse in a
 * non-square rect.
 */
namespace KnifeArcade.Platform.UI;

public enum ImageShape { Rectangle, RoundedRectangle, Circle }
