using System.Numerics;
using KnifeArcade.Platform.Rendering;

namespace KnifeArcade.Platform.UI;

/// <summary>
/// A sprite, or a plain shape when there is none: a rect, a rounded rect or the ellipse inscribed in the rect,
/// optionally revealed partly by <see cref="FillAmount"/>.
/// </summary>
public sealed class Image : Graphic
{
    private static readonly Rect FullUv = new(0, 0, 1, 1);

    public Texture2D? Sprite { get; set; }

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius of <see cref="ImageShape.RoundedRectangle"/>, in canvas units.</summary>
    public float CornerRadius { get; set; } = 20f;

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.Horizontal;

    /// <summary>How much of the image shows, 0..1; 1 draws it whole whatever the fill method.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Fits the sprite inside the rect keeping its aspect, centred.</summary>
    public bool PreserveAspect { get; set; }

    internal override void Draw(IDrawSurface surface, in Matrix3x2 toPixels, Color color)
    {
        var rect = DrawnRect();
        var fill = Math.Clamp(FillAmount, 0f, 1f);
        if (fill <= 0f) return;
        if (fill >= 1f)
        {
            DrawWhole(surface, toPixels, rect, color);
            return;
        }
        switch (FillMethod)
        {
            case ImageFillMethod.Radial360:
                UIDraw.Radial(surface, toPixels, rect, Shape == ImageShape.Circle, Sprite, fill, color);
                break;
            case ImageFillMethod.Horizontal when Shape == ImageShape.Rectangle:
                UIDraw.Quad(surface, toPixels, rect with { Width = rect.Width * fill }, Sprite, FullUv with { Width = fill }, color);
                break;
            case ImageFillMethod.Vertical when Shape == ImageShape.Rectangle:
                UIDraw.Quad(surface, toPixels, rect with { Height = rect.Height * fill }, Sprite, FullUv with { Height = fill }, color);
                break;
            default:
                // A shaped bar: the whole shape drawn through a clip of its filled part.
                var part = FillMethod == ImageFillMethod.Horizontal ? rect with { Width = rect.Width * fill } : rect with { Height = rect.Height * fill };
                if (UIRenderer.PushClip(surface, RectTransform.Bounds(part, toPixels))) DrawWhole(surface, toPixels, rect, color);
                UIRenderer.PopClip(surface);
                break;
        }
    }

    internal override bool CoversOpaque(in Matrix3x2 toPixels, Color color, Rect view) =>
        color.A >= 1f && FillAmount >= 1f && (Sprite == null ? Shape == ImageShape.Rectangle : Sprite.IsOpaque)
        && Covers(DrawnRect(), toPixels, view);

    internal override Rect? OpaqueInterior(in Matrix3x2 toPixels, Color color)
    {
        if (color.A < 1f || FillAmount < 1f || toPixels.M12 != 0f || toPixels.M21 != 0f) return null;
        if (Sprite != null ? !Sprite.IsOpaque : Shape == ImageShape.Circle) return null;
        var rect = DrawnRect();
        // A rounded rect is opaque inside its corners' inset; a pixel more is left out for the edges' smoothing.
        var inset = Sprite == null && Shape == ImageShape.RoundedRectangle ? Math.Min(CornerRadius, Math.Min(rect.Width, rect.Height) / 2f) : 0f;
        var b = RectTransform.Bounds(new Rect(rect.X + inset, rect.Y + inset, rect.Width - 2f * inset, rect.Height - 2f * inset), toPixels);
        return b.Width > 2f && b.Height > 2f ? new Rect(b.X + 1f, b.Y + 1f, b.Width - 2f, b.Height - 2f) : null;
    }

    private void DrawWhole(IDrawSurface surface, in Matrix3x2 toPixels, Rect rect, Color color)
    {
        if (Sprite != null || Shape == ImageShape.Rectangle) UIDraw.Quad(surface, toPixels, rect, Sprite, FullUv, color);
        else if (Shape == ImageShape.Circle) UIDraw.Quad(surface, toPixels, rect, UIDraw.Disc, FullUv, color);
        else UIDraw.RoundedRect(surface, toPixels, rect, CornerRadius, color);
    }

    private Rect DrawnRect()
    {
        var rect = RectTransform.Rect;
        if (!PreserveAspect || Sprite == null || Sprite.Height == 0 || rect.Height <= 0f) return rect;
        var aspect = Sprite.Width / (float)Sprite.Height;
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new Rect(rect.Center.X - w / 2f, rect.Y, w, rect.Height);
        }
        var h = rect.Width / aspect;
        return new Rect(rect.X, rect.Center.Y - h / 2f, rect.Width, h);
    }
}
