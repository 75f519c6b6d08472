using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// The lottery's entry on the start screen: usable only while the cooldown is over; its press starts a lottery. The
/// lottery key (see <see cref="GameKeys.Lottery"/>) presses it where the pointer could, and its key cap shows while it is usable.
/// </summary>
public sealed class LotteryButton : Component
{
    /// <summary>Designer-set: the cooldown shown over the button.</summary>
    internal LotteryTimer _lotteryTimer = null!;

    /// <summary>Designer-set: the key cap over the button.</summary>
    internal GameObject _keyCap = null!;

    private Button _button = null!;
    private Action _enableButton = null!, _disableButton = null!, _enterLottery = null!;

    internal Button Button => _button;

    protected override void Awake()
    {
        _button = GetComponent<Button>()!;
        _enableButton = EnableButton;
        _disableButton = DisableButton;
        _enterLottery = EnterLottery;
    }

    protected override void OnEnable()
    {
        _lotteryTimer.IsTimeEnd += _enableButton;
        _lotteryTimer.IsTimeStart += _disableButton;
        _button.OnClick.AddListener(_enterLottery);
        SetUsable(DataManager.Instance.GameData.LotteryData.IsLotteryEnable);
    }

    protected override void OnDisable()
    {
        _lotteryTimer.IsTimeEnd -= _enableButton;
        _lotteryTimer.IsTimeStart -= _disableButton;
        _button.OnClick.RemoveListener(_enterLottery);
    }

    // Under a panel or during play the button cannot be pressed, so neither can its key.
    protected override void Update()
    {
        if (GameKeys.Lottery && _button.IsInteractable && EventSystem.ReachesCentre(_button)) _button.OnClick.Invoke();
    }

    public void EnableButton() => SetUsable(true);

    public void DisableButton() => SetUsable(false);

    private void SetUsable(bool usable)
    {
        _button.Interactable = usable;
        _keyCap.SetActive(usable);
    }

    /// <summary>No menu page plays the lottery's variant: it is chosen first, then the Knife Hit mode, whose scene starts the lottery.</summary>
    public void EnterLottery()
    {
        // One press is one lottery: a second press before the scene has started it would load the scene again.
        DisableButton();
        GamemodManager.Instance.SelectKnifeHitMod(GamemodManager.LotteryKnifeHitMod);
        GamemodManager.Instance.SelectMod((int)Gamemod.KnifeHit);
    }
}
