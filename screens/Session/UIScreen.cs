using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>Base of every full-screen panel: shown and hidden at once through its canvas group, with no fade.</summary>
public abstract class UIScreen : Component
{
    /// <summary>The panel's group; a screen that uses the base's showing takes the one on its own object on creation.</summary>
    public CanvasGroup CanvasGroup = null!;

    /// <summary>Shows the panel: it takes the pointer and is fully opaque.</summary>
    public virtual void Enable()
    {
        CanvasGroup.BlocksRaycasts = true;
        CanvasGroup.Interactable = true;
        CanvasGroup.Alpha = 1f;
    }

    /// <summary>Hides the panel: transparent and letting the pointer through.</summary>
    public virtual void Disable()
    {
        CanvasGroup.BlocksRaycasts = false;
        CanvasGroup.Interactable = false;
        CanvasGroup.Alpha = 0f;
    }
}
