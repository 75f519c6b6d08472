using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;
using KnifeArcade.Skins;

namespace KnifeArcade;

/// <summary>
/// The daily gifts, one a day in list order: a gift becomes usable each time the gift timer passes zero, and only
/// the next gift in order can be taken. Opens by itself when the game starts while a gift waits.
/// </summary>
public sealed class DailyGiftScreen : UIScreen
{
    /// <summary>Coins paid instead of a skin gift the player already owns.</summary>
    public const int OwnedSkinCoins = 150;

    /// <summary>Designer-set.</summary>
    internal GiftTimer _timer = null!;
    internal List<DailyGift> _gifts = new();
    internal StartScreen _startScreen = null!;
    internal DailyGiftArrows _dailyArrows = null!;
    internal ScrollRect _scrollRect = null!;

    private int _nextGiftIndex;
    private Action _scrollDisable = null!, _scrollEnable = null!, _unlockNextGift = null!;
    private Action<bool, int> _gotReward = null!;

    // The run in which the screen last opened by itself, known by its kept-alive sound manager: a waiting gift is
    // offered when the game starts, not again at every return to the menu.

    public static event Action? IsScrollDisable
    {
        add => S.IsScrollDisable += value;
        remove => S.IsScrollDisable -= value;
    }
    public static event Action? IsScrollEnable
    {
        add => S.IsScrollEnable += value;
        remove => S.IsScrollEnable -= value;
    }

    public bool IsOpen => CanvasGroup.Alpha > 0f;

    private static ref DailyGiftsData Gifts => ref DataManager.Instance.GameData.DailyGiftsData;

    internal static void RaiseScrollDisable() => S.IsScrollDisable?.Invoke();

    internal static void RaiseScrollEnable() => S.IsScrollEnable?.Invoke();

    protected override void Awake()
    {
        CanvasGroup = GetComponent<CanvasGroup>()!;
        _scrollDisable = ScrollDisable;
        _scrollEnable = ScrollEnable;
        _unlockNextGift = UnlockNextGift;
        _gotReward = GotReward;
        // The save is read before the gift list is known: only now can its counts be held to the list.
        SaveRepair.Gifts(ref Gifts, _gifts.Count);
        _nextGiftIndex = Gifts.PickedGifts;
    }

    // Listening for the gift timer from creation on, also while hidden: a day that ends with the screen closed
    // still brings its gift.
    protected override void OnEnable()
    {
        IsScrollDisable += _scrollDisable;
        IsScrollEnable += _scrollEnable;
        _timer.IsTimeEnd += _unlockNextGift;
        foreach (var gift in _gifts)
        {
            gift.IsGotReward += _gotReward;
            gift.DailyArrows = _dailyArrows;
        }
        var at = _nextGiftIndex < _gifts.Count ? _nextGiftIndex : Gifts.PickedGifts;
        if (at < _gifts.Count) _gifts[at].SetPositionArrows(false);
    }

    protected override void OnDisable()
    {
        IsScrollDisable -= _scrollDisable;
        IsScrollEnable -= _scrollEnable;
        _timer.IsTimeEnd -= _unlockNextGift;
        foreach (var gift in _gifts) gift.IsGotReward -= _gotReward;
    }

    protected override void Start()
    {
        CheckGiftsState();
        if (Gifts.UnlockedGifts == Gifts.PickedGifts || DirectStart.Pending || SessionReplay.Instance.IsRequested || S.OfferedIn == SoundManager.Instance) return;
        S.OfferedIn = SoundManager.Instance;
        // Opened by the game, not by a press: no click.
        Show();
    }

    public override void Enable()
    {
        Show();
        SoundManager.Instance.PlaySound(SoundName.ButtonClick);
    }

    private void Show()
    {
        base.Enable();
        SoundManager.Instance.PlaySound(SoundName.GiftOpen);
        CheckGiftsState();
    }

    // A menu's panel: the back key closes it.
    protected override bool ClosesOnBack => true;

    public override void Disable()
    {
        base.Disable();
        SoundManager.Instance.PlaySound(SoundName.ButtonClick);
    }

    /// <summary>The gift timer passed zero: the next gift becomes usable.</summary>
    public void UnlockNextGift()
    {
        if (Gifts.UnlockedGifts >= _gifts.Count) return;
        Gifts.UnlockedGifts++;
        DataManager.Instance.Save();
        _startScreen.EnableGiftNotification();
        CheckGiftsState();
    }

    /// <summary>Pays a taken gift; only the next one in order is ever usable, so the count names the gift paid.</summary>
    public void GotReward(bool isKnife, int value)
    {
        if (isKnife) GiveKnife(value);
        else PayCoins(value);
        if (Gifts.PickedGifts < _gifts.Count - 1)
        {
            Gifts.PickedGifts++;
            _nextGiftIndex++;
            _gifts[_nextGiftIndex].SetPositionArrows(true);
        }
        else if (Gifts.PickedGifts + 1 == _gifts.Count) Gifts.PickedGifts++;
        DataManager.Instance.Save();
        if (Gifts.UnlockedGifts == Gifts.PickedGifts) _startScreen.DisableGiftNotification();
        _timer.EnableTimer();
        CheckGiftsState();
    }

    /// <summary>Taken gifts show as taken, the next one in order is usable once its day has come, the rest wait.</summary>
    public void CheckGiftsState()
    {
        for (var i = 0; i < _gifts.Count; i++)
        {
            if (i < Gifts.PickedGifts) _gifts[i].Pick();
            else if (i == Gifts.PickedGifts && i < Gifts.UnlockedGifts) _gifts[i].Unlock();
            else _gifts[i].Lock();
        }
    }

    private static void GiveKnife(int index)
    {
        var owned = DataManager.Instance.GameData.ShopData.OpenedKnives;
        if (owned.Contains(index))
        {
            PayCoins(OwnedSkinCoins);
            return;
        }
        KnifeStorage.Instance.AddKnife(index);
    }

    private static void PayCoins(int coins)
    {
        Player.Instance.DepositMoney(coins);
        SoundManager.Instance.PlaySound(SoundName.CoinsEarned);
    }

    private void ScrollDisable() => _scrollRect.Vertical = false;

    private void ScrollEnable() => _scrollRect.Vertical = true;

    private static Offer S => Engine.Current.Local<Offer>();

    private sealed class Offer
    {
        public object? OfferedIn;
        public Action? IsScrollDisable;
        public Action? IsScrollEnable;
    }
}
