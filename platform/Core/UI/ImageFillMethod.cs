namespace KnifeArcade.Platform.UI;

/// <summary>How <see cref="Image.FillAmount"/> reveals an image: from the left, from the bottom, or clockwise from the bottom.</summary>
public enum ImageFillMethod { Horizontal, Vertical, Radial360 }
