using KnifeArcade.Platform;

namespace KnifeArcade.KnifeHit;

/// <summary>On a keyboard the space bar throws too (a gamepad's south button as well): it presses the input surface through its gate, as the pointer would.</summary>
public sealed class ThrowKey : Component
{
    protected override void Update()
    {
        if (GameKeys.Throw) PlayerInput.Instance.PressFromKey();
    }
}
