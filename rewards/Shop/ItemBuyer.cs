using KnifeArcade.KnifeHit;
using System.Collections;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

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
    private int _itemIndex;
    private bool _buying;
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
        if (!_buying) OnPageChanged();
    }

    protected override void OnDisable()
    {
        // Closing the shop stops the highlights; the coins are already paid, so the skin is handed over now.
        if (_buying) FinishBuy();
        _menuSwiper.IsPageChanged -= _onPageChanged;
        Player.Instance.IsMoneyChanged -= _check;
        _button.OnClick.RemoveListener(_buyItem);
    }

    public void FindLockedItemsOnPage()
    {
        _currentLockedItems.Clear();
        var page = _menuSwiper.CurrentPage;
        if (page < 0 || page >= _pages.Count) return;
        _pages[page].CollectInChildren(_found, includeInactive: false);
        foreach (var item in _found)
            if (!item.IsUnlock) _currentLockedItems.Add(item);
        _found.Clear();
    }

    /// <summary>The button is usable with money for the price and a locked cell on the page, and not during a buy.</summary>
    public void CheckPurchaseOpportunity() =>
        _button.Interactable = !_buying && Player.Instance.Money >= _price && _currentLockedItems.Count > 0;

    public void BuyItem()
    {
        SoundManager.Instance.PlaySound(SoundName.ButtonClick);
        FindLockedItemsOnPage();
        // The press was allowed by a check made before this frame's changes: look again before taking the money.
        if (_buying || _currentLockedItems.Count == 0 || Player.Instance.Money < _price)
        {
            CheckPurchaseOpportunity();
            return;
        }
        Player.Instance.WithdrawMoney(_price);
        StartRoutine(BuyAnimation());
    }

    private void OnPageChanged()
    {
        FindLockedItemsOnPage();
        CheckPurchaseOpportunity();
    }

    private IEnumerator BuyAnimation()
    {
        _buying = true;
        _shop.CurrentItem?.DisableIndicator();
        _button.Interactable = false;
        _itemIndex = Rng.Range(0, _currentLockedItems.Count);
        if (_currentLockedItems.Count >= 2)
        {
            var step = Wait.Seconds(_animationDuration / Math.Max(1, _iterationsCount));
            for (var shown = 0; shown < _iterationsCount; shown++)
            {
                SoundManager.Instance.PlaySound(SoundName.ShopTick);
                var highlighted = _currentLockedItems[_itemIndex];
                highlighted.EnableIndicator();
                yield return step;
                highlighted.DisableIndicator();
                var next = _itemIndex;
                while (next == _itemIndex) next = Rng.Range(0, _currentLockedItems.Count);
                _itemIndex = next;
            }
        }
        FinishBuy();
    }

    private void FinishBuy()
    {
        foreach (var item in _currentLockedItems) item.DisableIndicator();
        var cell = _currentLockedItems[_itemIndex];
        KnifeStorage.Instance.AddKnife(cell.Index);
        SoundManager.Instance.PlaySound(SoundName.RandomBuy);
        cell.Unlock();
        cell.SelectItem();
        _currentLockedItems.Remove(cell);
        _buying = false;
        CheckPurchaseOpportunity();
    }
}
