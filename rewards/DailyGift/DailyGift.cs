using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// One day's gift: coins or a knife skin, locked until its day comes (its button grey and saying so), then taken
/// once.
/// </summary>
public sealed class DailyGift : Component
{
    /// <summary>Designer-set.</summary>
    internal Button _button = null!;
    internal int _moneyReward;
    internal int _knifeRewardIndex = -1;
    internal Color _picked = Color.FromHex("#D8D4E6");
    internal Text _buttonText = null!;
    internal Color _locked = Color.FromHex("#B9B4CC");
    /// <summary>Designer-set: the keys of the button's word while the gift can be taken and while it is locked.</summary>
    internal string _liveWord = "gift.take", _lockedWord = "gift.locked";

    private Color _live;

    private DailyGiftArrows _dailyArrows = null!;
    private Action _get = null!;

    public DailyGiftArrows DailyArrows { get => _dailyArrows; set => _dailyArrows = value; }

    public bool IsKnife => _knifeRewardIndex >= 0;

    public event Action<bool, int>? IsGotReward;

    protected override void Awake()
    {
        _get = () => Get(!IsKnife);
        _live = _button.GetComponent<Image>()!.Color;
        _button.Interactable = false;
    }

    protected override void OnEnable() => _button.OnClick.AddListener(_get);

    protected override void OnDisable() => _button.OnClick.RemoveListener(_get);

    /// <summary>The gift's press: pays through the screen, then shows as taken.</summary>
    public void Get(bool isMoney)
    {
        SoundManager.Instance.PlaySound(SoundName.ButtonClick);
        IsGotReward?.Invoke(!isMoney, isMoney ? _moneyReward : _knifeRewardIndex);
        Pick();
    }

    public void Unlock() => Show(live: true);

    /// <summary>Not yet usable: its day has not come, or an earlier gift is to be taken first.</summary>
    public void Lock() => Show(live: false);

    private void Show(bool live)
    {
        _button.Interactable = live;
        _button.GetComponent<Image>()!.Color = live ? _live : _locked;
        _buttonText.Show(live ? _liveWord : _lockedWord);
    }

    public void Pick()
    {
        _button.Interactable = false;
        _buttonText.Value = "";
        _button.GetComponent<Image>()!.Color = _picked;
        if (_button.Transform.Find("Taken") is { } taken) taken.GameObject.SetActive(true);
    }

    /// <summary>Brings the arrows to this gift, sliding or at once.</summary>
    public void SetPositionArrows(bool isEffectMoving)
    {
        _dailyArrows.IsMoving = isEffectMoving;
        var parent = _button.Transform.Parent!;
        _dailyArrows.SetParent(parent);
        _dailyArrows.SetPosition(-parent.GameObject.GetComponent<RectTransform>()!.Height * 0.5f);
    }
}
