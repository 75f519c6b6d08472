using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>The shop's full screen: opened from the menu over everything, the play surface and interface set aside meanwhile.</summary>
public sealed class ShopScreen : UIScreen
{
    protected override void Awake() => CanvasGroup = GetComponent<CanvasGroup>()!;

    /// <summary>Designer-set: the tap surface and the game's interface canvas, hidden while the shop is open.</summary>
    internal GameObject _canvasPlayerInput = null!, _uiCanvas = null!;
    internal StartScreen _startScreen = null!;

    public bool IsOpen => GameObject.ActiveSelf;

    // A menu's panel: the back key closes it.
    protected override bool ClosesOnBack => true;

    public override void Enable()
    {
        GameObject.SetActive(true);
        base.Enable();
        _startScreen.DisableShopNotification();
        _uiCanvas.SetActive(false);
        _canvasPlayerInput.SetActive(false);
        ShopNavigation.Instance.SelectShopSectionOnFirstOpened();
    }

    public override void Disable()
    {
        _uiCanvas.SetActive(true);
        _canvasPlayerInput.SetActive(true);
        base.Disable();
        GameObject.SetActive(false);
    }
}
