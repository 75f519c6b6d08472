using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// Base of every full-screen panel: shown and hidden at once through its canvas group, with no fade. A panel takes
/// no press for its first <see cref="ArmingSeconds"/> (real time, so also over a paused game) and its controls
/// show greyed meanwhile; a panel that is going away (<see cref="Leave"/>) takes none at all, so a tap meant for
/// the play or for the control just pressed never lands on a control that has just appeared. A panel that
/// <see cref="ClosesOnBack"/> is closed by the back key (Escape) when it is the newest one shown.
/// </summary>
public abstract class UIScreen : Component
{
    /// <summary>Real seconds from a panel's showing until it takes presses.</summary>
    public const float ArmingSeconds = 0.5f;

    /// <summary>The panel's group; a screen that uses the base's showing takes the one on its own object on creation.</summary>
    public CanvasGroup CanvasGroup = null!;

    private float _liveAt = float.PositiveInfinity;

    /// <summary>True once the panel shown takes presses: armed and not going away.</summary>
    public bool IsLive => CanvasGroup.Interactable && CanvasGroup.BlocksRaycasts;

    /// <summary>Shows the panel: it is fully opaque and catches the pointer at once, and takes presses once armed.</summary>
    public virtual void Enable()
    {
        S.Shown.Remove(this);
        S.Shown.Add(this);
        CanvasGroup.BlocksRaycasts = true;
        CanvasGroup.Interactable = false;
        CanvasGroup.Alpha = 1f;
        _liveAt = Time.UnscaledTime + ArmingSeconds;
    }

    /// <summary>Hides the panel: transparent and letting the pointer through.</summary>
    public virtual void Disable()
    {
        S.Shown.Remove(this);
        _liveAt = float.PositiveInfinity;
        CanvasGroup.BlocksRaycasts = false;
        CanvasGroup.Interactable = false;
        CanvasGroup.Alpha = 0f;
    }

    /// <summary>The panel is going away (its closing sequence runs): it still covers what is under it, but takes no more presses.</summary>
    protected void Leave()
    {
        _liveAt = float.PositiveInfinity;
        CanvasGroup.Interactable = false;
    }

    // A panel of an unloaded scene leaves the engine's list of shown panels: kept there, it would keep its whole
    // scene alive, one more for every session played.
    protected override void OnDestroy() => S.Shown.Remove(this);

    protected override void LateUpdate()
    {
        if (Time.UnscaledTime < _liveAt) return;
        _liveAt = float.PositiveInfinity;
        CanvasGroup.Interactable = true;
    }

    /// <summary>Whether the back key closes this panel (a menu's sub-panel, the pause panel); the end-of-session screens stay.</summary>
    protected virtual bool ClosesOnBack => false;

    /// <summary>What the back key does to this panel when it is the newest shown: by default it hides it.</summary>
    public virtual void Back() => Disable();

    /// <summary>True while a live panel is shown that does not take presses yet (its first half second).</summary>
    public static bool AnySettling
    {
        get
        {
            var shown = S.Shown;
            for (var i = 0; i < shown.Count; i++)
                if (shown[i].IsAlive && shown[i]._liveAt != float.PositiveInfinity) return true;
            return false;
        }
    }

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

    /// <summary>The shown panels, oldest first.</summary>
    private sealed class Screens
    {
        public List<UIScreen> Shown = new();
    }
}
