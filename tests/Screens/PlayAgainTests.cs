using KnifeArcade.KnifeHit;
using KnifeArcade.Platform;
using KnifeArcade.StackKnifeMode;
using KnifeArcade.Tests.Spine;
using Xunit;
using static KnifeArcade.Tests.Screens.ScreenView;

namespace KnifeArcade.Tests.Screens;

/// <summary>
/// NEXT on the win screen and RETRY on the lose screen end the session as continue does (coins paid, the menu
/// loaded afresh) and start the same mode and track again at once: the next level after a win, the same after a loss.
/// </summary>
public sealed class PlayAgainTests
{
    private const int StackKnifePage = 6;
    private const int KnifeFestPage = 7;

    public static TheoryData<int, bool, Gamemod, int, int> Cases => new()
    {
        // Menu page, won, the mode and Knife Hit variant played again, the level counter it then plays (0 the first).
        { 2, true, Gamemod.KnifeHit, 2, 1 },
        { 4, false, Gamemod.KnifeHit, 4, 0 },
        { StackKnifePage, true, Gamemod.StackKnife, 0, 1 },
        { StackKnifePage, false, Gamemod.StackKnife, 0, 0 },
        { KnifeFestPage, true, Gamemod.KnifeFest, 0, 1 },
        { KnifeFestPage, false, Gamemod.KnifeFest, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void NextAfterAWinAndRetryAfterALossStartTheSameModeAndTrackAtOnceAtTheRightLevel(int page, bool won, Gamemod mode, int variant, int level)
    {
        using var run = GameRun.FirstStart();
        run.Play(page);
        Assert.True(run.Host.RunUntil(() => SceneManager.GetScene(ModeScenes.SceneName(mode)) is { IsLive: true }, 5f));
        run.Host.Frames(5);
        var money = Player.Instance.Money;
        End(mode, won);
        AfterTheEndMoment(run.Host);
        if (Shown("ContinueScreen"))
        {
            run.Host.RunSeconds(4.1f);
            Tap(run.Host, "ContinueScreen", "NoThanks");
        }
        var screen = won ? "WinScreen" : "LoseScreen";
        Assert.True(Shown(screen));
        Assert.Equal(won ? "NEXT" : "RETRY", Widget(screen, "Again").GetComponentInChildren<Platform.UI.Text>()!.Value);
        var reward = NumberText.Parse(Reward(screen));

        var oldSession = SessionHandler.Instance;
        // An ad-free day: no interstitial between the sessions.
        run.Find("DisablingAdsTimer").GetComponent<DisablingAdsTimer>()!.EnableTimer();
        Tap(run.Host, screen, "Again");
        Assert.True(run.Host.RunUntil(() => !oldSession.IsAlive && SessionHandler.Instance.IsInSession
            && SceneManager.GetScene(ModeScenes.SceneName(mode)) is { IsLive: true }, 5f), $"no new session started: old alive {oldSession.IsAlive}, in session {SessionHandler.Instance.IsInSession}, scenes {string.Join(",", run.LoadedSceneNames())}, requested {SessionReplay.Instance.IsRequested}, shown {Shown(screen)}");
        run.Host.Frames(5);

        Assert.Equal(mode, GamemodManager.Instance.CurrentMod);
        Assert.Equal(variant, GamemodManager.Instance.KnifeHitMod);
        Assert.Equal(level, LevelPlayed(mode));
        Assert.Equal(money + reward, Player.Instance.Money);
        Assert.False(Shown("StartScreen"));
        Assert.False(run.Find("DailyGiftScreen").GetComponent<DailyGiftScreen>()!.IsOpen);
        Assert.False(SessionReplay.Instance.IsRequested);
    }

    [Fact]
    public void TheLotteryOffersNoRetry()
    {
        using var run = GameRun.FirstStart();
        Rewards.LotteryView.Enter(run.Host);
        SessionHandler.Instance.FailLevel();
        AfterTheEndMoment(run.Host);
        run.Host.RunSeconds(4.1f);
        Tap(run.Host, "ContinueScreen", "NoThanks");
        Assert.True(Shown("LoseScreen"));
        Assert.False(Widget("LoseScreen", "Again").ActiveInHierarchy);
    }

    // As each mode ends its level: the track's counters move as they do in play.
    private static void End(Gamemod mode, bool won)
    {
        switch (mode, won)
        {
            case (Gamemod.KnifeHit, true): TargetHandler.Instance.CompleteLevel(); break;
            case (Gamemod.StackKnife, true): GameController.WinGame(); break;
            case (Gamemod.StackKnife, false): GameController.GameOver(); break;
            case (Gamemod.KnifeFest, true): SessionHandler.Instance.CompleteLevelWithCutscene(1.4f); break;
            default: SessionHandler.Instance.FailLevel(); break;
        }
    }

    private static int LevelPlayed(Gamemod mode) => mode switch
    {
        Gamemod.KnifeHit => TargetHandler.StoredLevel(TargetHandler.Instance.CurrentSpawnerIndex),
        Gamemod.StackKnife => GameController.CurrentLevelIndex,
        _ => DataManager.Instance.GameData.ProgressData.CurrentKnifeFestLevel,
    };
}
