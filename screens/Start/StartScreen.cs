using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>The menu between sessions: it carries the mode pages and hides when a session starts.</summary>
public sealed class StartScreen : UIScreen
{
    public const string ShopNotificationKey = "ShopNotification";

    /// <summary>Designer-set: the shop button's badge; none until the shop is on the start screen.</summary>
    internal GameObject? _shopNotification;

    protected override void Awake() => CanvasGroup = GetComponent<CanvasGroup>()!;

    protected override void OnEnable() => AdManager.Instance.ShowBanner();

    public override void Disable()
    {
        AdManager.Instance.HideBanner();
        base.Disable();
    }

    /// <summary>Shows the shop badge (a new skin is waiting) and remembers it across restarts.</summary>
    public void EnableShopNotification()
    {
        _shopNotification?.SetActive(true);
        Prefs.SetInt(ShopNotificationKey, 1);
    }
}
