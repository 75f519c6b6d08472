using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>The lottery's entry on the start screen: usable only while the cooldown is over; its press starts a lottery.</summary>
public sealed class LotteryButton : Component
{
    /// <summary>Designer-set: the cooldown shown over the button.</summary>
    internal LotteryTimer _lotteryTimer = null!;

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
        _button.Interactable = DataManager.Instance.GameData.LotteryData.IsLotteryEnable;
    }

    protected override void OnDisable()
    {
        _lotteryTimer.IsTimeEnd -= _enableButton;
        _lotteryTimer.IsTimeStart -= _disableButton;
        _button.OnClick.RemoveListener(_enterLottery);
    }

    public void EnableButton() => _button.Interactable = true;

    public void DisableButton() => _button.Interactable = false;

    /// <summary>No menu page plays the lottery's variant: it is chosen first, then the Knife Hit mode, whose scene starts the lottery.</summary>
    public void EnterLottery()
    {
        // One press is one lottery: a second press before the scene has started it would load the scene again.
        DisableButton();
        GamemodManager.Instance.SelectKnifeHitMod(GamemodManager.LotteryKnifeHitMod);
        GamemodManager.Instance.SelectMod((int)Gamemod.KnifeHit);
    }
}
