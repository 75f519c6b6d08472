using System.Numerics;
using KnifeArcade.Platform.Rendering;

namespace KnifeArcade.Platform.UI;

/// <summary>A texture drawn over the rect through a window of UVs (v up); the texture's own filter and wrap apply.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    internal override void Draw(IDrawSurface surface, in Matrix3x2 toPixels, Color color) =>
        UIDraw.Quad(surface, toPixels, RectTransform.Rect, Texture, UvRect, color);

    internal override bool CoversOpaque(in Matrix3x2 toPixels, Color color, Rect view) =>
        color.A >= 1f && (Texture == null || Texture.IsOpaque) && Covers(RectTransform.Rect, toPixels, view);
}
