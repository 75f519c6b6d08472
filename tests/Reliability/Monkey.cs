using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Ads;
using KnifeArcade.Platform.UI;
using KnifeArcade.Tests.Spine;

namespace KnifeArcade.Tests.Reliability;

/// <summary>
/// A player with no plan: random taps, holds, drags, keys and focus changes on the real game in the headless host,
/// everything drawn from one seed so a failing run replays exactly. After every frame it checks what must always
/// hold, and it can be asked to get back to the menu, which from any state some input must do in bounded time.
/// </summary>
internal sealed class Monkey
{
    /// <summary>Keys a desktop player presses; keys the game does not know are harmless by design.</summary>
    private static readonly string[] Keys = ["Space", "Escape", "Enter", "Left", "Right", "Up", "Down", "A", "D", "M", "F11", "Alt+Enter", "Tab"];

    /// <summary>The first gamepad's buttons, by position.</summary>
    private static readonly string[] PadButtons = ["South", "East", "Start", "DpadLeft", "DpadRight"];

    private readonly GameRun _run;
    private readonly Random _random;
    private readonly List<Button> _buttons = new();
    private readonly Queue<string> _lastActions = new();
    private DateTime _saveStamp;
    private long _saveLength = -1;

    public Monkey(GameRun run, int seed)
    {
        _run = run;
        Seed = seed;
        _random = new Random(seed);
        // The game's own dice too, or the same input meets another game.
        Rng.Seed(seed);
    }

    public int Seed { get; }

    /// <summary>Simulated seconds played so far.</summary>
    public double Seconds { get; private set; }

    public int Frames { get; private set; }

    public int SaveWritesChecked { get; private set; }

    /// <summary>The last few inputs, oldest first, for the failure message.</summary>
    public string LastActions => string.Join(" | ", _lastActions);

    /// <summary>
    /// The menu is up and its pages take presses: the main scene alone, no advert, the start screen shown and live,
    /// and a tap on the play control of the page shown would land on it (no panel, gift or notice over it).
    /// </summary>
    public static bool AtMenu =>
        SceneManager.LoadedScenes.Count == 1 && SceneManager.LoadedScenes[0].Name == MainScene.Name && AdOverlay.Current?.Showing == null
        && SceneManager.LoadedScenes[0].Find("StartScreen")?.GetComponent<CanvasGroup>() is { Interactable: true, Alpha: > 0.5f }
        && HandlePages.Instance is { IsAlive: true } pages && pages.CurrentPage >= 0 && pages.CurrentPage < pages.MenuPages.Count
        && pages.MenuPages[pages.CurrentPage].Transform.Find("Play")?.GameObject.GetComponent<RectTransform>() is { } play
        && EventSystem.ReachesCentre(play);

    /// <summary>Random input for <paramref name="seconds"/> of game time.</summary>
    public void Roam(double seconds)
    {
        var end = Seconds + seconds;
        while (Seconds < end) Act(_random.Next(100));
    }

    /// <summary>
    /// Input that a lost player would try (any live button, the throw, Escape, waiting) until the menu is back;
    /// the simulated seconds it took. A state it cannot leave within <paramref name="limitSeconds"/> is a lock-up.
    /// </summary>
    public double BackToMenu(double limitSeconds)
    {
        var start = Seconds;
        // A press that starts a session only loads its scene in a later frame: the menu counts once it stays up.
        while (!AtMenu || !StaysAtMenu())
        {
            if (Seconds - start > limitSeconds)
                throw new MonkeyFailure(this, $"no way back to the menu within {limitSeconds} s; {Describe()}");
            var roll = _random.Next(100);
            if (roll < 55) TapAButton();
            else if (roll < 75) TapAt(new Vector2(270f, 400f));
            else if (roll < 85) Key("Escape");
            else Idle(0.5);
        }
        return Seconds - start;
    }

    private bool StaysAtMenu()
    {
        Idle(0.5);
        return AtMenu;
    }

    /// <summary>
    /// From the menu, brings a page to the middle with the arrows' operation and presses its play control; false
    /// when the session did not start (the control off, or something shown over it meanwhile).
    /// </summary>
    public bool PlayPage(int page)
    {
        var pages = HandlePages.Instance;
        Note("play page " + page);
        var guard = pages.MenuPages.Count;
        while (pages.CurrentPage != page && guard-- > 0) pages.SelectNextPage();
        Idle(0.6);
        var play = pages.MenuPages[page].Transform.Find("Play")!.GameObject;
        if (play.GetComponent<Button>() is not { IsInteractable: true } || !AtMenu) return false;
        TapAt(play.GetComponent<RectTransform>()!.GetScreenCenter());
        Idle(0.3);
        return !AtMenu;
    }

