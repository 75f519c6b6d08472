using System.Numerics;
using KnifeArcade.Platform.Rendering;

namespace KnifeArcade.Platform.UI;

/// <summary>A widget that draws into its rect and can take the pointer.</summary>
public abstract class Graphic : Component
{
    [NonSerialized] private RectTransform? _rectTransform;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and so press what it belongs to).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rectTransform ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>A multiplier set by a button or slider for its pressed and disabled looks.</summary>
    internal Color StateTint { get; set; } = Color.White;

    protected override void Awake() => _ = RectTransform;

    /// <summary>Draws the graphic; <paramref name="toPixels"/> maps the rect's own space to surface pixels.</summary>
    internal abstract void Draw(IDrawSurface surface, in Matrix3x2 toPixels, Color color);

    /// <summary>Whether drawing with <paramref name="color"/> would paint every pixel of <paramref name="view"/> opaquely.</summary>
    internal virtual bool CoversOpaque(in Matrix3x2 toPixels, Color color, Rect view) => false;

    /// <summary>
    /// A rectangle of surface pixels that drawing with <paramref name="color"/> paints opaquely throughout, or none.
    /// </summary>
    internal virtual Rect? OpaqueInterior(in Matrix3x2 toPixels, Color color) => null;

    /// <summary>Whether a rect of the graphic's space, mapped without rotation, reaches over every pixel centre of the view.</summary>
    private protected static bool Covers(Rect rect, in Matrix3x2 toPixels, Rect view)
    {
        if (toPixels.M12 != 0f || toPixels.M21 != 0f) return false;
        var b = RectTransform.Bounds(rect, toPixels);
        return b.XMin <= view.XMin + 0.5f && b.YMin <= view.YMin + 0.5f && b.XMax >= view.XMax - 0.5f && b.YMax >= view.YMax - 0.5f;
    }
}
