namespace KnifeArcade.Platform.Ads;

/// <summary>A banner's size in density-independent pixels (a phone is about 360 of them wide).</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner.</summary>
    public static readonly AdSize Banner = new(320, 50);
}
