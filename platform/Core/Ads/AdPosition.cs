namespace KnifeArcade.Platform.Ads;

/// <summary>The screen edge a banner sits on, centred horizontally.</summary>
public enum AdPosition
{
    Top,
    Bottom,
}
