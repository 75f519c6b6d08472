/*
 * Plays the menu with keys and gamepad buttons through a headless host, then reads the result from
 * the game's singletons, the save file and the preferences. Each test takes a fresh
 * GameRun.FirstStart and disposes it at the end, while Press lets one theory body serve both input
 * devices. TestPanel puts a closable panel over the menu, which is how the tests tell a key that
 * works at the front from one that a panel holds back. Time passes only when the host is run, so
 * the order of presses, waits and checks is part of what is tested.
 */
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;
using KnifeArcade.Tests.Spine;
using Xunit;

namespace KnifeArcade.Tests.Screens;

public sealed class DesktopKeysTests
{
    private static void Press(GameRun run, string kind, string name)
    {
        // Any kind other than "key" goes to the gamepad, so a misspelt kind in the inline data
        // would press a button of that name instead of failing here.
        if (kind == "key") run.Host.PressKey(name);
        else run.Host.PressButton(name);
    }

    [Theory]
    [InlineData("key", "Right", "key", "Left")]
    [InlineData("button", "DpadRight", "button", "DpadLeft")]
    public void TheArrowsAndTheDpadMoveBetweenThePagesOnlyWhileTheMenuIsInFront(string kind, string next, string kind2, string previous)
    {
        using var run = GameRun.FirstStart();
        var pages = HandlePages.Instance;
        Assert.Equal(0, pages.CurrentPage);
        Press(run, kind, next);
        Press(run, kind, next);
        // Two steps right from page 0 give 2 and one step left gives 1. Two more steps left pass
        // page 0 and wrap to the last page, which is why the expected index is taken from the page
        // count.
        Assert.Equal(2, pages.CurrentPage);
        Press(run, kind2, previous);
        Assert.Equal(1, pages.CurrentPage);
        Press(run, kind2, previous);
        Press(run, kind2, previous);
        Assert.Equal(pages.MenuPages.Count - 1, pages.CurrentPage);
        run.Host.RunSeconds(0.5f);

        // Under a panel the strip does not move.
        var panel = TestPanel.Open();
        Press(run, kind, next);
        // The strip is still on the last page, where a step right that got through would have
        // changed the index.
        Assert.Equal(pages.MenuPages.Count - 1, pages.CurrentPage);
        panel.Disable();
    }

    [Theory]
    [InlineData("key", "Enter")]
    [InlineData("key", "Space")]
    [InlineData("button", "South")]
    public void EnterSpaceOrTheSouthButtonPlaysThePageShownAndTheMenuOpensOnItNextTime(string kind, string name)
    {
        using var run = GameRun.FirstStart();
        run.ShowPage(2);
        Press(run, kind, name);
        // The scene loads over several frames, so the test runs the host until KnifeHit is live
        // and fails if that takes more than three seconds. The mode number is checked afterwards
        // and must equal the page shown, 2.
        Assert.True(run.Host.RunUntil(() => SceneManager.GetScene("KnifeHit") is { IsLive: true }, 3f));
        Assert.Equal(2, GamemodManager.Instance.KnifeHitMod);
        Assert.True(SessionHandler.Instance.IsInSession);

        SessionHandler.Instance.EndSession();
        run.Host.Frames(3);
        // HandlePages.Instance is read afresh here and after the second Boot, because the menu may
        // have been built anew and a reference kept from before would prove nothing about it.
        Assert.Equal(2, HandlePages.Instance.CurrentPage);
        // A restart of the game opens on it too.
        run.Boot();
        Assert.Equal(2, HandlePages.Instance.CurrentPage);
    }

    [Fact]
    public void MMutesEverythingAndUnmutesItWithANoticeEachTimeAndTheSwitchesAreSaved()
    {
        using var run = GameRun.FirstStart();
        var sound = SoundManager.Instance;
        run.Host.PressKey("M");
        Assert.Equal(0f, sound.SoundPlayer.Volume);
        Assert.Equal(0f, sound.MusicPlayer.Volume);
        // The file is read from disk right after the press, with no extra frames run, so the
        // switch has to be saved as part of handling the key. The mute reads the music volume back
        // and the unmute the sound volume, so both fields are covered between them.
        Assert.Equal(0f, GameDataJson.Read(File.ReadAllText(run.SavePath)).SettingsData.MusicVolume);
        Assert.Equal("Sound off", Notice(run));
        run.Host.RunSeconds(2.5f);
        // Each call to Notice runs another 0.45 seconds, so this one looks about 2.95 seconds
        // after the first reading, when the notice must have faded.
        Assert.Null(Notice(run));
        run.Host.PressKey("M");
        Assert.Equal(1f, sound.SoundPlayer.Volume);
        Assert.Equal(1f, sound.MusicPlayer.Volume);
        Assert.Equal(1f, GameDataJson.Read(File.ReadAllText(run.SavePath)).SettingsData.SoundVolume);
        Assert.Equal("Sound on", Notice(run));
    }

    // The notice's text once it has faded in, while it is on screen; it never stands in the way of a press.
    private static string? Notice(GameRun run)
    {
        var toast = run.Find("Notice");
        // Reading the notice moves the game clock, so checks that belong to the instant of the key
        // press have to come before this call.
        run.Host.RunSeconds(0.45f);
        Assert.False(toast.GetComponent<KnifeArcade.Platform.UI.CanvasGroup>()!.BlocksRaycasts);
        // Visibility is judged by opacity: above one half the text is returned, otherwise null,
        // even though the object still exists.
        return toast.GetComponent<KnifeArcade.Platform.UI.CanvasGroup>()!.Alpha > 0.5f
            ? toast.Transform.Find("Text")!.GameObject.GetComponent<KnifeArcade.Platform.UI.Text>()!.Value
            : null;
    }

