using System.Globalization;

namespace KnifeArcade;

/// <summary>
/// The life of one session: started by the input, ended as won, failed or over, after which the main scene is
/// loaded again so that the next session starts from fresh main-scene components. A win or a loss ends play at
/// once and shows its panel after the end moment (<see cref="EndMoment"/>), the same for every mode: in between
/// nothing reaches play and nothing pauses, restarts or leaves the level.
/// </summary>
public sealed class SessionHandler : Singleton<SessionHandler>
{
    internal StartScreen _startScreen = null!;
    internal LoseScreen _loseScreen = null!;
    internal ContinueScreen _continueScreen = null!;
    internal WinScreen _winScreen = null!;

    /// <summary>Designer-set: the lottery's cooldown, started by every lottery session.</summary>
    internal LotteryTimer _lotteryTimer = null!;

    /// <summary>Designer-set: what plays between the end of play and its panel.</summary>
    internal EndMoment _endMoment = null!;

    private bool _isPlayerLose;
    private bool _isPlayOver;
    private Action _onSessionStart = null!;
    private Action _showWin = null!, _showCutsceneWin = null!, _showLoss = null!;
    private float _multiplierLastStep;

    public event Action? IsSessionStarted;
    public event Action? IsSessionRestarted;

    /// <summary>
    /// True once the level has been won or failed, until a second life resumes it: play is over, whatever a mode
    /// still has in motion, and no input reaches it.
    /// </summary>
    public bool IsPlayOver => _isPlayOver;

    /// <summary>True while the last level ended is a failed one.</summary>
    public bool IsLost => _isPlayerLose;

    /// <summary>True from the session's start at the menu until it ends (the menu shows again).</summary>
    public bool IsInSession { get; private set; }

    /// <summary>True from the end of play until its panel shows.</summary>
    public bool IsEndMomentPlaying => _endMoment.IsPlaying;

    protected override void Awake()
    {
        base.Awake();
        _onSessionStart = OnSessionStart;
        _showWin = () => _winScreen.Win();
        _showCutsceneWin = () => _winScreen.WinWithReward(_multiplierLastStep);
        _showLoss = ShowLoss;
    }

    // Subscribed before the first frame rather than on activation: the input surface registers after this component.
    protected override void Start()
    {
        PlayerInput.Instance.IsSessionStart += _onSessionStart;
        if (SessionReplay.Instance is { IsAlive: true, IsRequested: true } replay) StartRoutine(Replay(replay));
    }

    // A frame later, once every main-scene component has started (the menu's own offers seeing the request and
    // waiting): then as a menu page's play press.
    private static System.Collections.IEnumerator Replay(SessionReplay replay)
    {
        yield return null;
        if (replay.Take(out var mode, out var variant)) DirectStart.Play(mode, variant);
    }

    protected override void OnDisable() => PlayerInput.Instance.IsSessionStart -= _onSessionStart;

    /// <summary>A level was won: play ends now, the win screen shows after the end moment (with a hit stop after a <paramref name="heavyHit"/>).</summary>
    public void CompleteLevel(bool heavyHit = false)
    {
        if (_isPlayOver) return;
        _isPlayOver = true;
        _isPlayerLose = false;
        AdvanceTowerOrRoad();
        _endMoment.Play(lost: false, _showWin, heavyHit);
    }

    /// <summary>A Knife Fest win; <paramref name="multiplierLastStep"/> is the multiplier of the last cutscene step reached.</summary>
    public void CompleteLevelWithCutscene(float multiplierLastStep)
    {
        if (_isPlayOver) return;
        _isPlayOver = true;
        _isPlayerLose = false;
        var level = DataManager.Instance.GameData.ProgressData.CurrentKnifeFestLevel;
        AnalyticsManager.SendEvent("arrow_com_(" + level.ToString(CultureInfo.InvariantCulture) + ")");
        _multiplierLastStep = multiplierLastStep;
        AdvanceTowerOrRoad();
        _endMoment.Play(lost: false, _showCutsceneWin);
    }

    /// <summary>
    /// The session is lost unless the player continues; a level already ended ends no second time.
    /// <paramref name="targetsLeft"/> is what the level still wanted (targets, rings), 0 where nothing is counted;
    /// a <paramref name="heavyHit"/> ending starts with a hit stop.
    /// </summary>
    public void FailLevel(int targetsLeft = 0, bool heavyHit = false)
    {
        if (_isPlayOver) return;
        _isPlayOver = true;
        _isPlayerLose = true;
        _continueScreen.TargetsLeft = targetsLeft;
        _endMoment.Play(lost: true, _showLoss, heavyHit);
    }

    /// <summary>Play goes on after a failure (a second life).</summary>
    public void ResumeLevel() => _isPlayOver = false;

    public void AllowPlayerLose() => _isPlayerLose = true;

    public void DisallowPlayerLose() => _isPlayerLose = false;

    /// <summary>Starts another session without reloading: a random mode after a loss, the saved one otherwise.</summary>
    public void RestartSession()
    {
        GamemodManager.Instance.ControlSession(_isPlayerLose);
        PlayerInput.Instance.Enable();
        PlayerInput.Instance.AllowTap();
        _startScreen.Enable();
        _isPlayOver = false;
        IsInSession = false;
        IsSessionRestarted?.Invoke();
    }

    /// <summary>Requests the main scene reload; the steps after it still act on this, the old, main scene.</summary>
    public void EndSession()
    {
        PlayerInput.Instance.DisallowUsing();
        GamemodManager.Instance.EndSession();
        PlayerInput.Instance.Enable();
        PlayerInput.Instance.DisallowTap();
        _startScreen.Enable();
        IsInSession = false;
        IsSessionRestarted?.Invoke();
    }

    // The tower's and the road's counters move at the instant of the win, in the frame the mode moves its own
    // (the tower index), so that no way out of the session can leave them apart.
    private static void AdvanceTowerOrRoad()
    {
        var mode = GamemodManager.Instance.CurrentMod;
        if (mode == Gamemod.KnifeFest) LevelManager.Instance.NextKnifeFestLevel();
        else if (mode == Gamemod.StackKnife) LevelManager.Instance.NextStackKnifeLevel();
    }

    // A mode with no second life to offer goes straight to the lose screen.
    private void ShowLoss()
    {
        if (_continueScreen.HasOffer) _continueScreen.Enable();
        else _loseScreen.Lose();
    }

    internal void OnSessionStart()
    {
        IsInSession = true;
        _startScreen.Disable();
        if (GamemodManager.Instance.KnifeHitMod == GamemodManager.LotteryKnifeHitMod) _lotteryTimer.EnableTimer();
        IsSessionStarted?.Invoke();
    }
}