    /// <summary>A failure of this run, with its seed and last inputs, and what the player sees.</summary>
    public MonkeyFailure Failure(string what) => new(this, $"{what}; {Describe()}");

    private void Act(int roll)
    {
        switch (roll)
        {
            case < 30: TapAt(RandomPoint()); break;
            case < 50: TapAButton(); break;
            case < 60: Hold(RandomPoint(), 0.2 + _random.NextDouble() * 1.8); break;
            case < 70: Drag(RandomPoint(), RandomPoint(), 2 + _random.Next(30)); break;
            case < 77: Key(Keys[_random.Next(Keys.Length)]); break;
            case < 80: PadButton(PadButtons[_random.Next(PadButtons.Length)]); break;
            case < 82: HoldKey(Keys[_random.Next(Keys.Length)], 0.2 + _random.NextDouble() * 1.8); break;
            case < 86: Focus(); break;
            default: Idle(_random.NextDouble()); break;
        }
    }

    private Vector2 RandomPoint() => new(_random.NextSingle() * Screen.Width, _random.NextSingle() * Screen.Height);

    private void Note(string action)
    {
        if (_lastActions.Count == 24) _lastActions.Dequeue();
        _lastActions.Enqueue(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Seconds:0.0}s {action} [{AdOverlay.Current?.Showing?.GetType().Name}]"));
    }

    private void TapAt(Vector2 at)
    {
        Note($"tap {at.X:0},{at.Y:0}");
        _run.Host.PointerDown(at.X, at.Y);
        Frame();
        Frame();
        _run.Host.PointerUp();
        Frame();
    }

    /// <summary>What a player would see: the scenes, the panels shown, the advert and the buttons that take a press.</summary>
    private string Describe()
    {
        var panels = new List<string>();
        if (SceneManager.GetScene(MainScene.Name)?.Find("Screens") is { } screens)
            for (var i = 0; i < screens.Transform.ChildCount; i++)
                if (screens.Transform.GetChild(i).GameObject.GetComponent<CanvasGroup>() is { Alpha: > 0f } group)
                    panels.Add(group.GameObject.Name + " (" + string.Join(" ", group.GameObject.GetComponentsInChildren<Button>(includeInactive: true)
                        .Select(b => $"{b.GameObject.Name}:{(b.GameObject.ActiveInHierarchy ? "on" : "off")}{(b.IsInteractable ? "" : ",dead")}")) + ")");
        return $"scenes: {string.Join(", ", _run.LoadedSceneNames())}; panels shown: {string.Join(", ", panels)}; advert: {AdOverlay.Current?.Showing?.GetType().Name ?? "none"}; "
            + $"live buttons: {string.Join(", ", LiveButtons().Select(b => b.GameObject.Name))}";
    }

    private List<Button> LiveButtons()
    {
        _buttons.Clear();
        for (var i = 0; i < SceneManager.LiveSceneCount; i++)
        {
            var scene = SceneManager.GetLiveScene(i);
            for (var r = 0; r < scene.RootCount; r++) scene.GetRoot(r).CollectInChildren(_buttons, includeInactive: false);
        }
        _buttons.RemoveAll(b => !b.IsInteractable || b.GameObject.GetComponent<RectTransform>() == null);
        return _buttons;
    }

    private void TapAButton()
    {
        LiveButtons();
        if (_buttons.Count == 0)
        {
            Idle(0.2);
            return;
        }
        var button = _buttons[_random.Next(_buttons.Count)];
        Note("button " + button.GameObject.Name);
        TapAt(button.GameObject.GetComponent<RectTransform>()!.GetScreenCenter());
    }

    private void Hold(Vector2 at, double seconds)
    {
        Note($"hold {at.X:0},{at.Y:0} {seconds:0.0}s");
        _run.Host.PointerDown(at.X, at.Y);
        FramesFor(seconds);
        _run.Host.PointerUp();
        Frame();
    }

