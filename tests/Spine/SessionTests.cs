/*
 * Follows a session from the menu page that starts it, through the mode scene and the end screens,
 * and back to the menu. The tests play the part of the mode by calling CompleteLevel or FailLevel
 * themselves. Ending a session reloads the main scene and replaces its SessionHandler, so the
 * static Instance has to be read again afterwards. Scene changes take a few frames, which is why
 * frames are run after EndSession, RestartSession or SelectMod before the loaded scenes are
 * checked.
 */
using KnifeArcade.Platform;
using KnifeArcade.Platform.Ads;
using KnifeArcade.Platform.UI;
using Xunit;

namespace KnifeArcade.Tests.Spine;

public sealed class SessionTests
{
    /// <summary>
    /// For KnifeHit the page number is also the variant, so page 5 gives variant 5; pages 6 and 7
    /// load other scenes with variant 0.
    /// </summary>
    [Theory]
    [InlineData(0, "KnifeHit", 0)]
    [InlineData(2, "KnifeHit", 2)]
    [InlineData(5, "KnifeHit", 5)]
    [InlineData(6, "StackKnife", 0)]
    [InlineData(7, "KnifeFest", 0)]
    public void APagesPlayControlStartsTheSessionAndLoadsItsModeSceneByName(int page, string scene, int variant)
    {
        using var run = GameRun.FirstStart();
        var started = 0;
        SessionHandler.Instance.IsSessionStarted += () => started++;
        Assert.Equal(MainScene.Name, Camera.Main!.GameObject.Scene!.Name);

        run.Play(page);

        Assert.Equal(1, started);
        var menu = run.Widget<CanvasGroup>("StartScreen");
        Assert.Equal((0f, false, false), (menu.Alpha, menu.BlocksRaycasts, menu.Interactable));
        // The mode scene is loaded beside the main scene, which stays, so the menu can still be
        // inspected here.
        Assert.Equal([MainScene.Name, scene], run.LoadedSceneNames());
        Assert.Equal(Enum.Parse<Gamemod>(scene), GamemodManager.Instance.CurrentMod);
        Assert.Equal(variant, GamemodManager.Instance.KnifeHitMod);
        Assert.Equal(Enum.Parse<Gamemod>(scene), DataManager.Instance.GameData.CurrentGamemod);
        // The mode scene's camera draws over the main scene's view.
        Assert.Equal(scene, Camera.Main!.GameObject.Scene!.Name);
    }

    [Fact]
    public void EndingTheSessionReloadsTheMainSceneWhichTakesOver()
    {
        using var run = GameRun.FirstStart();
        // Kept so that the instance after the reload can be told apart from this one.
        var oldSession = SessionHandler.Instance;
        GamemodManager.Instance.KnifeHitMod = 3;
        run.Play(6);

        // What closing an end screen does.
        SessionHandler.Instance.EndSession();
        run.Host.Frames(2);

        Assert.Equal([MainScene.Name], run.LoadedSceneNames());
        Assert.NotSame(oldSession, SessionHandler.Instance);
        Assert.True(SessionHandler.Instance.IsAlive);
        Assert.Equal(0, GamemodManager.Instance.KnifeHitMod);
        // The menu opens on the page last played.
        Assert.Equal(6, HandlePages.Instance.CurrentPage);
        Assert.Equal(1f, run.Widget<CanvasGroup>("StartScreen").Alpha);

        // And the next session starts as the first did.
        run.Play(7);
        Assert.Equal([MainScene.Name, "KnifeFest"], run.LoadedSceneNames());
    }

