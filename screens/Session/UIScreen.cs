using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// Base of every full-screen panel: shown and hidden at once through its canvas group, with no fade. A panel that
/// <see cref="ClosesOnBack"/> is closed by the back key (Escape) when it is the newest one shown.
/// </summary>
public abstract class UIScreen : Component
{
    // Shown panels, oldest first; a main scene reload leaves dead ones behind, which are skipped.

    /// <summary>The panel's group; a screen that uses the base's showing takes the one on its own object on creation.</summary>
    public CanvasGroup CanvasGroup = null!;

    /// <summary>Shows the panel: it takes the pointer and is fully opaque.</summary>
    public virtual void Enable()
    {
        S.Shown.Remove(this);
        S.Shown.Add(this);
        CanvasGroup.BlocksRaycasts = true;
        CanvasGroup.Interactable = true;
        CanvasGroup.Alpha = 1f;
    }

    /// <summary>Hides the panel: transparent and letting the pointer through.</summary>
    public virtual void Disable()
    {
        S.Shown.Remove(this);
        CanvasGroup.BlocksRaycasts = false;
        CanvasGroup.Interactable = false;
        CanvasGroup.Alpha = 0f;
    }

    /// <summary>Whether the back key closes this panel (a menu's sub-panel, the pause panel); the end-of-session screens stay.</summary>
    protected virtual bool ClosesOnBack => false;

    /// <summary>What the back key does to this panel when it is the newest shown: by default it hides it.</summary>
    public virtual void Back() => Disable();

    /// <summary>True while any live panel is shown.</summary>
    public static bool AnyShown
    {
        get
        {
            for (var i = 0; i < S.Shown.Count; i++)
                if (S.Shown[i].IsAlive) return true;
            return false;
        }
    }

    /// <summary>The back key: goes back from the newest shown panel if it closes on back; false when none took it.</summary>
    public static bool GoBack()
    {
        for (var i = S.Shown.Count - 1; i >= 0; i--)
        {
            var screen = S.Shown[i];
            if (!screen.IsAlive)
            {
                S.Shown.RemoveAt(i);
                continue;
            }
            if (!screen.ClosesOnBack) return false;
            screen.Back();
            return true;
        }
        return false;
    }

    private static Screens S => Engine.Current.Local<Screens>();

    private sealed class Screens
    {
        public List<UIScreen> Shown = new();
    }
}
