using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade.StackKnifeMode;

/// <summary>On a keyboard the space bar is the finger: holding it holds a press on the input surface.</summary>
public sealed class HoldKey : Component
{
    private readonly PointerEventData _release = new();
    private bool _held;

    protected override void Update()
    {
        // A key held through the pause counts from the frame play resumes.
        if (PauseScreen.IsPaused) return;
        var held = GameKeys.Holding;
        if (held == _held) return;
        _held = held;
        if (held) PlayerInput.Instance.PressFromKey();
        else PlayerInput.Instance.OnPointerUp(_release);
    }
}
