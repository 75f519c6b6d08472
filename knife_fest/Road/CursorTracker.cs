using KnifeArcade.Platform.UI;

namespace KnifeArcade.KnifeFest;

/// <summary>
/// The steering zone over the play area: a press counts as the tap that starts the run, a drag sets the horizontal
/// movement the knife follows; the arrow keys (or A and D) steer as well, and the first one held starts the run too.
/// </summary>
public sealed class CursorTracker : Singleton<CursorTracker>, IPointerDownHandler, IDragHandler
{
    private readonly PointerEventData _keyPress = new();
    private int _lastKeyAxis;

    /// <summary>Horizontal movement in screen pixels of the latest drag event; never reset to 0.</summary>
    public float XDelta { get; set; }

    /// <summary>−1 while a left key is held, 1 for a right key, 0 for none or both.</summary>
    public int KeyAxis => GameKeys.Steer;

    /// <summary>
    /// Passed on to the input surface as its own press, while it is active: once the surface is switched off (the
    /// cutscene, a restarted session) a press here no longer counts as a tap.
    /// </summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        var input = PlayerInput.Instance;
        if (input.IsActiveAndEnabled) input.OnPointerDown(eventData);
    }

    public void OnDrag(PointerEventData eventData) => XDelta = eventData.Delta.X;

    protected override void Update()
    {
        var axis = KeyAxis;
        if (axis != 0 && _lastKeyAxis == 0) OnPointerDown(_keyPress);
        _lastKeyAxis = axis;
    }
}
