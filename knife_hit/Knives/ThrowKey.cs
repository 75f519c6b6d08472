using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade.KnifeHit;

/// <summary>On a keyboard the space bar throws too: it counts as a press on the input surface.</summary>
public sealed class ThrowKey : Component
{
    public const string Key = "Space";

    private readonly PointerEventData _press = new();

    protected override void Update()
    {
        if (Keyboard.WasPressed(Key)) PlayerInput.Instance.OnPointerDown(_press);
    }
}
