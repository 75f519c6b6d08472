/*
 * Opens each panel by the route a player would take and checks when a press on one of its buttons
 * starts and stops counting. Open picks the route by panel name, and the routes share Found, which
 * looks up the button and bundles it with the run and its host in an Opened record. Whoever
 * receives that record disposes it, which ends the run. A route has to return soon after its panel
 * appears, because the theory presses first inside the arming time and again once
 * UIScreen.ArmingSeconds have been run. The last test looks at the other end, a panel that has
 * begun to close.
 */
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;
using KnifeArcade.Platform.UI;
using KnifeArcade.Tests.KnifeHit;
using KnifeArcade.Tests.Rewards;
using KnifeArcade.Tests.Spine;
using Xunit;

namespace KnifeArcade.Tests.Screens;

/// <summary>
/// Every panel, opened as the game opens it, takes no press for its first half second and shows it (its controls
/// greyed); then the same press acts. A panel going away takes none at all.
/// </summary>
public sealed class PanelArmingTests
{
    /// <summary>An open panel: the run, its host, the panel's root and the control a tap aims at.</summary>
    private sealed record Opened(IDisposable Run, HeadlessHost Host, GameObject Panel, Button Control) : IDisposable
    {
        public void Dispose() => Run.Dispose();
    }

    private const int StackKnifePage = 6;
    private const int KnifeFestPage = 7;

    /// <summary>
    /// The lottery's result is the default arm, which is how "LotteryScreen" reaches it, so a new
    /// panel needs an arm of its own above that one. FailLevel leads to two different panels: a
    /// Stack Knife loss still has a second life to offer and gives the continue screen, while a
    /// Knife Fest road lost at its start has none and goes straight to the lose screen.
    /// </summary>
    private static Opened Open(string panel) => panel switch
    {
        "WinScreen" => AtTheEnd(StackKnifePage, static () => SessionHandler.Instance.CompleteLevel(), panel, "Again"),
        "LoseScreen" => AtTheEnd(KnifeFestPage, static () => SessionHandler.Instance.FailLevel(), panel, "Again"),
        "ContinueScreen" => AtTheEnd(StackKnifePage, static () => SessionHandler.Instance.FailLevel(), panel, "Revive"),
        "PauseScreen" => AtTheEnd(StackKnifePage, null, panel, "Resume"),
        "ShopScreen" => FromTheMenu("ShopButton", panel, "Close"),
        "DisablingAdsScreen" => FromTheMenu("AdFreeButton", panel, "Watch"),
        "SettingsScreen" => FromTheMenu("Settings", panel, "Close", then: "OpenSettings"),
        "DailyGiftScreen" => DailyGift(),
        "DeathNotice" => LotterySkull(),
        _ => LotteryResult(),
    };

    /// <summary>
    /// A null end means the pause panel, opened with Escape in mid-level. Otherwise the session is
    /// ended and EndMoment.Seconds are run, since the end panel is not up until that moment has
    /// passed.
    /// </summary>
    private static Opened AtTheEnd(int page, Action? end, string panel, string control)
    {
        var run = GameRun.FirstStart();
        run.Play(page);
        run.Host.Frames(5);
        if (end == null) run.Host.PressKey("Escape");
        else
        {
            end();
            run.Host.RunSeconds(EndMoment.Seconds);
        }
        return Found(run, run.Host, run.Find(panel), control);
    }

    private static Opened FromTheMenu(string opener, string panel, string control, string? then = null)
    {
        var run = GameRun.FirstStart();
        run.Tap(opener);
        if (then != null)
        {
            // Half a second, as long as a panel takes to accept presses, passes before the second
            // opener is tapped.
            run.Host.RunSeconds(0.5f);
            run.Tap(then);
        }
        // Only two frames, so that the panel is up but still well inside its arming time when the
        // test gets it.
        run.Host.Frames(2);
        return Found(run, run.Host, run.Find(panel), control);
    }

    private static Opened DailyGift()
    {
        var run = GameRun.FirstStart(keepDailyGift: true);
        // The gift is already open after this start, so nothing is tapped. The button is looked up
        // under "Day1" to get that day's own, while the panel is passed separately because the
        // UIScreen and CanvasGroup the test reads sit on it.
        return Found(run, run.Host, run.Find("Day1"), "Take", run.Find("DailyGiftScreen"));
    }

