using KnifeArcade.KnifeHit;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// Runs a lottery session: puts up the wheel, starts the session, hands out the wheel's knives, gathers the prizes
/// the knives win and opens the result screen when enough are taken; a continue grants three more knives.
/// </summary>
public sealed class LotteryHandler : Singleton<LotteryHandler>
{
    /// <summary>Designer-set: the knife icons of the Knife Hit overlay.</summary>
    internal HitScoreDisplayer _hitScoreDisplayer = null!;

    /// <summary>Designer-set: the level display of the Knife Hit overlay, hidden in the lottery.</summary>
    internal LevelProgressDisplayer _levelProgressDisplayer = null!;

    internal LotterySpawner _lotterySpawner = null!;
    internal LotteryScreen _lotteryScreen = null!;

    /// <summary>Designer-set: what tells the player that a skull has ended the throwing before the result screen, with the way on.</summary>
    internal DeathNotice? _deathNotice;

    /// <summary>Designer-set: the label of the notice's button, which says where it leads.</summary>
    internal Text? _deathNoticeAction;

    public const string CollectPrizesKey = "lottery.collect_prizes";
    public const string BackToMenuKey = "lottery.back_to_menu";

    private Lottery? _lottery;
    private int _knifeAmount = Lottery.ContinueHits;
    private int _maxRewardCount = 3;
    private Action<RewardName> _onRewardTook = null!;

    /// <summary>The prizes taken, in order; kept across a continue.</summary>
    public List<RewardName> Rewards { get; set; } = new();

    /// <summary>The wheel in play, or null before the lottery starts.</summary>
    public Lottery? CurrentLottery => _lottery;

    /// <summary>Prizes after which the result screen opens.</summary>
    public int MaxRewardCount => _maxRewardCount;

    /// <summary>True once a <see cref="RewardName.Death"/> has been taken: no further knife can be thrown.</summary>
    public bool IsDeathTaken => Rewards.Contains(RewardName.Death);

    protected override void Awake()
    {
        base.Awake();
        _onRewardTook = OnRewardTook;
    }

    protected override void OnDisable()
    {
        if (_lottery != null) _lottery.IsRewardTook -= _onRewardTook;
    }

    /// <summary>Called by the Knife Hit entry in the lottery variant, once the camera, colours and targets are set.</summary>
    public void StartLottery()
    {
        _lottery = _lotterySpawner.SpawnLottery();
        _lottery.IsRewardTook += _onRewardTook;
        PlayerInput.Instance.OnClick();
        KnifeHandler.Instance.SetKnifeAmount(_lottery.HitToBreak);
        PlayerInput.Instance.AllowTap();
        _hitScoreDisplayer.SpawnHitScores(_lottery.HitToBreak);
        _levelProgressDisplayer.DisableDisplayer();
    }

    public void EndLottery()
    {
        _lotteryScreen.Enable();
        _lotterySpawner.DeactivationBackground();
    }

    public void CleanLottery()
    {
        if (_lottery != null) Destroy(_lottery.GameObject);
    }

    /// <summary>After the continue advert has paid: three more knives, and three more prizes before the result screen.</summary>
    public void ContinuePlay()
    {
        _lotteryScreen.Disable();
        _lottery!.AddHits();
        _maxRewardCount += _knifeAmount;
        KnifeHandler.Instance.SetKnifeAmount(_lottery.HitToBreak);
        _hitScoreDisplayer.SpawnHitScores(_lottery.HitToBreak);
    }

    /// <summary>The back button: leaves the lottery for the menu; prizes not collected are not paid.</summary>
    public void Back() => SessionHandler.Instance.EndSession();

    /// <summary>
    /// The skull notice's button: the prizes taken before the skull are still the player's, so the result screen
    /// lists them for collecting; with none, the way leads straight back to the menu.
    /// </summary>
    public void LeaveAfterDeath()
    {
        _deathNotice?.Disable();
        if (HasPrizeBeforeDeath()) EndLottery();
        else Back();
    }

    private bool HasPrizeBeforeDeath()
    {
        for (var i = 0; i < Rewards.Count; i++)
            if (Rewards[i] != RewardName.Death) return true;
        return false;
    }

    private void OnRewardTook(RewardName reward)
    {
        Rewards.Add(reward);
        if (reward == RewardName.Death) PlayerInput.Instance.DisallowTap();
        if (Rewards.Count >= _maxRewardCount)
        {
            EndLottery();
            return;
        }
        // No knife can follow a skull; only the back button is left, and the notice says so.
        if (reward != RewardName.Death) return;
        if (_deathNoticeAction != null) _deathNoticeAction.Show(HasPrizeBeforeDeath() ? CollectPrizesKey : BackToMenuKey);
        _deathNotice?.Enable();
    }
}
