using KnifeArcade.Platform;
using KnifeArcade.Platform.Ads;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// The pause panel of every mode: the back key (Escape, a gamepad's start button) opens it while a level is in
/// play and closes it again. While it shows, game time stands still (physics, tweens, timed routines) and the sound
/// is silent; it resumes, restarts the level (the mode scene loaded afresh) or goes back to the menu.
/// </summary>
public sealed class PauseScreen : UIScreen
{
    private float _timeScale = 1f;

    /// <summary>Designer-set: the three choices.</summary>
    internal Button _resume = null!, _restart = null!, _menu = null!;

    /// <summary>True while the game is paused.</summary>
    public static bool IsPaused { get => S.IsPaused; private set => S.IsPaused = value; }

    /// <summary>The newest pause panel.</summary>
    public static PauseScreen Instance { get => S.Instance!; private set => S.Instance = value; }

    protected override bool ClosesOnBack => true;

    protected override void Awake()
    {
        Instance = this;
        CanvasGroup = GetComponent<CanvasGroup>()!;
        IsPaused = false;
    }

    protected override void OnEnable()
    {
        _resume.OnClick.AddListener(Resume);
        _restart.OnClick.AddListener(Restart);
        _menu.OnClick.AddListener(BackToMenu);
    }

    protected override void OnDisable()
    {
        _resume.OnClick.RemoveListener(Resume);
        _restart.OnClick.RemoveListener(Restart);
        _menu.OnClick.RemoveListener(BackToMenu);
    }

    // The back key goes back from the newest panel that closes on it (this one among them); with none, it pauses.
    protected override void Update()
    {
        if (!GameKeys.Back || UIScreen.GoBack()) return;
        if (CanPause) Pause();
    }

    /// <summary>A level of some mode is on screen and in play, with no panel or advert over it.</summary>
    public static bool CanPause
    {
        get
        {
            var session = SessionHandler.Instance;
            if (IsPaused || !session.IsInSession || session.IsPlayOver || AnyShown) return false;
            if (AdOverlay.Current is { Showing: not null }) return false;
            var scene = SceneManager.GetScene(ModeScenes.SceneName(GamemodManager.Instance.CurrentMod));
            return scene is { IsLive: true };
        }
    }

    private static bool CanRestart => !GamemodManager.Instance.IsLottery;

    /// <summary>Opens the panel, unless play is over: a won or lost level is not paused, restarted or left until its panel shows.</summary>
    public void Pause()
    {
        if (IsPaused || SessionHandler.Instance.IsPlayOver) return;
        IsPaused = true;
        _restart.GameObject.SetActive(CanRestart);
        _timeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        SoundManager.Instance.Pause(true);
        _restart.Interactable = CanRestart;
        Enable();
    }

    public override void Back() => Resume();

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        Time.TimeScale = _timeScale;
        SoundManager.Instance.Pause(false);
        Disable();
    }

    /// <summary>The level from its start: the mode scene is loaded again, the session goes on.</summary>
    public void Restart()
    {
        if (!CanRestart || SessionHandler.Instance.IsPlayOver) return;
        Resume();
        PlayerInput.Instance.AllowTap();
        SceneLoader.Instance.LoadGamemodScene((int)GamemodManager.Instance.CurrentMod);
    }

    /// <summary>Leaves the level for the mode pages, as the end of a session does.</summary>
    public void BackToMenu()
    {
        if (SessionHandler.Instance.IsPlayOver) return;
        Resume();
        SessionHandler.Instance.EndSession();
    }

    private static Paused S => Engine.Current.Local<Paused>();

    private sealed class Paused
    {
        public bool IsPaused;
        public PauseScreen? Instance;
    }
}