    private static Opened LotteryResult()
    {
        var run = new KnifeHitRun();
        LotteryView.Enter(run.Host);
        // Three prizes bring up the result with its Collect button; the skull's route below needs
        // only one prize before Death.
        LotteryView.Throw(run, RewardName.TenCoins, RewardName.TwentyCoins, RewardName.ThirtyCoins);
        var screen = LotteryView.Handler._lotteryScreen;
        return Found(run, run.Host, screen.GameObject, "Collect");
    }

    // The skull after a prize: the notice comes up under the finger that threw the knife.
    private static Opened LotterySkull()
    {
        var run = new KnifeHitRun();
        LotteryView.Enter(run.Host);
        LotteryView.Throw(run, RewardName.TwentyCoins, RewardName.Death);
        return Found(run, run.Host, LotteryView.Widget("DeathNotice"), "LeaveAfterDeath");
    }

    private static Opened Found(IDisposable run, HeadlessHost host, GameObject under, string control, GameObject? panel = null)
    {
        // Inactive buttons are searched too, and First throws when no button has the name, so a
        // renamed control fails here rather than as a press that was ignored.
        var button = under.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Name == control);
        return new Opened(run, host, panel ?? under, button);
    }

    [Theory]
    [InlineData("WinScreen")]
    [InlineData("LoseScreen")]
    [InlineData("ContinueScreen")]
    [InlineData("PauseScreen")]
    [InlineData("ShopScreen")]
    [InlineData("DisablingAdsScreen")]
    [InlineData("SettingsScreen")]
    [InlineData("DailyGiftScreen")]
    [InlineData("LotteryScreen")]
    [InlineData("DeathNotice")]
    public void APanelTakesNoPressInItsFirstHalfSecondAndShowsItThenTheSamePressActs(string panel)
    {
        using var opened = Open(panel);
        var screen = opened.Panel.GetComponent<UIScreen>()!;
        // Without this check a panel that never appeared would pass the first half of the test, as
        // it takes no press either.
        Assert.True(opened.Panel.GetComponent<CanvasGroup>()!.Alpha > 0.5f, $"{panel} is not shown");
        var presses = 0;
        // The listener counts clicks on the button itself, so the result does not depend on what
        // the panel does with them.
        opened.Control.OnClick.AddListener(() => presses++);
        // Both taps use this one point, so only the time between them can explain a different
        // outcome.
        var at = opened.Control.GetComponent<RectTransform>()!.GetScreenCenter();

        // Not live yet, and drawn so: the control reads as disabled.
        Assert.False(screen.IsLive);
        Assert.False(opened.Control.IsInteractable);
        opened.Host.Tap(at.X, at.Y);
        Assert.Equal(0, presses);

        opened.Host.RunSeconds(UIScreen.ArmingSeconds);
        Assert.True(screen.IsLive);
        Assert.True(opened.Control.IsInteractable);
        opened.Host.Tap(at.X, at.Y);
        Assert.Equal(1, presses);
    }

    // COLLECT starts the lottery screen's closing (the coins count down, then the session ends): a tap after it
    // where the "+3 KNIVES" advert stands starts nothing.
    [Fact]
    public void APanelGoingAwayTakesNoPressAtAll()
    {
        using var opened = Open("LotteryScreen");
        // The panel must be live first, or the tap on Collect would be ignored and the closing
        // would not start.
        opened.Host.RunSeconds(UIScreen.ArmingSeconds);
        var more = opened.Panel.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Name == "ContinuePlay");
        Assert.True(more.GameObject.ActiveInHierarchy);
        var at = more.GetComponent<RectTransform>()!.GetScreenCenter();
        var collect = opened.Control.GetComponent<RectTransform>()!.GetScreenCenter();
        opened.Host.Tap(collect.X, collect.Y);
        // One tap comes straight after Collect and another 0.3 seconds later, so the closing is
        // probed at its start and while it is under way.
        opened.Host.Tap(at.X, at.Y);
        opened.Host.RunSeconds(0.3f);
        opened.Host.Tap(at.X, at.Y);
        Assert.Null(Platform.Ads.AdOverlay.Current!.Showing);
        Assert.False(opened.Panel.GetComponent<UIScreen>()!.IsLive);
    }
}
