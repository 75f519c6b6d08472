using KnifeArcade.Platform;
using KnifeArcade.StackKnifeMode;
using KnifeArcade.Tests.KnifeHit;

namespace KnifeArcade.Tests.StackKnife;

/// <summary>
/// The real game in the headless host, booted to the menu, then playing Stack Knife sessions as the mode's menu page
/// does. Given its own towers (a levels file) or tuning, it plays them from a copy of the content folder.
/// </summary>
internal sealed class StackKnifeRun : IDisposable
{
    private readonly KnifeHitRun _game;
    private readonly string? _content;

    public StackKnifeRun(string? levels = null, string? project = null, Action<GameData>? seed = null, Action? prefs = null)
    {
        _game = new KnifeHitRun(seed: seed);
        if (levels != null || project != null)
        {
            _content = Path.Combine(Path.GetTempPath(), "stackknife-content-" + Guid.NewGuid().ToString("N"));
            KnifeHitRun.CopyFolder(AppPaths.ContentPath, _content);
            AppPaths.ContentPath = _content;
            if (levels != null) File.WriteAllText(StackKnifeContent.PathOf(StackKnifeContent.LevelsFile), levels);
            if (project != null) File.WriteAllText(StackKnifeContent.PathOf(StackKnifeContent.ProjectFile), project);
            // The menu read the shipped files while it loaded; the towers under test replace them.
            StackKnifeContent.Load();
        }
        prefs?.Invoke();
    }

    public KnifeArcade.Platform.Hosting.HeadlessHost Host => _game.Host;
    public string DataFolder => _game.DataFolder;
    public GameData Saved => _game.Saved;
    public string[] Events() => _game.Events();
    public bool WinScreenShown => _game.WinScreenShown;
    public bool ContinueScreenShown => _game.ContinueScreenShown;

    public static PlayerController Knife => PlayerController.instance;
    public static LevelController Tower => GameController.instance.levelController;
    public static GameController Game => GameController.instance;

    /// <summary>As the mode's menu page does: the session starts, the scene loads; runs until the tower stands.</summary>
    public void Play()
    {
        PlayerInput.Instance.OnClick();
        GamemodManager.Instance.SelectMod((int)Gamemod.StackKnife);
        if (!Host.RunUntil(() => SceneManager.GetScene(ModeScenes.SceneName(Gamemod.StackKnife)) is { IsLive: true } && GameController.instance is { IsAlive: true } g
                && g.GameObject.Scene == SceneManager.GetScene(ModeScenes.SceneName(Gamemod.StackKnife)) && Tower.PlatformsQueueCount > 0, 5f))
            throw new InvalidOperationException("The Stack Knife scene did not start.");
        Host.Frame();
    }

    /// <summary>Ends the session as closing an end screen does, and plays the mode again from the reloaded menu.</summary>
    public void NextSession()
    {
        SessionHandler.Instance.EndSession();
        if (!Host.RunUntil(() => SceneManager.GetScene(ModeScenes.SceneName(Gamemod.StackKnife)) == null && PlayerInput.Instance is { IsAlive: true }, 5f))
            throw new InvalidOperationException("The session did not end.");
        Host.Frame();
        Play();
    }

    /// <summary>A press in the middle of the play area, held until <see cref="Release"/>.</summary>
    public void Press() => Host.PointerDown(Screen.Width / 2f, Screen.Height / 2f);

    public void Release() => Host.PointerUp();

    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Holds until <paramref name="done"/> or the time runs out; false when it ran out.</summary>
    public bool HoldUntil(Func<bool> done, float maxSeconds = 20f)
    {
        Press();
        var reached = Host.RunUntil(done, maxSeconds);
        Release();
        Host.Frame();
        return reached;
    }

    public void Dispose()
    {
        _game.Dispose();
        if (_content != null)
            try { Directory.Delete(_content, recursive: true); } catch (IOException) { }
    }
}
