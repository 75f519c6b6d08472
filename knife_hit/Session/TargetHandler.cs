using System.Globalization;

namespace KnifeArcade.KnifeHit;

/// <summary>
/// Runs one Knife Hit level: spawns the row of the chosen variant, follows its front target, turns breaks and cube
/// edges into experience, coins and progress, moves the row on or turns the cube with taps held back meanwhile, and
/// ends the level.
/// </summary>
public sealed class TargetHandler : Singleton<TargetHandler>
{
    /// <summary>Coins counted for each target broken while others remain and for each cube edge passed.</summary>
    public const int CoinsPerTarget = 5;

    private LevelProgressDisplayer _levelProgressDisplayer = null!;
    private HitScoreDisplayer _hitScoreDisplayer = null!;
    private TargetMover _targetMover = null!;
    private List<TargetSpawner> _spawners = new();
    private TargetSpawner? _currentSpawner;
    private int _counterMoney;
    private Action<int> _onTargetBreak = null!;
    private Action<int, int> _onEdgePass = null!;
    private Action _onTargetChanged = null!;

    /// <summary>Designer data: the level number and its progress points.</summary>
    internal LevelProgressDisplayer LevelProgressDisplayer { init => _levelProgressDisplayer = value; }

    /// <summary>Designer data: the row of icons of the knives still needed.</summary>
    internal HitScoreDisplayer HitScoreDisplayer { init => _hitScoreDisplayer = value; }

    /// <summary>Designer data: what moves the row and turns the cube.</summary>
    internal TargetMover TargetMover { init => _targetMover = value; }

    /// <summary>Designer data: the six spawners; index i serves Knife Hit variant i.</summary>
    internal List<TargetSpawner> Spawners { init => _spawners = value; }

    public Target CurrentTarget { get; set; } = null!;

    /// <summary>Raised once the row and its front target are ready.</summary>
    public event Action? IsLevelSpawned;

    public List<Target> Targets => _currentSpawner!.Targets;

    /// <summary>The variant of the level on screen, −1 when there is none (the lottery).</summary>
    public int CurrentSpawnerIndex => _currentSpawner == null ? -1 : _spawners.IndexOf(_currentSpawner);

    public int CounterMoney => _counterMoney;

    protected override void Awake()
    {
        base.Awake();
        _onTargetBreak = OnTargetBreak;
        _onEdgePass = OnEdgePass;
        _onTargetChanged = OnTargetChanged;
    }

    protected override void OnEnable() => _targetMover.IsTargetChanged += _onTargetChanged;

    protected override void OnDisable()
    {
        _targetMover.IsTargetChanged -= _onTargetChanged;
        if (CurrentTarget != null) Unsubscribe(CurrentTarget);
    }

    /// <summary>The stored 0-based level counter of a Knife Hit variant.</summary>
    internal static int StoredLevel(int spawnerIndex)
    {
        // A replayed level stands in for every track's counter (see LevelManager), so it is the one shown and sent.
        if (DirectStart.ReplayLevel is { } replay) return replay;
        var progress = DataManager.Instance.GameData.ProgressData;
        return spawnerIndex switch
        {
            0 => progress.CurrentMarkLevel,
            1 => progress.CurrentCubeLevel,
            2 => progress.CurrentFlatLevel,
            3 => progress.CurrentMark2Level,
            4 => progress.CurrentCube2Level,
            5 => progress.CurrentFlat2Level,
            _ => throw new ArgumentOutOfRangeException(nameof(spawnerIndex)),
        };
    }

    public void SpawnLevel(int spawnerIndex)
    {
        _currentSpawner?.TryCleanTargets();
        _currentSpawner = _spawners[spawnerIndex];
        ColorManager.Instance.RandomColorPreset();
        _currentSpawner.SpawnLevel();
        ShowLevelDisplay();
        SetCurrentTarget();
        IsLevelSpawned?.Invoke();
    }

    public void CleanTargets() => _currentSpawner?.TryCleanTargets();

    /// <summary>Wins the level: once, whichever comes first of the last target broken (a <paramref name="heavyHit"/>) and the level pass.</summary>
    public void CompleteLevel(bool heavyHit = false)
    {
        if (SessionHandler.Instance.IsPlayOver) return;
        var index = CurrentSpawnerIndex;
        if (index >= 0)
        {
            AnalyticsManager.SendEvent(CompletionPrefix(index) + StoredLevel(index).ToString(CultureInfo.InvariantCulture) + ")");
            Advance(index);
        }
        RewardHandler.Instance.GiveFirstKnifeInRange(0, 17);
        SessionHandler.Instance.CompleteLevel(heavyHit);
    }

    public void EnableSlowMode() => SetSpeed(0.5f);

    public void DisableSlowMode() => SetSpeed(1f);

    private void SetSpeed(float value)
    {
        var targets = Targets;
        for (var i = 0; i < targets.Count; i++) targets[i].Rotator.ChangeSpeed(value);
    }

    private void ShowLevelDisplay() => _levelProgressDisplayer.ShowLevelDisplay();

    private void SetCurrentTarget()
    {
        CurrentTarget = Targets[0];
        CurrentTarget.IsTargetBreak += _onTargetBreak;
        CurrentTarget.IsEdgePass += _onEdgePass;
        SendHitScore();
    }

    private void SendHitScore()
    {
        _hitScoreDisplayer.SpawnHitScores(CurrentTarget.HitToBreak);
        KnifeHandler.Instance.SetKnifeAmount(CurrentTarget.HitToBreak);
    }

    private void Unsubscribe(Target target)
    {
        target.IsTargetBreak -= _onTargetBreak;
        target.IsEdgePass -= _onEdgePass;
    }

    private void OnTargetBreak(int exp)
    {
        // A knife thrown before the level was won (by the level pass) breaks a target of a level already over.
        if (SessionHandler.Instance.IsPlayOver) return;
        ExperienceHandler.Instance.AddExp(exp);
        PlayerInput.Instance.DisallowTap();
        var broken = CurrentTarget;
        Unsubscribe(broken);
        _currentSpawner!.RemoveTarget(broken);
        if (Targets.Count == 0)
        {
            CompleteLevel(heavyHit: true);
            return;
        }
        _counterMoney += CoinsPerTarget;
        _levelProgressDisplayer.NextPoint();
        _targetMover.MoveTargets(Targets);
        SetCurrentTarget();
    }

    private void OnEdgePass(int exp, int currentEdge)
    {
        ExperienceHandler.Instance.AddExp(exp);
        _counterMoney += CoinsPerTarget;
        PlayerInput.Instance.DisallowTap();
        _levelProgressDisplayer.NextPoint();
        _targetMover.RotateCube(CurrentTarget.Base, currentEdge);
        SendHitScore();
    }

    private void OnTargetChanged() => PlayerInput.Instance.AllowTap();

    private static string CompletionPrefix(int index) => index switch
    {
        0 => "target_com_(",
        1 => "cube_com_(",
        2 => "disk_com_(",
        3 => "target2_com_(",
        4 => "cube2_com_(",
        _ => "disk2_com_(",
    };

    private static void Advance(int index)
    {
        var levels = LevelManager.Instance;
        switch (index)
        {
            case 0: levels.NextMarkLevel(); break;
            case 1: levels.NextCubeLevel(); break;
            case 2: levels.NextFlatLevel(); break;
            case 3: levels.NextMark2Level(); break;
            case 4: levels.NextCube2Level(); break;
            default: levels.NextFlat2Level(); break;
        }
    }
}
