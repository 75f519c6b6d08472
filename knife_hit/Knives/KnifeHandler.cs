using System.Globalization;
using KnifeArcade.Skins;

namespace KnifeArcade.KnifeHit;

/// <summary>
/// The hand of the Knife Hit mode: keeps one knife ready, throws it on each tap, and fails the try on a bounce.
/// A try fails once: the knives still in flight then drop out of play, and nothing more fails until a second life
/// resumes play. A try left with no knife and its target unbroken ends as a loss rather than waiting for ever.
/// </summary>
public sealed class KnifeHandler : Singleton<KnifeHandler>
{
    private HitScoreDisplayer _hitScoreDisplayer = null!;
    private KnifeSpawner _knifeSpawner = null!;
    private Knife? _currentKnife;
    private int _knifeAmount;
    private readonly List<Knife> _inFlight = new(8);
    private bool _isTryOver;
    private Action _onTapped = null!, _respawnKnife = null!, _onKnifeStuck = null!, _onKnifeBounced = null!;

    /// <summary>Designer data: the hit-score row lit after each stuck knife.</summary>
    internal HitScoreDisplayer HitScoreDisplayer { init => _hitScoreDisplayer = value; }

    /// <summary>Designer data: the throw position.</summary>
    internal KnifeSpawner KnifeSpawner { init => _knifeSpawner = value; }

    /// <summary>The template of the selected skin.</summary>
    public Knife CurrentKnifeTemplate => KnifeStorage.Instance.Knives[DataManager.Instance.GameData.ShopData.CurrentKnifeIndex];

    internal int KnifeAmount => _knifeAmount;

    internal Knife? CurrentKnife => _currentKnife;

    /// <summary>True from a failure until a second life resumes play.</summary>
    internal bool IsTryOver => _isTryOver;

    protected override void Awake()
    {
        base.Awake();
        _onTapped = OnTapped;
        _respawnKnife = RespawnKnife;
        _onKnifeStuck = OnKnifeStuck;
        _onKnifeBounced = OnKnifeBounced;
    }

    protected override void OnEnable()
    {
        PlayerInput.Instance.IsTapped += _onTapped;
        KnifeStorage.Instance.IsKnifeChanged += _respawnKnife;
    }

    protected override void OnDisable()
    {
        PlayerInput.Instance.IsTapped -= _onTapped;
        KnifeStorage.Instance.IsKnifeChanged -= _respawnKnife;
        if (_currentKnife != null) Unsubscribe(_currentKnife);
    }

    protected override void Start() => InitKnife();

    protected override void Update()
    {
        ForgetLanded();
        if (!_isTryOver && _knifeAmount == 0 && _inFlight.Count == 0 && IsTargetUnbroken()) FailLevel();
    }

    public void SetKnifeAmount(int knifeAmount) => _knifeAmount = knifeAmount;

    /// <summary>After the continue advert: taps are allowed again and the player gets the knives the current target still needs.</summary>
    public void SecondLife()
    {
        _isTryOver = false;
        SessionHandler.Instance.ResumeLevel();
        PlayerInput.Instance.AllowTap();
        // In the lottery there is no target: the wheel still grants the knives of the prizes not yet taken.
        _knifeAmount = LotteryHandler.Instance is { IsAlive: true, CurrentLottery: { } wheel } ? wheel.HitToBreak : TargetHandler.Instance.CurrentTarget.HitToBreak;
    }

    internal void OnTapped()
    {
        if (_knifeAmount == 0 || _isTryOver) return;
        InitKnife();
        _currentKnife!.Throw();
        _inFlight.Add(_currentKnife);
        _knifeAmount--;
        _currentKnife = null;
    }

    // A level's front target (none in the lottery, whose wheel ends its own session) still wanting hits.
    private static bool IsTargetUnbroken()
    {
        var targets = TargetHandler.Instance;
        return targets.CurrentSpawnerIndex >= 0 && targets.CurrentTarget is { IsAlive: true, HitToBreak: > 0 };
    }

    private void ForgetLanded()
    {
        for (var i = _inFlight.Count - 1; i >= 0; i--)
            if (!_inFlight[i].IsAlive || !_inFlight[i].IsFlying) _inFlight.RemoveAt(i);
    }

    private void InitKnife()
    {
        if (_currentKnife != null) return;
        _currentKnife = _knifeSpawner.SpawnKnife(CurrentKnifeTemplate);
        Subscribe(_currentKnife);
    }

    private void RespawnKnife()
    {
        if (_currentKnife != null)
        {
            Unsubscribe(_currentKnife);
            Destroy(_currentKnife.GameObject);
        }
        _currentKnife = _knifeSpawner.SpawnKnife(CurrentKnifeTemplate);
        Subscribe(_currentKnife);
    }

    private void Subscribe(Knife knife)
    {
        knife.IsStuck += _onKnifeStuck;
        knife.IsBounced += _onKnifeBounced;
    }

    private void Unsubscribe(Knife knife)
    {
        knife.IsStuck -= _onKnifeStuck;
        knife.IsBounced -= _onKnifeBounced;
    }

    private void OnKnifeStuck()
    {
        InitKnife();
        _hitScoreDisplayer.SubmitHit();
    }

    private void OnKnifeBounced()
    {
        InitKnife();
        if (_isTryOver) return;
        var data = DataManager.Instance;
        if (data.GameData.PlayerData.SecondLifeEnabled)
        {
            data.GameData.PlayerData.SecondLifeEnabled = false;
            data.Save();
            _knifeAmount++;
            return;
        }
        FailLevel(heavyHit: true);
    }

    // A bounce is a heavy hit; running out of knives is not.
    private void FailLevel(bool heavyHit = false)
    {
        _isTryOver = true;
        ForgetLanded();
        for (var i = 0; i < _inFlight.Count; i++) _inFlight[i].Drop();
        _inFlight.Clear();
        var prefix = TargetHandler.Instance.CurrentSpawnerIndex switch
        {
            0 or 3 => "target_fail_(",
            1 or 4 => "cube_fail_(",
            2 or 5 => "disk_fail_(",
            _ => null,
        };
        if (prefix != null)
        {
            var counter = TargetHandler.StoredLevel(TargetHandler.Instance.CurrentSpawnerIndex);
            AnalyticsManager.SendEvent(prefix + counter.ToString(CultureInfo.InvariantCulture) + ")");
        }
        SessionHandler.Instance.FailLevel(TargetsLeft(), heavyHit);
    }

    // What the level's progress points still count: the targets after the front one, and the front one itself
    // (a cube for each of its edges still to pass). The lottery counts none.
    private static int TargetsLeft()
    {
        var targets = TargetHandler.Instance;
        if (targets.CurrentSpawnerIndex < 0 || targets.CurrentTarget is not { IsAlive: true } front) return 0;
        return targets.Targets.Count - 1 + (front is Cube ? front.EdgeCount : 1);
    }
}
