using KnifeArcade.Platform;

namespace KnifeArcade.KnifeHit;

/// <summary>On a keyboard the space bar throws too: it presses the input surface through its gate, as the pointer would.</summary>
public sealed class ThrowKey : Component
{
    public const string Key = "Space";

    protected override void Update()
    {
        if (Keyboard.WasPressed(Key)) PlayerInput.Instance.PressFromKey();
    }
}
