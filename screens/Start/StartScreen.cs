using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// The menu between sessions: the mode pages, the banner advert, the settings panel, and the badges of a waiting
/// daily gift and of a new skin in the shop. Hidden when a session starts.
/// </summary>
public sealed class StartScreen : UIScreen
{
    public const string ShopNotificationKey = "ShopNotification";

    /// <summary>Designer-set.</summary>
    internal SettingsPanel? _settingsPanel;
    internal HandlePages? _handlerPages;
    internal GameObject? _giftNotification;
    internal GameObject? _shopNotification;

    protected override void Awake() => CanvasGroup = GetComponent<CanvasGroup>()!;

    protected override void OnEnable() => AdManager.Instance.ShowBanner();

    // Before the first frame rather than on activation: the badges' listeners (the gift timer) are made after
    // this screen, and the menu is built afresh for every visit, so this still runs once a visit.
    protected override void Start() => CheckNotificationStates();

    public void CheckNotificationStates()
    {
        var gifts = DataManager.Instance.GameData.DailyGiftsData;
        if (gifts.PickedGifts < gifts.UnlockedGifts) EnableGiftNotification();
        if (Prefs.GetInt(ShopNotificationKey) == 1) EnableShopNotification();
    }

    /// <summary>A daily gift waits: the badge shows and the gift timer shows its ready state.</summary>
    public void EnableGiftNotification()
    {
        _giftNotification?.SetActive(true);
        GiftTimer.RaiseReady();
    }

    public void DisableGiftNotification()
    {
        _giftNotification?.SetActive(false);
        GiftTimer.RaiseNotReady();
    }

    /// <summary>Shows the shop badge (a new skin is waiting) and remembers it across restarts.</summary>
    public void EnableShopNotification()
    {
        _shopNotification?.SetActive(true);
        Prefs.SetInt(ShopNotificationKey, 1);
    }

    public void DisableShopNotification()
    {
        _shopNotification?.SetActive(false);
        Prefs.SetInt(ShopNotificationKey, 0);
    }

    public override void Disable()
    {
        AdManager.Instance.HideBanner();
        _settingsPanel?.HideImmediately();
        base.Disable();
    }
}
