using System.Numerics;

namespace KnifeArcade.Platform.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by stretching <see cref="FillRect"/>
/// from the left and set by pressing or dragging along the fill's parent rect (or the slider's own).
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler
{
    private float _value;
    private float _minValue;
    private float _maxValue = 1f;
    private RectTransform? _fillRect;

    public float MinValue
    {
        get => _minValue;
        set { _minValue = value; Value = _value; UpdateFill(); }
    }

    public float MaxValue
    {
        get => _maxValue;
        set { _maxValue = value; Value = _value; UpdateFill(); }
    }

    /// <summary>Clamped to the range; a change raises <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => _maxValue > _minValue ? (_value - _minValue) / (_maxValue - _minValue) : 0f;
        set => Value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f);
    }

    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateFill(); }
    }

    public bool Interactable { get; set; } = true;

    public event Action<float>? OnValueChanged;

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/> (loading a saved setting).</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public void OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData.Position);

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    protected override void Awake() => UpdateFill();

    private void Set(float value, bool notify)
    {
        var clamped = _maxValue > _minValue ? Math.Clamp(value, _minValue, _maxValue) : _minValue;
        if (clamped == _value) return;
        _value = clamped;
        UpdateFill();
        if (notify) OnValueChanged?.Invoke(_value);
    }

    private void SetFromPointer(Vector2 gamePixel)
    {
        if (!Interactable || !CanvasGroup.AllowsInteraction(GameObject)) return;
        var area = _fillRect?.ParentRect ?? GetComponent<RectTransform>();
        if (area == null) return;
        if (!Matrix3x2.Invert(area.CanvasMatrix(), out var inverse)) return;
        var local = Vector2.Transform(gamePixel / Canvas.CurrentScale, inverse);
        var rect = area.Rect;
        if (rect.Width <= 0f) return;
        NormalizedValue = (local.X - rect.XMin) / rect.Width;
    }

    private void UpdateFill()
    {
        if (_fillRect == null) return;
        _fillRect.SetAnchors(new Vector2(0f, _fillRect.AnchorMin.Y), new Vector2(NormalizedValue, _fillRect.AnchorMax.Y));
    }
}
