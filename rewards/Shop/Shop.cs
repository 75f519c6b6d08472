using KnifeArcade.KnifeHit;
using KnifeArcade.Platform;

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
    }

    protected override void OnDisable()
    {
        foreach (var item in _shopItems) item.IsKnifeSelected -= _onItemSelected;
    }

    protected override void Start()
    {
        var shop = DataManager.Instance.GameData.ShopData;
        foreach (var item in _shopItems)
        {
            if (!shop.OpenedKnives.Contains(item.Index)) continue;
            item.Unlock();
            if (item.Index == shop.CurrentKnifeIndex) OnItemSelected(item);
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
        _currentItem?.DisableIndicator();
        _currentItem = item;
        _itemPreview.SpawnSelectedItem(KnifeStorage.Instance.KnifePreviews[item.Index]);
        item.EnableIndicator();
        KnifeStorage.Instance.ChangeKnife(item.Index);
    }
}
