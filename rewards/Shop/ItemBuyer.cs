using System.Collections;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;
using KnifeArcade.Skins;

namespace KnifeArcade;

/// <summary>
/// The random-buy button of a shop section: for its price it unlocks a random locked skin of the page on show,
/// after a run of highlights hopping between the locked cells.
/// </summary>
public sealed class ItemBuyer : Component
{
    /// <summary>Designer-set.</summary>
    internal Shop _shop = null!;
    internal MenuSwiper _menuSwiper = null!;
    internal List<GameObject> _pages = new();
    internal float _animationDuration = 1.5f;
    internal int _iterationsCount = 8;
    internal int _price = 150;

    private Button _button = null!;
    private readonly List<ShopItem> _currentLockedItems = new();
    private readonly List<ShopItem> _found = new();
    private readonly List<ShopItem> _highlights = new();
    private ShopItem? _bought;
    private Action _onPageChanged = null!, _check = null!, _buyItem = null!;

    public int Price => _price;

    /// <summary>The locked cells of the page on show, as last looked up.</summary>
    public IReadOnlyList<ShopItem> LockedItems => _currentLockedItems;

    protected override void Awake()
    {
        _button = GetComponent<Button>()!;
        _onPageChanged = OnPageChanged;
        _check = CheckPurchaseOpportunity;
        _buyItem = BuyItem;
    }

    protected override void OnEnable()
    {
        _menuSwiper.IsPageChanged += _onPageChanged;
        Player.Instance.IsMoneyChanged += _check;
        _button.OnClick.AddListener(_buyItem);
        // Back in view (another tab or the shop reopened): the page and the money may have changed meanwhile.
        if (_bought == null) OnPageChanged();
    }

    protected override void OnDisable()
    {
        // Closing the shop stops the highlights; the skin is already owned and in use, the cells show it now.
        if (_bought != null) FinishBuy(heard: false);
        _menuSwiper.IsPageChanged -= _onPageChanged;
        Player.Instance.IsMoneyChanged -= _check;
        _button.OnClick.RemoveListener(_buyItem);
    }

    /// <summary>The cells of the page on show whose skin the save does not own, in hierarchy order.</summary>
    public void FindLockedItemsOnPage()
    {
        _currentLockedItems.Clear();
        var page = _menuSwiper.CurrentPage;
        if (page < 0 || page >= _pages.Count) return;
        var owned = DataManager.Instance.GameData.ShopData.OpenedKnives;
        _pages[page].CollectInChildren(_found, includeInactive: false);
        foreach (var item in _found)
            if (!owned.Contains(item.Index)) _currentLockedItems.Add(item);
        _found.Clear();
    }

    /// <summary>The button is usable with money for the price and a locked cell on the page, and not during a buy.</summary>
    public void CheckPurchaseOpportunity() =>
        _button.Interactable = _bought == null && Player.Instance.Money >= _price && _currentLockedItems.Count > 0;

    /// <summary>
    /// The press: the skin is drawn, paid for and put in use at once, in one save; the highlights that follow
    /// only show the draw and end on the cell already bought.
    /// </summary>
    public void BuyItem()
    {
        SoundManager.Instance.PlaySound(SoundName.ButtonClick);
        FindLockedItemsOnPage();
        // The press was allowed by a check made before this frame's changes: look again before taking the money.
        if (_bought != null || _currentLockedItems.Count == 0 || Player.Instance.Money < _price)
        {
            CheckPurchaseOpportunity();
            return;
        }
        var bought = _currentLockedItems[Rng.Range(0, _currentLockedItems.Count)];
        _bought = bought;
        PlanHighlights(bought);
        KnifeStorage.Instance.BuyKnife(bought.Index, _price);
        StartRoutine(BuyAnimation());
    }

    // Drawn backwards from the cell bought: no cell lit twice in a row, and the last lit is never the one gained.
    private void PlanHighlights(ShopItem bought)
    {
        _highlights.Clear();
        if (_currentLockedItems.Count < 2) return;
        var next = bought;
        for (var i = 0; i < _iterationsCount; i++)
        {
            var lit = next;
            while (lit == next) lit = _currentLockedItems[Rng.Range(0, _currentLockedItems.Count)];
            _highlights.Add(lit);
            next = lit;
        }
        _highlights.Reverse();
    }

    private void OnPageChanged()
    {
        FindLockedItemsOnPage();
        CheckPurchaseOpportunity();
    }

    private IEnumerator BuyAnimation()
    {
        _shop.CurrentItem?.DisableIndicator();
        _button.Interactable = false;
        if (_highlights.Count > 0)
        {
            var step = Wait.Seconds(_animationDuration / Math.Max(1, _iterationsCount));
            foreach (var lit in _highlights)
            {
                SoundManager.Instance.PlaySound(SoundName.ShopTick);
                lit.Light(true);
                yield return step;
                lit.Light(false);
            }
        }
        FinishBuy(heard: true);
    }

    private void FinishBuy(bool heard)
    {
        foreach (var item in _highlights) item.Light(false);
        var cell = _bought!;
        _bought = null;
        if (heard)
        {
            SoundManager.Instance.PlaySound(SoundName.RandomBuy);
            SoundManager.Instance.PlaySound(SoundName.ButtonClick);
        }
        cell.Unlock();
        _shop.Mark(cell);
        OnPageChanged();
    }
}
