using System.Numerics;
using KnifeArcade.Platform.Rendering;

namespace KnifeArcade.Platform.UI;

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> (which clips) by dragging, on the enabled axes,
/// clamped so the content always covers the viewport (content smaller than the viewport rests at its top left),
/// and glides on after release, slowing by <see cref="DecelerationRate"/> per second.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float StopSpeed = 1f;

    private Vector2 _velocity;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The clipping window; the scroll rect's own rect when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed the content keeps after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity => _velocity;

    /// <summary>0..1 per axis: 0 shows the left (bottom) end of the content, 1 the right (top) end.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryBounds(out var view, out var content)) return Vector2.Zero;
            return new Vector2(Normalized(view.XMin, content.XMin, content.Width - view.Width),
                Normalized(view.YMin, content.YMin, content.Height - view.Height));
        }
        set
        {
            if (Content == null || !TryBounds(out var view, out var content)) return;
            var x = Math.Clamp(value.X, 0f, 1f);
            var y = Math.Clamp(value.Y, 0f, 1f);
            var wantedMin = new Vector2(view.XMin - x * MathF.Max(0f, content.Width - view.Width),
                view.YMin - y * MathF.Max(0f, content.Height - view.Height));
            var offset = wantedMin - new Vector2(content.XMin, content.YMin);
            if (!Horizontal) offset.X = 0f;
            if (!Vertical) offset.Y = 0f;
            Content.AnchoredPosition += offset;
            Clamp();
        }
    }

    /// <summary>Moves the content by <paramref name="delta"/> canvas units on the enabled axes, kept covering the viewport (keys scroll this way).</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (Content == null) return;
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        Content.AnchoredPosition += delta;
        Clamp();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = true;
        _velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Content == null) return;
        var delta = eventData.Delta / Canvas.CurrentScale;
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        Content.AnchoredPosition += delta;
        Clamp();
        var dt = Time.UnscaledDeltaTime;
        if (dt > 0f) _velocity = Vector2.Lerp(_velocity, delta / dt, MathF.Min(1f, dt * 10f));
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _dragging = false;
        if (!Inertia) _velocity = Vector2.Zero;
    }

    // In Start rather than on activation: a scroll rect added at run time gets its viewport assigned after AddComponent.
    protected override void Start()
    {
        var viewport = Viewport ?? GetComponent<RectTransform>();
        if (viewport != null && viewport.GetComponent<RectMask>() == null) viewport.GameObject.AddComponent<RectMask>();
    }

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (_dragging || Content == null || _velocity == Vector2.Zero) return;
        var dt = Time.UnscaledDeltaTime;
        _velocity *= MathF.Pow(DecelerationRate, dt);
        if (_velocity.Length() < StopSpeed)
        {
            _velocity = Vector2.Zero;
            return;
        }
        Content.AnchoredPosition += _velocity * dt;
        Clamp();
    }

    /// <summary>Pushes the content back to cover the viewport; stops the glide on an axis that hit an end.</summary>
    private void Clamp()
    {
        if (Content == null || !TryBounds(out var view, out var content)) return;
        var offset = new Vector2(
            Horizontal ? AxisOffset(view.XMin, view.XMax, content.XMin, content.XMax, alignToMax: false) : 0f,
            Vertical ? AxisOffset(view.YMin, view.YMax, content.YMin, content.YMax, alignToMax: true) : 0f);
        if (offset == Vector2.Zero) return;
        Content.AnchoredPosition += offset;
        if (offset.X != 0f) _velocity.X = 0f;
        if (offset.Y != 0f) _velocity.Y = 0f;
    }

    private static float AxisOffset(float viewMin, float viewMax, float min, float max, bool alignToMax)
    {
        if (max - min <= viewMax - viewMin) return alignToMax ? viewMax - max : viewMin - min;
        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0f;
    }

    private static float Normalized(float viewMin, float contentMin, float range) =>
        range <= 0f ? 0f : Math.Clamp((viewMin - contentMin) / range, 0f, 1f);

    /// <summary>The viewport's rect and the content's bounds, both in the viewport's own space.</summary>
    private bool TryBounds(out Rect view, out Rect content)
    {
        view = content = default;
        var viewport = Viewport ?? GetComponent<RectTransform>();
        if (viewport == null || Content == null) return false;
        if (!Matrix3x2.Invert(viewport.CanvasMatrix(), out var toViewport)) return false;
        view = viewport.Rect;
        content = RectTransform.Bounds(Content.Rect, Content.CanvasMatrix() * toViewport);
        return true;
    }
}