    [Theory]
    [InlineData("F11")]
    [InlineData("Alt+Enter")]
    public void F11AndAltEnterToggleFullScreenWhichIsRememberedAcrossRestarts(string key)
    {
        using var run = GameRun.FirstStart();
        var applied = new List<bool>();
        // The backend is replaced by the list's Add, so every full screen request is recorded in
        // order and no real window is touched.
        DisplayWindow.Backend = applied.Add;
        run.Host.PressKey(key);
        Assert.True(DisplayWindow.IsFullscreen);
        Assert.Equal(1, Prefs.GetInt(ScreenMode.FullscreenKey));
        // Alt+Enter is not Enter: the menu page was not played.
        Assert.False(SessionHandler.Instance.IsInSession);

        // A new start opens a window, which the saved choice makes full screen.
        run.Host.Restart();
        // The recorder is set again after Restart and before Boot, so that the request Boot makes
        // from the saved choice lands in the list as well.
        DisplayWindow.Backend = applied.Add;
        run.Boot();
        Assert.Equal(1, Prefs.GetInt(ScreenMode.FullscreenKey));
        Assert.True(DisplayWindow.IsFullscreen);
        run.Host.PressKey(key);
        Assert.False(DisplayWindow.IsFullscreen);
        // One entry per change: true from the first press, true from the boot that restores the
        // choice, false from the second press. An extra or missing request would change the list.
        Assert.Equal([true, true, false], applied);
        // Reloading drops what is held in memory, so the 0 read next must have been stored.
        Prefs.Reload();
        Assert.Equal(0, Prefs.GetInt(ScreenMode.FullscreenKey));
    }

    [Fact]
    public void EscapeGoesBackFromAPanelOverTheMenuAndThenDoesNothing()
    {
        using var run = GameRun.FirstStart();
        var panel = TestPanel.Open();
        run.Host.PressKey("Escape");
        Assert.Equal(0f, panel.CanvasGroup.Alpha);
        // With the panel gone this press reaches the bare menu, where it must neither start a
        // session nor pause.
        run.Host.PressKey("Escape");
        Assert.False(SessionHandler.Instance.IsInSession);
        Assert.False(PauseScreen.IsPaused);
    }

    [Theory]
    [InlineData("key", "L")]
    [InlineData("button", "North")]
    public void TheLotteryKeyStartsTheLotteryWhereThePointerCouldPressItsControlAndOnlyWhileItIsReady(string kind, string name)
    {
        using var run = GameRun.FirstStart();
        var entry = Rewards.LotteryView.Entry;
        var cap = entry.Transform.Find("KeyCap")!.GameObject;
        Assert.True(cap.ActiveInHierarchy);

        // Under a panel the key does nothing, as a press there would not reach the control.
        var panel = TestPanel.Open();
        Press(run, kind, name);
        run.Host.Frames(3);
        Assert.False(SessionHandler.Instance.IsInSession);
        // The control is still ready, so it was the panel that held the key back and not a running
        // cooldown.
        Assert.True(entry.Button.Interactable);
        panel.Disable();
        run.Host.RunSeconds(0.5f);

        Press(run, kind, name);
        // Waits for the lottery itself to be drawn up, not just for its scene, since
        // CurrentLottery can still be null when the handler first exists.
        Assert.True(run.Host.RunUntil(() => LotteryHandler.Instance is { IsAlive: true, CurrentLottery: not null }, 5f));
        Assert.Equal(GamemodManager.LotteryKnifeHitMod, GamemodManager.Instance.KnifeHitMod);
        // The saved file already has the lottery switched off while it is being played, so leaving
        // early does not give it back.
        Assert.False(GameDataJson.Read(File.ReadAllText(run.SavePath)).LotteryData.IsLotteryEnable);

        // Back at the menu the cooldown runs: no cap, and the key starts nothing.
        LotteryHandler.Instance.Back();
        run.Host.Frames(3);
        Assert.False(SessionHandler.Instance.IsInSession);
        Assert.False(cap.ActiveInHierarchy);
        Press(run, kind, name);
        run.Host.Frames(3);
        Assert.False(SessionHandler.Instance.IsInSession);
    }

    /// <summary>A menu panel as a menu's sub-panel is: full screen over the mode pages, closed by the back key.</summary>
    private sealed class TestPanel : UIScreen
    {
        /// <summary>
        /// This override is what lets Escape close the panel in the back key test.
        /// </summary>
        protected override bool ClosesOnBack => true;

        public static TestPanel Open()
        {
            var canvas = Ui.Canvas("TestPanel", sortOrder: 25);
            var rect = Ui.ScreenPanel(canvas, "Panel", shown: false);
            Ui.Image(Ui.Stretched(rect, "Dim"), Color.Black.WithAlpha(0.5f));
            var panel = rect.GameObject.AddComponent<TestPanel>();
            // The panel is built hidden and takes the CanvasGroup already on its object. This is
            // done before Enable, so the group is in place when the panel is shown, and the Escape
            // test reads its alpha from the same field.
            panel.CanvasGroup = rect.GameObject.GetComponent<CanvasGroup>()!;
            panel.Enable();
            return panel;
        }
    }
}
