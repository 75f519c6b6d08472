using System.Numerics;
using KnifeArcade.Platform.Tweening;

namespace KnifeArcade.Platform.UI;

/// <summary>Tweens of widgets; each dies with the widget's object.</summary>
public static class UITweens
{
    public static Tween TweenAlpha(this CanvasGroup group, float to, float duration) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, to, duration).SetOwner(group.GameObject);

    /// <summary>The alpha of the graphic's colour only.</summary>
    public static Tween TweenAlpha(this Graphic graphic, float to, float duration) =>
        Tweens.To(() => graphic.Color.A, a => graphic.Color = graphic.Color with { A = a }, to, duration).SetOwner(graphic.GameObject);

    /// <summary>All four channels, from the colour the graphic has when the tween starts.</summary>
    public static Tween TweenColor(this Graphic graphic, Color to, float duration)
    {
        var from = graphic.Color;
        return Tweens.To(() =>
        {
            from = graphic.Color;
            return 0f;
        }, t => graphic.Color = Color.Lerp(from, to, t), 1f, duration).SetOwner(graphic.GameObject);
    }

    public static Tween TweenFillAmount(this Image image, float to, float duration) =>
        Tweens.To(() => image.FillAmount, f => image.FillAmount = f, to, duration).SetOwner(image.GameObject);

    public static Tween TweenAnchoredPosition(this RectTransform rect, Vector2 to, float duration) =>
        Tweens.To(() => new Vector3(rect.AnchoredPosition, 0f), v => rect.AnchoredPosition = new Vector2(v.X, v.Y), new Vector3(to, 0f), duration)
            .SetOwner(rect.GameObject);

    /// <summary>The anchored y only; x is left as it is at each tick.</summary>
    public static Tween TweenAnchoredPositionY(this RectTransform rect, float to, float duration) =>
        Tweens.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, to, duration)
            .SetOwner(rect.GameObject);
}
