using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade.StackKnifeMode;

/// <summary>The press area of the tower: a press drives the knife (closing the settings panel before the first one), a release stops it.</summary>
public sealed class MouseDownZone : Component, IPointerDownHandler, IPointerUpHandler
{
    public PlayerController playerController = null!;

    /// <summary>The settings panel that may be open before the first press; none in scenes without one.</summary>
    public GameObject? settingsPanel;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!playerController.IsGameStarted && settingsPanel is { ActiveSelf: true }) settingsPanel.SetActive(false);
        playerController.MouseDown();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (playerController.IsGameStarted) playerController.MouseUp();
    }
}
