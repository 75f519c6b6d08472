using KnifeArcade.KnifeHit;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Audio;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// The main scene: the managers, the kept-alive app object (analytics, sound), the backdrop of the mode scenes,
/// the input surface, the start screen with the mode pages, and the end-of-session screens.
/// Root order is creation order: the save record is read before anything else reads it.
/// </summary>
internal static class MainScene
{
    public const string Name = "Main";

    public static SceneDefinition Definition() => new(Name, Build, MainSceneAssets.Prepare);

    private static void Build(Scene scene)
    {
        if (MainSceneAssets.Error is { } error)
        {
            ContentErrorScreen.Build(error);
            return;
        }
        var managers = new GameObject("Managers");
        managers.AddComponent<DataManager>();
        var colors = managers.AddComponent<ColorManager>();
        colors._levelColorPresets = MainSceneAssets.ColorPresets;
        var loader = managers.AddComponent<SceneLoader>();
        foreach (var mode in ModeScenes.Modes) loader._sceneNames.Add(ModeScenes.SceneName(mode));
        var modes = managers.AddComponent<GamemodManager>();
        var session = managers.AddComponent<SessionHandler>();
        managers.AddComponent<AdManager>();
        managers.AddComponent<KnifeFest.LevelManagerKnifeFest>();

        // Under the mode scenes' cameras, which draw at a higher depth.
        new GameObject("MainCamera").AddComponent<Camera>().ClearColor = Color.FromHex("#1B1240");
        App();
        Backdrop();
        session._endMoment = EndMomentFlash(managers, InputSurface());
        modes._skills = SkillButtons.Build(managers);
        var screens = Ui.Canvas("Screens", sortOrder: 20);
        var menu = MenuScreen.Build(screens);
        var start = menu.Start;
        KnifeHitShell.Build(managers, start);
        modes._handlerPages = start.GetComponentInChildren<HandlePages>(includeInactive: true)!;
        session._startScreen = start;
        session._lotteryTimer = menu.Row.LotteryTimer;
        MetaScreens(scene, screens, menu);
        SessionScreens.Build(screens, session);
    }

    /// <summary>The screens the menu's controls open, over the menu and under the end-of-session screens and notices.</summary>
    private static void MetaScreens(Scene scene, Canvas screens, MenuScreen.Menu menu)
    {
        var start = menu.Start;
        var row = menu.Row;
        var shop = ShopLayout.Build(screens, start, scene.Find("Game")!, scene.Find("Experience")!);
        row.Shop.OnClick.AddListener(shop.Enable);
        start._shopNotification = Ui.Badge(row.Shop);

        var gifts = DailyGiftLayout.Build(screens, start);
        row.Gift.OnClick.AddListener(gifts.Enable);
        start._giftNotification = Ui.Badge(row.Gift);

        var settings = SettingsLayout.Build(screens);
        MenuControls.PanelOpener(menu.Panel, "OpenSettings", "menu.settings", settings);

        var adFree = AdFreeLayout.Build(screens, row.AdFreeTimer);
        row.AdFree.GameObject.AddComponent(new DisablingAdsOpenButton { _disablingAdsScreen = adFree, _disablingAdsTimer = row.AdFreeTimer });
    }

    /// <summary>The object that lives for the whole run: analytics start once, and the music plays on across sessions.</summary>
    private static void App()
    {
        var app = new GameObject("App");
        app.AddComponent<DontDestroyOnLoad>();
        app.AddComponent<DesktopKeys>();
        app.AddComponent<SessionReplay>();
        app.AddComponent<AnalyticsInitialize>().ANALYTICS_API_KEY = GameSettings.Current.AnalyticsApiKey;
        var sound = app.AddComponent<SoundManager>();
        sound._soundPlayer = new GameObject("Effects").AddComponent<AudioSource>();
        sound._soundPlayer.Transform.SetParent(app.Transform, worldPositionStays: false);
        var music = new GameObject("Music");
        music.Transform.SetParent(app.Transform, worldPositionStays: false);
        sound._musicPlayer = music.AddComponent<AudioSource>();
        sound._musicPlayer.Clip = MainSceneAssets.Music;
        sound._musicPlayer.Loop = true;
        sound._musicPlayer.Bus = AudioBus.Music;
        sound._musicPlayer.PlayOnAwake = true;
        sound._audioClips.AddRange(MainSceneAssets.Effects);
    }

    /// <summary>Behind the mode scenes: the gradient of the level's colour preset with drifting particles.</summary>
    private static void Backdrop()
    {
        var canvas = Ui.Canvas("Backdrop", sortOrder: 0, behindScene: true);
        var rect = Ui.Stretched(canvas, "Background");
        rect.GameObject.AddComponent<RawImage>().Color = Color.White;
        MenuArt.Particles(Ui.Stretched(rect, "Particles"), playing: false);
        rect.GameObject.AddComponent<Background>();
    }

    private static Canvas InputSurface()
    {
        var canvas = Ui.Canvas("Game", sortOrder: 10);
        var rect = Ui.Stretched(canvas, "InputSurface");
        var input = rect.GameObject.AddComponent<PlayerInput>();
        input._surface = Ui.Image(rect, Color.Clear);
        return canvas;
    }

    /// <summary>The end moment and its flash, over the play area and under the HUD and the screens; it takes no press.</summary>
    private static EndMoment EndMomentFlash(GameObject managers, Canvas game)
    {
        var moment = managers.AddComponent<EndMoment>();
        moment._flash = Ui.Image(Ui.Stretched(game, "EndFlash"), Color.White.WithAlpha(0f));
        moment._flash.RaycastTarget = false;
        return moment;
    }
}