    private void Drag(Vector2 from, Vector2 to, int frames)
    {
        Note($"drag {from.X:0},{from.Y:0} to {to.X:0},{to.Y:0}");
        _run.Host.PointerDown(from.X, from.Y);
        Frame();
        for (var i = 1; i <= frames; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)frames);
            _run.Host.PointerMove(at.X, at.Y);
            Frame();
        }
        _run.Host.PointerUp();
        Frame();
    }

    private void Key(string key)
    {
        Note("key " + key);
        Keyboard.Feed([key]);
        Frame();
        Keyboard.Feed([]);
        Frame();
    }

    private void PadButton(string button)
    {
        Note("pad " + button);
        Gamepad.Feed([button]);
        Frame();
        Gamepad.Feed([]);
        Frame();
    }

    private void HoldKey(string key, double seconds)
    {
        Note($"hold key {key} {seconds:0.0}s");
        Keyboard.Feed([key]);
        Keyboard.FeedHeld([key]);
        Frame();
        Keyboard.Feed([]);
        FramesFor(seconds);
        Keyboard.FeedHeld([]);
        Frame();
    }

    private void Focus()
    {
        Note("focus lost and back");
        _run.Host.Pause(true);
        FramesFor(_random.NextDouble() * 3);
        _run.Host.Pause(false);
        Frame();
    }

    private void Idle(double seconds) => FramesFor(seconds);

    private void FramesFor(double seconds)
    {
        var end = Seconds + seconds;
        do Frame();
        while (Seconds < end);
    }

    private void Frame()
    {
        try
        {
            _run.Host.Frame();
        }
        catch (Exception error) when (error is not MonkeyFailure)
        {
            throw new MonkeyFailure(this, "the game threw", error);
        }
        Frames++;
        Seconds += _run.Host.FrameTime;
        CheckInvariants();
    }

    private void CheckInvariants()
    {
        if (DataManager.Instance is { IsAlive: true } data)
        {
            CheckRecord(data.GameData, "in memory");
            if (Player.Instance is { IsAlive: true } player && player.Money != data.GameData.PlayerData.Money)
                throw new MonkeyFailure(this, $"the coins shown ({player.Money}) are not the coins held ({data.GameData.PlayerData.Money})");
        }
        var save = new FileInfo(_run.SavePath);
        if (!save.Exists) return;
        if (save.LastWriteTimeUtc == _saveStamp && save.Length == _saveLength) return;
        _saveStamp = save.LastWriteTimeUtc;
        _saveLength = save.Length;
        GameData saved;
        var repairs = new SaveRepairs();
        try
        {
            saved = GameDataJson.Read(File.ReadAllText(save.FullName), repairs);
        }
        catch (System.Text.Json.JsonException error)
        {
            throw new MonkeyFailure(this, "the save file does not read back", error);
        }
        // The game writes only values it can read back as they are.
        if (repairs.Count > 0) throw new MonkeyFailure(this, $"the save file reads back with {repairs.Count} value(s) to repair");
        CheckRecord(saved, "on disk");
        SaveWritesChecked++;
    }

    private void CheckRecord(GameData record, string where)
    {
        var player = record.PlayerData;
        var progress = record.ProgressData;
        int[] counts =
        [
            player.Money, player.SlowMode, player.LevelPass, player.SecondLife, player.Experience,
            progress.CurrentMarkLevel, progress.CurrentCubeLevel, progress.CurrentFlatLevel, progress.CurrentMark2Level,
            progress.CurrentCube2Level, progress.CurrentFlat2Level, progress.CurrentKnifeFestLevel, progress.CurrentStackKnifeLevel,
            record.DailyGiftsData.UnlockedGifts, record.DailyGiftsData.PickedGifts, record.DisablingAds.CounterAdsOff,
        ];
        if (counts.Any(c => c < 0)) throw new MonkeyFailure(this, $"a negative count {where}: {record}");
        if (!record.ShopData.OpenedKnives.Contains(record.ShopData.CurrentKnifeIndex))
            throw new MonkeyFailure(this, $"the knife in use ({record.ShopData.CurrentKnifeIndex}) is not owned {where}");
        if (record.SettingsData.SoundVolume is not (>= 0f and <= 1f) || record.SettingsData.MusicVolume is not (>= 0f and <= 1f))
            throw new MonkeyFailure(this, $"a volume out of 0..1 {where}");
    }
}

/// <summary>A broken invariant, with the seed and the moment so the run can be replayed.</summary>
internal sealed class MonkeyFailure(Monkey monkey, string what, Exception? inner = null)
    : Exception($"Monkey seed {monkey.Seed} at {monkey.Seconds:0.00} s (frame {monkey.Frames}): {what}. Last inputs: {monkey.LastActions}. Replay with {MonkeyRun.SeedVariable}={monkey.Seed}.", inner);
