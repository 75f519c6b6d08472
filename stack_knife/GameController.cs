using System.Globalization;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Audio;
using KnifeArcade.Platform.Rendering;

namespace KnifeArcade.StackKnifeMode;

/// <summary>
/// The session controller of a tower: picks the level, builds the tower, places the knife, keeps the level index
/// and the score in the preference store, and hands the end of the session to the shared session flow.
/// </summary>
public sealed class GameController : Component
{
    public const string LAST_LEVEL_PREFS_NAME = "lastLevel";
    public const int PLATFORMS_ON_START = 20;
    public const string CURRENT_SCORE_PREFS_NAME = "playerScore";
    public const string BEST_SCORE_PREFS_NAME = "playerBestScore";

    /// <summary>Experience a cleared tower earns.</summary>
    public const int WIN_EXPERIENCE = 20;

    public static GameController instance
    {
        get => Engine.Current.Local<Registered>().copy!;
        private set => Engine.Current.Local<Registered>().copy = value;
    }

    public PlayerController playerController = null!;
    public PlayerHitParticle playerHitParticle = null!;
    public LevelController levelController = null!;
    public CameraFollow cameraFollow = null!;
    public UIController uiController = null!;
    public ProjectData projectData = null!;
    public AudioSettings audioSettings = null!;
    public LevelDatabase levelDatabase = null!;
    public Material defaultPlatformMaterial = null!;
    public Material obstaclePlatformMaterial = null!;
    public ParticleBurst winParticle = null!;

    public int score;
    public int bestScore;
    public int currentLevelIndex;

    [NonSerialized] private ObjectPool? platformPool;
    [NonSerialized] private bool revived;

    public static int Score
    {
        get => instance.score;
        set => instance.score = value;
    }

    public static int BestScore => instance.bestScore;

    public static int CurrentLevelIndex => instance.currentLevelIndex;

    public static Material DefaultPlatformMaterial => instance.defaultPlatformMaterial;

    public static Material ObstaclePlatformMaterial => instance.obstaclePlatformMaterial;

    protected override void Awake()
    {
        instance = this;
        score = Prefs.GetInt(CURRENT_SCORE_PREFS_NAME);
        bestScore = Prefs.GetInt(BEST_SCORE_PREFS_NAME);
        levelDatabase.Init();
    }

    protected override void Start()
    {
        if (projectData.isOrthographicCamera && Camera.Main is { } main) main.Orthographic = true;
        ColorManager.Instance.RandomColorPreset();
        // A stored index below 0 can only come from an edited store; it means the first tower.
        LoadLevel(Math.Max(0, Prefs.GetInt(LAST_LEVEL_PREFS_NAME)));
    }

    public void LoadLevel(int levelIndex)
    {
        currentLevelIndex = levelIndex;
        // Past the last tower the index goes on counting while the towers played are drawn at random.
        var level = levelDatabase.GetLevel(levelIndex) ?? levelDatabase.GetLevel(Rng.Range(0, levelDatabase.levels.Length))!;
        platformPool = new ObjectPool("Platform", level.levelPlatformType.ringTemplate, PLATFORMS_ON_START, scene: GameObject.Scene);
        levelController.Init(platformPool, level);
        levelController.SpawnPlatforms(PLATFORMS_ON_START);
        playerController.Init();
        uiController.Init(currentLevelIndex + 1, level.levelPlatformsData.Length);
        cameraFollow.Init();
    }

    /// <summary>The same tower again from the top, with the score cleared.</summary>
    public void ReplayLevel()
    {
        levelController.ResetLevel();
        levelController.SpawnPlatforms(PLATFORMS_ON_START);
        playerController.Init();
        uiController.SetProgress(0f);
        SetScore(0);
        cameraFollow.Init();
    }

    public static void SetScore(int score)
    {
        instance.score = score;
        Prefs.SetInt(CURRENT_SCORE_PREFS_NAME, score);
    }

    /// <summary>Whether the continue screen may offer to bring the knife back: once a tower.</summary>
    public static bool CanRevive => instance is { IsAlive: true } && !instance.revived;

    /// <summary>A broken knife plays on: whatever shows the loss goes away.</summary>
    public static void Revive()
    {
        instance.revived = true;
        instance.uiController.DisableGameOverPanel();
    }

    /// <summary>The knife broke. The score is not saved: the next tower starts from the score of the last win.</summary>
    public static void GameOver()
    {
        var self = instance;
        if (self.score > self.bestScore)
        {
            self.bestScore = self.score;
            Prefs.SetInt(BEST_SCORE_PREFS_NAME, self.bestScore);
        }
        // Rings are indexed from the bottom, so the ring the knife broke on tells how many are left.
        var ringsLeft = self.levelController.NextPlatform is { } next ? next.platformIndex + 1 : 0;
        self.uiController.ShowGameOverPanel(false, ringsLeft);
    }

    /// <summary>The last ring was smashed.</summary>
    public static void WinGame()
    {
        var self = instance;
        SoundManager.Instance.SoundPlayer.PlayOneShot(self.audioSettings.Sound(PlayerController.WinSound), 1f, 1f);
        Prefs.SetInt(CURRENT_SCORE_PREFS_NAME, self.score);
        Prefs.SetInt(LAST_LEVEL_PREFS_NAME, self.currentLevelIndex + 1);
        self.winParticle.Play();
        ExperienceHandler.Instance.AddExp(WIN_EXPERIENCE);
        self.uiController.ShowWinPanel();
    }

    internal static string LevelEvent(string prefix) =>
        prefix + DataManager.Instance.GameData.ProgressData.CurrentStackKnifeLevel.ToString(CultureInfo.InvariantCulture) + ")";

    /// <summary>The engine's copy of this controller.</summary>
    private sealed class Registered
    {
        public GameController? copy;
    }
}
