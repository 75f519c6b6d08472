using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>
/// A session started from the command line rather than from a menu page: the mode (with its Knife Hit variant)
/// starts as a page's play press starts it, as soon as the main scene is live. A level given with it is replayed
/// for the whole run: it stands in for the saved level of every Knife Hit track, and winning it moves no saved
/// counter.
/// </summary>
public static class DirectStart
{
    /// <summary>The names the command line takes for the modes.</summary>
    public static readonly IReadOnlyDictionary<string, Gamemod> ModeNames = new Dictionary<string, Gamemod>(StringComparer.OrdinalIgnoreCase)
    {
        ["knife-hit"] = Gamemod.KnifeHit,
        ["stack-knife"] = Gamemod.StackKnife,
        ["knife-fest"] = Gamemod.KnifeFest,
    };

    /// <summary>The Knife Hit level replayed this run (0 the first), or null for the saved levels.</summary>
    public static int? ReplayLevel { get => S.ReplayLevel; set => S.ReplayLevel = value; }

    /// <summary>
    /// True from the start of a run told to play a mode until that session has begun: the menu's own offers (the
    /// daily gift opening by itself) wait until the player comes back to the menu.
    /// </summary>
    public static bool Pending { get => S.Pending; set => S.Pending = value; }

    private static Asked S => Engine.Current.Local<Asked>();

    /// <summary>True once the main scene's session controls are live, so that <see cref="Play"/> can run.</summary>
    public static bool Ready =>
        SceneManager.GetScene(MainScene.Name) is { IsLive: true } && PlayerInput.Instance is { IsAlive: true } &&
        GamemodManager.Instance is { IsAlive: true };

    /// <summary>True once the scene of <paramref name="mode"/> is live.</summary>
    public static bool Started(Gamemod mode) => SceneManager.GetScene(mode.ToString()) is { IsLive: true };

    /// <summary>Starts a session of <paramref name="mode"/> (and Knife Hit <paramref name="variant"/>) as a menu page's play control does.</summary>
    public static void Play(Gamemod mode, int variant)
    {
        PlayerInput.Instance.OnClick();
        GamemodManager.Instance.KnifeHitMod = variant;
        GamemodManager.Instance.SelectMod((int)mode);
    }

    private sealed class Asked
    {
        public int? ReplayLevel;
        public bool Pending;
    }
}
