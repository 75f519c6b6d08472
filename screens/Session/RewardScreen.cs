using System.Collections;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// What the win and lose screens share: the reward shown on opening beside the coin balance it is going to, the
/// continue control that appears after 4 s, the payout flown coin by coin into the balance, the interstitial that
/// may follow, and the end of the session on hiding. The coins are paid (and saved) the moment they are shown, so
/// closing the game on this screen loses none of them; the balance shows the money held less the reward still on
/// the screen, so it counts up as the reward counts down.
/// </summary>
public abstract class RewardScreen : UIScreen
{
    private const float ContinueDelaySeconds = 4f;
    private const float PauseAfterCountdownSeconds = 0.7f;

    /// <summary>Designer-set: the reward as a decimal integer.</summary>
    internal Text _rewardText = null!;

    /// <summary>Designer-set: the coin balance the reward is paid into.</summary>
    internal Text _balanceText = null!;

    /// <summary>Designer-set: the coins that carry the payout to the balance.</summary>
    internal CoinFlight _coinFlight = null!;

    /// <summary>Designer-set: the continue control, inactive until the screen has been shown for 4 s.</summary>
    internal Button _continue = null!;

    /// <summary>
    /// Designer-set: NEXT on the win screen, RETRY on the lose screen: it ends the session as continue does and
    /// starts the same mode and track again at once (the track has already moved on after a win).
    /// </summary>
    internal Button _again = null!;

    /// <summary>Designer-set: the burst played when the screen opens; none on a screen that celebrates nothing.</summary>
    internal UIParticles? _particleCup;

    /// <summary>Designer-set: the multiplier wheel and its advert button, offered only for a reward above 0.</summary>
    internal List<GameObject> _multiplierOffer = new();

    /// <summary>Designer-set: what stands in the wheel's place when there is nothing to multiply; none where that never happens.</summary>
    internal GameObject? _nothingWon;

    private Action _onClickContinue = null!;
    private Action _onClickAgain = null!;
    private Action<int> _onLanded = null!;
    private int _paid;
    private int _paying;
    private EventHandler<EventArgs> _onAdClosed = null!;

    /// <summary>The reward the screen shows now.</summary>
    public int ShownReward => NumberText.Parse(_rewardText.Value);

    private protected abstract SoundName OpeningSound { get; }

    protected override void Awake()
    {
        CanvasGroup = GetComponent<CanvasGroup>()!;
        _onClickContinue = OnClickContinue;
        _onClickAgain = OnClickAgain;
        _onLanded = OnLanded;
        _onAdClosed = HandleOnAdClosed;
    }

    /// <summary>Multiplies the shown reward; called by the multiplier wheel.</summary>
    public void OnWatchedReward(int coefficient) => SetReward(ShownReward * coefficient);

    /// <summary>Steps 1 to 6 of the opening; the subclass then writes its reward.</summary>
    public override void Enable()
    {
        _paid = 0;
        _particleCup?.Play();
        AdManager.Instance.Interstitial.OnAdClosed += _onAdClosed;
        _continue.OnClick.AddListener(_onClickContinue);
        _again.OnClick.AddListener(_onClickAgain);
        _again.GameObject.SetActive(!GamemodManager.Instance.IsLottery);
        base.Enable();
        SoundManager.Instance.PlaySound(OpeningSound);
        StartRoutine(ShowContinueLater());
    }

    public override void Disable()
    {
        _continue.OnClick.RemoveListener(_onClickContinue);
        _again.OnClick.RemoveListener(_onClickAgain);
        AdManager.Instance.Interstitial.OnAdClosed -= _onAdClosed;
        base.Disable();
        SessionHandler.Instance.EndSession();
    }

    private protected void SetReward(int reward)
    {
        for (var i = 0; i < _multiplierOffer.Count; i++) _multiplierOffer[i].SetActive(reward > 0);
        _nothingWon?.SetActive(reward <= 0);
        PayUpTo(reward);
        ShowReward(reward);
    }

    private void ShowReward(int reward)
    {
        _rewardText.Value = NumberText.Of(reward);
        _balanceText.Value = NumberText.Of(Player.Instance.Money - reward);
    }

    // Each coin chimes as it lands on the balance.
    private void OnLanded(int landed)
    {
        SoundManager.Instance.PlaySound(SoundName.CoinsEarned);
        ShowReward(_paying - landed);
    }

    private void PayUpTo(int reward)
    {
        if (reward <= _paid) return;
        Player.Instance.DepositMoney(reward - _paid);
        _paid = reward;
    }

    private protected virtual void OnContinuePressed() { }

    private protected virtual void HandleOnAdClosed(object? sender, EventArgs args) => Disable();

    private void OnClickContinue() => StartRoutine(PayAndClose());

    private void OnClickAgain()
    {
        var modes = GamemodManager.Instance;
        SessionReplay.Instance.Request(modes.CurrentMod, modes.KnifeHitMod);
        StartRoutine(PayAndClose());
    }

    private IEnumerator ShowContinueLater()
    {
        yield return Wait.Seconds(ContinueDelaySeconds);
        _continue.GameObject.SetActive(true);
    }

    private IEnumerator PayAndClose()
    {
        OnContinuePressed();
        // Once the coins are counting the screen is going away and nothing on it takes a press: a multiplier advert
        // started now would still be on screen when the closing interstitial is due, which then cannot show, and
        // the screen, waiting for it to close, would never close.
        Leave();
        _continue.Interactable = false;
        var reward = ShownReward;
        // Nothing is left to pay by now, but the deposit writes the record once more as the session closes.
        Player.Instance.DepositMoney(reward - _paid);
        _paid = reward;
        _paying = reward;
        yield return _coinFlight.Fly(reward, _onLanded);
        ShowReward(0);
        if (reward != 0) yield return Wait.Seconds(PauseAfterCountdownSeconds);
        else yield return null;
        _continue.Interactable = true;
        _continue.GameObject.SetActive(false);
        _again.GameObject.SetActive(false);
        var shown = AdManager.Instance.ShowInterstitial();
        DataManager.Instance.GameData.CanShowStartAd = shown;
        if (!shown) Disable();
    }
}
