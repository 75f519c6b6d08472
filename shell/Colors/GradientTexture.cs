using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>The 1 × 9 vertical gradient of the backdrops: clamped and bilinear, so it stretches into a smooth blend.</summary>
internal static class GradientTexture
{
    private const int Rows = 9;

    public static Texture2D Create() => new(1, Rows) { Wrap = WrapMode.Clamp, Filter = FilterMode.Bilinear };

    /// <summary>Row k (0 at the bottom) gets the blend of <paramref name="bottom"/> and <paramref name="top"/> at k / 8, exact at both ends.</summary>
    public static void Fill(Texture2D texture, Color bottom, Color top)
    {
        for (var k = 0; k < Rows; k++) texture.SetPixel(0, k, Color.Lerp(bottom, top, k / (float)(Rows - 1)));
        texture.Apply();
    }
}
