using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade.StackKnifeMode;

/// <summary>On a keyboard the space bar is the finger: holding it holds a press on the input surface.</summary>
public sealed class HoldKey : Component
{
    public const string Key = "Space";

    private readonly PointerEventData _press = new();
    private bool _held;

    protected override void Update()
    {
        var held = Keyboard.IsHeld(Key);
        if (held == _held) return;
        _held = held;
        if (held) PlayerInput.Instance.OnPointerDown(_press);
        else PlayerInput.Instance.OnPointerUp(_press);
    }
}
