using System.Globalization;

namespace KnifeArcade;

/// <summary>
/// The life of one session: started by the input, ended as won, failed or over, after which the main scene is
/// loaded again so that the next session starts from fresh main-scene components.
/// </summary>
public sealed class SessionHandler : Singleton<SessionHandler>
{
    internal StartScreen _startScreen = null!;
    internal LoseScreen _loseScreen = null!;
    internal ContinueScreen _continueScreen = null!;
    internal WinScreen _winScreen = null!;

    /// <summary>Designer-set: the lottery's cooldown, started by every lottery session.</summary>
    internal LotteryTimer _lotteryTimer = null!;

    private bool _isPlayerLose;
    private bool _isPlayOver;
    private Action _onSessionStart = null!;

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

    protected override void Awake()
    {
        base.Awake();
        _onSessionStart = OnSessionStart;
    }

    // Subscribed before the first frame rather than on activation: the input surface registers after this component.
    protected override void Start() => PlayerInput.Instance.IsSessionStart += _onSessionStart;

    protected override void OnDisable() => PlayerInput.Instance.IsSessionStart -= _onSessionStart;

    public void CompleteLevel()
    {
        if (_isPlayOver) return;
        _isPlayOver = true;
        _winScreen.Win();
        _isPlayerLose = false;
    }

    /// <summary>A Knife Fest win; <paramref name="multiplierLastStep"/> is the multiplier of the last cutscene step reached.</summary>
    public void CompleteLevelWithCutscene(float multiplierLastStep)
    {
        if (_isPlayOver) return;
        _isPlayOver = true;
        var level = DataManager.Instance.GameData.ProgressData.CurrentKnifeFestLevel;
        AnalyticsManager.SendEvent("arrow_com_(" + level.ToString(CultureInfo.InvariantCulture) + ")");
        _winScreen.WinWithReward(multiplierLastStep);
        _isPlayerLose = false;
    }

    /// <summary>The session is lost unless the player continues; a level already ended ends no second time.</summary>
    public void FailLevel()
    {
        if (_isPlayOver) return;
        _isPlayOver = true;
        _continueScreen.Enable();
        _isPlayerLose = true;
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

    internal void OnSessionStart()
    {
        IsInSession = true;
        _startScreen.Disable();
        if (GamemodManager.Instance.KnifeHitMod == GamemodManager.LotteryKnifeHitMod) _lotteryTimer.EnableTimer();
        IsSessionStarted?.Invoke();
    }
}
