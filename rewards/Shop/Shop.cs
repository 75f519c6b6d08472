using KnifeArcade.Platform;
using KnifeArcade.Skins;

namespace KnifeArcade;

/// <summary>
/// The shop's cells and sections: shows one section at a time, keeps the chosen cell marked and previewed, and
/// makes the chosen skin the knife of every mode.
/// </summary>
public sealed class Shop : Component
{
    /// <summary>Designer-set: the sections in tab-index order.</summary>
    internal List<ShopSection> _shopSections = new();

    /// <summary>Designer-set: the large preview.</summary>
    internal ItemPreview _itemPreview = null!;

    /// <summary>The section shown at creation.</summary>
    internal int _startIndex = 1;

    private List<ShopItem> _shopItems = new();
    private ShopItem? _currentItem;
    private bool _started;
    private Action<ShopItem> _onItemSelected = null!;

    public ShopItem? CurrentItem => _currentItem;

    public IReadOnlyList<ShopItem> Items => _shopItems;

    protected override void Awake()
    {
        _onItemSelected = OnItemSelected;
        _shopItems = GameObject.GetComponentsInChildren<ShopItem>();
        EnableShopSection(_startIndex);
    }

    protected override void OnEnable()
    {
        foreach (var item in _shopItems) item.IsKnifeSelected += _onItemSelected;
        if (Prefs.HasKey(RewardHandler.ShopNavigationKey)) ShopNavigation.Instance.EnableNavigationNotification(Prefs.GetInt(RewardHandler.ShopNavigationKey));
        // Skins are also won while the shop is closed (gifts, the lottery, levels): each opening shows the save.
        if (_started) ShowOwned();
    }

    protected override void OnDisable()
    {
        foreach (var item in _shopItems) item.IsKnifeSelected -= _onItemSelected;
    }

    protected override void Start()
    {
        _started = true;
        ShowOwned();
    }

    /// <summary>Unlocks the cell of every skin the save owns and marks the one in use.</summary>
    private void ShowOwned()
    {
        var shop = DataManager.Instance.GameData.ShopData;
        foreach (var item in _shopItems)
        {
            if (!shop.OpenedKnives.Contains(item.Index)) continue;
            if (!item.IsUnlock) item.Unlock();
            if (item.Index == shop.CurrentKnifeIndex) Mark(item);
        }
    }

    /// <summary>Shows section <paramref name="index"/> and hides the others.</summary>
    public void EnableShopSection(int index)
    {
        for (var i = 0; i < _shopSections.Count; i++)
            if (i != index) _shopSections[i].GameObject.SetActive(false);
        if (index >= 0 && index < _shopSections.Count) _shopSections[index].GameObject.SetActive(true);
    }

    public void OnItemSelected(ShopItem item)
    {
        Mark(item);
        KnifeStorage.Instance.ChangeKnife(item.Index);
    }

    /// <summary>Shows <paramref name="item"/> as the skin in use: its ring and the large preview. Saves nothing.</summary>
    public void Mark(ShopItem item)
    {
        _currentItem?.DisableIndicator();
        item.EnableIndicator();
        if (_currentItem == item) return;
        _currentItem = item;
        _itemPreview.SpawnSelectedItem(KnifeStorage.Instance.KnifePreviews[item.Index]);
    }
}
