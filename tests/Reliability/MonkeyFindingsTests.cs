using KnifeArcade.Platform.Ads;
using KnifeArcade.Platform.UI;
using KnifeArcade.Tests.KnifeHit;
using KnifeArcade.Tests.Spine;
using Xunit;
using static KnifeArcade.Tests.Screens.ScreenView;

namespace KnifeArcade.Tests.Reliability;

/// <summary>Faults the monkey found, each pinned by the shortest input that showed it.</summary>
public sealed class MonkeyFindingsTests
{
    [Theory]
    [InlineData("WinScreen")]
    [InlineData("LoseScreen")]
    public void TheMultiplierPressedAfterContinueCannotStrandTheRewardScreen(string screen)
    {
        using var run = GameRun.FirstStart();
        run.Host.RunSeconds(3f);
        run.Play(6);
        if (screen == "WinScreen") SessionHandler.Instance.CompleteLevel();
        else
        {
            SessionHandler.Instance.FailLevel();
            run.Host.RunSeconds(EndMoment.Seconds + 4.2f);
            Tap(run.Host, "ContinueScreen", "NoThanks");
        }
        run.Host.RunSeconds(EndMoment.Seconds + 4.2f);
        Tap(run.Host, screen, "Continue");
        Tap(run.Host, screen, "Multiply");
        // Past the count of the coins, when the interstitial that closes the screen is due.
        run.Host.RunSeconds(1.5f);

        // Whatever advert is up is closed as soon as it lets itself be, as a player would.
        for (var i = 0; i < 30 && !Monkey.AtMenu; i++)
        {
            if (AdOverlay.Current is { CanClose: true } overlay)
            {
                var close = overlay.Transform.Find("Advert")!.Find("Close")!.GameObject.GetComponent<RectTransform>()!.GetScreenCenter();
                run.Host.Tap(close.X, close.Y);
            }
            run.Host.RunSeconds(0.5f);
        }
        Assert.True(Monkey.AtMenu, $"stuck on {string.Join(", ", run.LoadedSceneNames())} with the {screen} shown: {Shown(screen)}");
    }

    [Theory]
    [InlineData("the daily gift", "Escape")]
    [InlineData("the daily gift", "its close button")]
    [InlineData("the shop", "Escape")]
    public void TheMenuCountsAsReachedOnlyOnceAPanelOverThePagesIsClosed(string panel, string close)
    {
        using var run = GameRun.FirstStart(keepDailyGift: true);
        var screen = panel == "the shop" ? "ShopScreen" : "DailyGiftScreen";
        if (panel == "the shop")
        {
            GameRun.CloseDailyGift();
            run.Host.RunSeconds(0.6f);
            run.Tap("ShopButton");
        }
        run.Host.RunSeconds(0.6f);
        // Under the panel the start screen is still live, but a tap on the page's play control lands on the panel.
        Assert.False(Monkey.AtMenu, panel);

        if (close == "Escape") run.Host.PressKey("Escape");
        else Tap(run.Host, screen, "Close");
        run.Host.RunSeconds(0.6f);
        Assert.True(Monkey.AtMenu, panel);
        run.Tap(run.PlayButton(HandlePages.Instance.CurrentPage));
        Assert.True(run.Host.RunUntil(() => !Monkey.AtMenu, 2f));
    }

    [Fact]
    public void OfTwoKnivesThrownOneFrameApartTheFirstSticksAndTheSecondCanOnlyMeetItStuck()
    {
        using var run = new KnifeHitRun(markLevels: LevelJson.Targets("marks", (0, 5, string.Join(",", Enumerable.Repeat(LevelJson.Turn(720, 1f), 30)))));
        run.Play(0);
        var board = run.Targets.CurrentTarget;
        var first = run.Hand.CurrentKnife!;
        for (var i = 0; i < 2; i++)
        {
            run.Host.PointerDown(270f, 480f);
            run.Host.Frame();
            run.Host.PointerUp();
            run.Host.Frame();
        }
        run.Seconds(1f);

        // In flight the two are a knife's length apart; they must not knock each other out of the air.
        Assert.Contains(first, KnifeHitRun.StuckIn(board));
        Assert.True(run.Events().Count(e => e.StartsWith("target_fail_", StringComparison.Ordinal)) <= 1, string.Join(",", run.Events()));
    }
}
