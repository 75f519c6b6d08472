using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>A panel that controls open and close through <see cref="SetState"/>.</summary>
public sealed class SettingsWindow : Component
{
    /// <summary>Designer-set.</summary>
    internal GameObject panel = null!;

    private bool isOpened;

    public bool IsOpened => isOpened;

    public void SetState(bool state)
    {
        isOpened = state;
        panel.SetActive(state);
    }
}