    [Fact]
    public void AWonLevelShowsTheWinScreenWhoseContinueGoesBackToTheMenu()
    {
        using var run = GameRun.FirstStart();
        run.Play(6);

        // As the mode does when its level is won; the screen comes after the end moment.
        SessionHandler.Instance.CompleteLevel();
        run.Host.RunSeconds(EndMoment.Seconds);
        Assert.Equal(1f, run.Widget<CanvasGroup>("WinScreen").Alpha);

        // The continue control shows after 4 s; the payout counts down, then the interstitial closes the screen.
        run.Host.RunSeconds(4f);
        run.Tap(WidgetIn(run, "WinScreen", "Continue"));
        // RunUntil gives the payout up to 3 s to finish; the overlay's closing delay then has to
        // pass before Close.
        Assert.True(run.Host.RunUntil(() => AdOverlay.Current!.Showing != null, 3f));
        run.Host.RunSeconds(GameSettings.Current.AdsInterstitialCloseDelaySeconds);
        AdOverlay.Current!.Close();
        run.Host.Frames(2);
        Assert.Equal([MainScene.Name], run.LoadedSceneNames());
        Assert.Equal(1f, run.Widget<CanvasGroup>("StartScreen").Alpha);
    }

    [Fact]
    public void AFailedLevelShowsTheContinueScreenThenTheLoseScreenThenTheMenu()
    {
        using var run = GameRun.FirstStart();
        run.Play(6);

        // As the mode does when its level is lost; the screen comes after the end moment.
        SessionHandler.Instance.FailLevel();
        run.Host.RunSeconds(EndMoment.Seconds);
        var again = run.Widget<ContinueScreen>("ContinueScreen");
        Assert.True(again.IsEnable);
        Assert.Equal(1f, run.Widget<CanvasGroup>("ContinueScreen").Alpha);

        // NoThanks is tapped 4 s in; declining closes this screen and brings up the lose screen
        // without a further wait.
        run.Host.RunSeconds(4f);
        run.Tap("NoThanks");
        Assert.False(again.IsEnable);
        Assert.Equal(0f, run.Widget<CanvasGroup>("ContinueScreen").Alpha);
        Assert.Equal(1f, run.Widget<CanvasGroup>("LoseScreen").Alpha);
        // A reward to multiply: the wheel, not the nothing-won note.
        Assert.True(WidgetIn(run, "LoseScreen", "Multiplier").GameObject.ActiveInHierarchy);
        Assert.False(WidgetIn(run, "LoseScreen", "NothingWon").GameObject.ActiveInHierarchy);

        run.Host.RunSeconds(4f);
        run.Tap(WidgetIn(run, "LoseScreen", "Continue"));
        Assert.True(run.Host.RunUntil(() => AdOverlay.Current!.Showing != null, 3f));
        run.Host.RunSeconds(GameSettings.Current.AdsInterstitialCloseDelaySeconds);
        AdOverlay.Current!.Close();
        run.Host.Frames(2);
        Assert.Equal([MainScene.Name], run.LoadedSceneNames());
    }

    [Fact]
    public void OnceTheSessionHasStartedPressesOnThePlayAreaAreOnlyTaps()
    {
        using var run = GameRun.FirstStart();
        var input = PlayerInput.Instance;
        var log = new List<string>();
        input.IsSessionStart += () => log.Add("start");
        input.IsTapped += () => log.Add("tap");
        input.IsUntapped += () => log.Add("untap");
        run.Play(6);
        Assert.Equal(["start"], log);

        // This press adds a tap and an untap. The direct OnClick call adds nothing, as the session
        // has already started.
        run.Host.Tap(270f, 600f);
        input.OnClick();
        Assert.Equal(["start", "tap", "untap"], log);

        // DisallowTap holds back the tap but not the release, so the second press adds only an
        // untap.
        input.DisallowTap();
        run.Host.Tap(270f, 600f);
        Assert.Equal(["start", "tap", "untap", "untap"], log);
    }

