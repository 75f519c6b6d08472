namespace KnifeArcade.Platform.UI;

/// <summary>
/// A pressable widget over the graphic on its object: tinted darker while held, greyed out when not interactable
/// (itself or through a canvas group), and clicked by a press and release over it that no drag took away.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    internal static readonly Color PressedTint = new(0.78f, 0.78f, 0.78f);
    internal static readonly Color DisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    private bool _held;

    public bool Interactable { get; set; } = true;

    public ButtonClickedEvent OnClick { get; } = new();

    /// <summary>Interactable here and allowed by every canvas group above.</summary>
    public bool IsInteractable => Interactable && CanvasGroup.AllowsInteraction(GameObject);

    public void OnPointerDown(PointerEventData eventData) => _held = IsInteractable;

    public void OnPointerUp(PointerEventData eventData) => _held = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable) OnClick.Invoke();
    }

    protected override void OnDisable()
    {
        _held = false;
        if (GetComponent<Graphic>() is { } graphic) graphic.StateTint = Color.White;
    }

    protected override void LateUpdate()
    {
        if (GetComponent<Graphic>() is not { } graphic) return;
        graphic.StateTint = !IsInteractable ? DisabledTint : _held ? PressedTint : Color.White;
    }
}
