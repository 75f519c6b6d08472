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
}
