using System.Globalization;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade.StackKnifeMode;

/// <summary>
/// The tower's HUD: the level progress bar with its sliding arrow and the level number, and the hand-over of the
/// session's end to the shared session flow, which plays the end moment before its screen.
/// </summary>
public sealed class UIController : Component
{
    private const float FadeInSeconds = 0.5f;
    private const float FadeOutSeconds = 0.3f;

    public PlayerController playerController = null!;
    public CanvasGroup levelProgressCanvasGroup = null!;
    public Image levelProgressImage = null!;
    public RectTransform levelProgressArrow = null!;
    public Text _level = null!;

    public int totalPlatformsCount;
    public float levelProgressBarWidth;

    [NonSerialized] private Action onGameStarted = null!;
    [NonSerialized] private Action<Platform> onPlayerDestructPlatform = null!;

    protected override void Awake()
    {
        levelProgressBarWidth = levelProgressArrow.ParentRect!.Width;
        onGameStarted = OnGameStarted;
        onPlayerDestructPlatform = OnPlayerDestructPlatform;
    }

    protected override void OnEnable()
    {
        playerController.onGameStarted += onGameStarted;
        playerController.onPlayerDestructPlatform += onPlayerDestructPlatform;
    }

    protected override void OnDisable()
    {
        playerController.onGameStarted -= onGameStarted;
        playerController.onPlayerDestructPlatform -= onPlayerDestructPlatform;
    }

    /// <param name="levelID">The level number shown; the bar shows the stored one, from before the first press.</param>
    public void Init(int levelID, int totalPlatforms)
    {
        totalPlatformsCount = totalPlatforms;
        SetProgress(0f);
        ShowLevelProgress();
    }

    public void SetProgress(float value)
    {
        levelProgressImage.FillAmount = value;
        levelProgressArrow.AnchoredPosition = levelProgressArrow.AnchoredPosition with { X = value * levelProgressBarWidth };
    }

    public void ShowLevelProgress()
    {
        levelProgressCanvasGroup.GameObject.SetActive(true);
        _level.GameObject.SetActive(true);
        _level.Value = (Prefs.GetInt(GameController.LAST_LEVEL_PREFS_NAME) + 1).ToString(CultureInfo.InvariantCulture);
        levelProgressCanvasGroup.Alpha = 0f;
        levelProgressCanvasGroup.TweenAlpha(1f, FadeInSeconds).SetLink(GameObject);
    }

    public void HideLevelProgress()
    {
        levelProgressCanvasGroup.TweenAlpha(0f, FadeOutSeconds).SetLink(GameObject);
        _level.GameObject.SetActive(false);
    }

    public void ShowWinPanel()
    {
        AnalyticsManager.SendEvent(GameController.LevelEvent("tower_com_("));
        HideLevelProgress();
        SessionHandler.Instance.CompleteLevel();
    }

    /// <param name="showRevive">Unused: the continue screen decides what a lost session offers.</param>
    /// <param name="ringsLeft">The rings the tower still had, said on the continue screen.</param>
    public void ShowGameOverPanel(bool showRevive, int ringsLeft)
    {
        AnalyticsManager.SendEvent(GameController.LevelEvent("tower_fail_("));
        HideLevelProgress();
        SessionHandler.Instance.FailLevel(ringsLeft);
    }

    /// <summary>A revived knife plays on: the continue screen goes and the bar comes back.</summary>
    public void DisableGameOverPanel()
    {
        SessionHandler.Instance._continueScreen.Disable();
        SessionHandler.Instance.ResumeLevel();
        ShowLevelProgress();
    }

    // The bar is up from the start; a press only brings it back if something took it away.
    public void OnGameStarted()
    {
        if (!_level.GameObject.ActiveSelf) ShowLevelProgress();
    }

    // Rings go from the top index down, so the bar only grows: 1/N at the first smash, 1 at the last.
    public void OnPlayerDestructPlatform(Platform platform) => SetProgress(1f - (float)platform.platformIndex / totalPlatformsCount);
}