    [Fact]
    public void AfterARestartTheFirstPressStartsTheSessionAndIsATapAndAWinKeepsTheVariant()
    {
        using var run = GameRun.FirstStart();
        // The same object is watched throughout: the restart keeps the main scene's PlayerInput,
        // so events raised after it still reach the log.
        var input = PlayerInput.Instance;
        var log = new List<string>();
        input.IsSessionStart += () => log.Add("start");
        input.IsTapped += () => log.Add("tap");
        run.Play(2);
        SessionHandler.Instance.CompleteLevel();
        var win = run.Widget<CanvasGroup>("WinScreen");
        (win.Alpha, win.BlocksRaycasts) = (0f, false);

        SessionHandler.Instance.RestartSession();
        run.Host.Frames(3);
        Assert.Equal(1f, run.Widget<CanvasGroup>("StartScreen").Alpha);
        Assert.Equal([MainScene.Name, "KnifeHit"], run.LoadedSceneNames());
        Assert.Equal(2, GamemodManager.Instance.KnifeHitMod);
        // With the start screen out of the way the next presses land on the play area.
        run.Widget<StartScreen>("StartScreen").Disable();
        run.Host.Tap(270f, 600f);
        run.Host.Tap(270f, 600f);

        // The first start comes from the play control of page 2. After the restart the first press
        // logs start and tap, the second only tap.
        Assert.Equal(["start", "start", "tap", "tap"], log);
    }

    [Fact]
    public void SelectingTheLoadedModeAgainUnloadsItsSceneAndLoadsItAfresh()
    {
        using var run = GameRun.FirstStart();
        run.Play(6);
        // Held across the reload: finding it destroyed proves the unloading, and the different
        // object found by the same name proves the new load.
        var first = run.Find("StackKnifeHud");

        GamemodManager.Instance.SelectMod((int)Gamemod.StackKnife);
        run.Host.Frames(3);

        Assert.Equal([MainScene.Name, "StackKnife"], run.LoadedSceneNames());
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, run.Find("StackKnifeHud"));
    }

    [Fact]
    public void ARandomChoiceAfterALossNeverPicksTheLotteryAndReachesEveryMode()
    {
        using var run = GameRun.FirstStart();
        // The fixed seed makes the 200 draws repeatable, so reaching every mode and variant
        // doesn't depend on luck.
        Rng.Seed(7);
        var modes = new HashSet<Gamemod>();
        var variants = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            GamemodManager.Instance.ControlSession(firstTime: true);
            modes.Add(GamemodManager.Instance.CurrentMod);
            variants.Add(GamemodManager.Instance.KnifeHitMod);
        }
        Assert.Equal(3, modes.Count);
        // The set has no order of its own, so it is sorted first; the exact list rejects both a
        // missing variant and one outside 0 to 5.
        Assert.Equal([0, 1, 2, 3, 4, 5], variants.Order());
    }

    [Fact]
    public void ASecondCopyOfAOneInstanceComponentRemovesItsOwnObject()
    {
        using var run = GameRun.FirstStart();
        var first = SessionHandler.Instance;

        var copy = new GameObject("Copy");
        copy.AddComponent<SessionHandler>();
        run.Host.Frame();

        Assert.True(copy.IsDestroyed);
        Assert.Same(first, SessionHandler.Instance);
    }

    [Fact]
    public void AKnifeFestWinReportsTheLevelBeforeItAdvances()
    {
        using var run = GameRun.FirstStart();
        // Set before Play so that the mode's level is 3 when it is won; reporting after the
        // advance would give 4 in the event.
        DataManager.Instance.GameData.ProgressData.CurrentKnifeFestLevel = 3;
        run.Play(7);

        SessionHandler.Instance.CompleteLevelWithCutscene(1.4f);
        run.Host.RunSeconds(EndMoment.Seconds);

        Assert.Equal("arrow_com_(3)", run.Events()[^1]);
        Assert.Equal(1f, run.Widget<CanvasGroup>("WinScreen").Alpha);
    }

    /// <summary>
    /// Searches only below the named screen, as names such as Continue occur in more than one, and
    /// includes inactive objects because some are expected to be hidden, such as NothingWon. First
    /// throws when nothing matches, so a wrong name ends the test here.
    /// </summary>
    private static RectTransform WidgetIn(GameRun run, string screen, string name)
    {
        var found = run.Find(screen).GetComponentsInChildren<RectTransform>(includeInactive: true).First(r => r.Name == name);
        return found;
    }
}
