/*
 * Drives the settings by simulated taps on a booted game and compares what the screen shows with
 * the live state, the save file and the preferences. OpenSettings has to run before Toggle,
 * because Toggle looks for its target inside the card of SettingsScreen. Sound and music land in
 * the save's SettingsData, while full screen and camera shake go to Prefs, so the tests read the
 * two stores separately. The last test taps nothing: it seeds a save and a preference, then reads
 * the start screen's badges.
 */
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;
using KnifeArcade.Tests.Spine;
using Xunit;

namespace KnifeArcade.Tests.Rewards;

/// <summary>The settings reached through the menu's panel, and the badges of the start screen.</summary>
public sealed class SettingsTests
{
    /// <summary>
    /// Takes two taps: the first unfolds the menu's panel, and the half second lets its
    /// OpenSettings button become active before that is tapped in turn.
    /// </summary>
    private static void OpenSettings(GameRun run)
    {
        run.Tap("Settings");
        run.Host.RunSeconds(0.5f);
        run.Tap("OpenSettings");
        run.Host.Frames(2);
    }

    /// <summary>
    /// Taps by the path SettingsScreen, Card, name, so it serves the Close button as well as the
    /// switches.
    /// </summary>
    private static void Toggle(GameRun run, string name)
    {
        MetaRun.Tap(run, "SettingsScreen", "Card", name);
    }

    [Fact]
    public void TheSoundSwitchSavesZeroOrOneAndItsClickIsHeardOnlyWithSoundOn()
    {
        using var run = GameRun.FirstStart();
        OpenSettings(run);
        Assert.Equal(1f, run.Widget<CanvasGroup>("SettingsScreen").Alpha);
        // Forgets the clicks made by opening the settings; the Assert.Single below needs the
        // switch's own click to be the one ButtonClick voice.
        run.Host.Audio.Clear();

        Toggle(run, "Sound");
        Assert.Equal(0f, MetaRun.Saved(run).SettingsData.SoundVolume);
        Assert.Contains("\"SoundVolume\":0.0", File.ReadAllText(run.SavePath));
        // With sound off the click still starts a voice, only at volume 0, so the test checks its
        // volume and not its absence.
        Assert.Equal(0f, Assert.Single(run.Host.Audio.Voices, v => v.Clip.Name == "ButtonClick").Volume);

        Toggle(run, "Sound");
        Assert.Equal(1f, MetaRun.Saved(run).SettingsData.SoundVolume);
        Assert.Equal(1f, run.Host.Audio.Voices.Last(v => v.Clip.Name == "ButtonClick").Volume);

        Toggle(run, "Music");
        Assert.Equal(0f, MetaRun.Saved(run).SettingsData.MusicVolume);
        Assert.Equal(0f, SoundManager.Instance.MusicPlayer.Volume);
        // The music switch's click is on the sound player, which is on.
        Assert.Equal(1f, run.Host.Audio.Voices.Last(v => v.Clip.Name == "ButtonClick").Volume);
    }

    /// <summary>
    /// Either way out bypasses the switch itself, so the colour can only follow if the open screen
    /// keeps looking at the window's state.
    /// </summary>
    [Theory]
    [InlineData("F11")]
    [InlineData("window")]
    public void TheFullScreenSwitchShowsTheWindowsStateWhileTheSettingsAreOpen(string leftBy)
    {
        using var run = GameRun.FirstStart();
        OpenSettings(run);
        run.Host.RunSeconds(0.6f);
        var screen = run.Widget<SettingsScreen>("SettingsScreen");
        var colour = run.Find("Fullscreen").GetComponent<Image>()!;
        Toggle(run, "Fullscreen");
        Assert.Equal(screen._turnOn, colour.Color);

        // Full screen left by the key, or by the window itself (the host reads the real window every frame).
        if (leftBy == "F11") run.Host.PressKey("F11");
        else DisplayWindow.Observe(false);
        run.Host.Frames(2);
        Assert.False(DisplayWindow.IsFullscreen);
        Assert.Equal(screen._turnOff, colour.Color);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("DONE")]
    public void ClosingTheSettingsFoldsTheMenusPanel(string closedBy)
    {
        using var run = GameRun.FirstStart();
        OpenSettings(run);
        run.Host.RunSeconds(0.6f);
        if (closedBy == "Escape") run.Host.PressKey("Escape");
        else Toggle(run, "Close");
        run.Host.RunSeconds(0.5f);
        Assert.True(run.Widget<CanvasGroup>("SettingsScreen").Alpha < 0.5f);
        Assert.False(run.Find("OpenSettings").ActiveInHierarchy);
        Assert.False(run.Widget<SettingsPanel>("SettingsPanel").IsOpen);
    }

    [Fact]
    public void FullScreenAndCameraShakeAreKeptInThePreferencesAndComeBackAtTheNextStart()
    {
        using var run = GameRun.FirstStart();
        Assert.False(DisplayWindow.IsFullscreen);
        Assert.True(Vibration.ShakeCamera);
        OpenSettings(run);
        Toggle(run, "Fullscreen");
        Toggle(run, "Shake");
        Assert.True(DisplayWindow.IsFullscreen);
        Assert.False(Vibration.ShakeCamera);
        // The default of 1 for the shake key makes a missing entry read as 1 and fail, so the 0
        // must really have been stored.
        Assert.Equal((1, 0), (Prefs.GetInt(ScreenMode.FullscreenKey), Prefs.GetInt(CameraShake.VibrationKey, 1)));

        run.Host.Quit();
        // A new start, whose desktop host turns the camera shake on before the game reads its switch.
        run.Host.Restart();
        // The static value is still false from the run before; without this line the false
        // asserted after Boot would not prove that the preference was read.
        Vibration.ShakeCamera = true;
        run.Boot();
        Assert.True(DisplayWindow.IsFullscreen);
        Assert.False(Vibration.ShakeCamera);
        OpenSettings(run);
        Assert.Equal(Color.FromHex("#2BB673"), Switch(run, "Fullscreen"));
        Assert.Equal(Color.FromHex("#B9B4CC"), Switch(run, "Shake"));
    }

    /// <summary>
    /// Reads the switch's state as the player sees it, from its picture's colour: above, the first
    /// hex value stands for on and the second for off.
    /// </summary>
    private static Color Switch(GameRun run, string name) => MetaRun.Widget(run, "SettingsScreen", "Card", name).GetComponent<Image>()!.Color;

    [Fact]
    public void ClosingTheSettingsClicksAndASessionStartFoldsThePanelAtOnce()
    {
        using var run = GameRun.FirstStart();
        OpenSettings(run);
        run.Host.Audio.Clear();
        MetaRun.Tap(run, "SettingsScreen", "Card", "Close");
        Assert.Equal(0f, run.Widget<CanvasGroup>("SettingsScreen").Alpha);
        Assert.Equal(1, run.Host.Audio.CountPlayed(nameof(SoundName.ButtonClick)));
        Assert.False(run.Find("OpenSettings").ActiveSelf);

        run.Tap("Settings");
        run.Host.RunSeconds(0.5f);
        // Confirms that the panel is open again, so that the fold checked below is the work of
        // Play.
        Assert.True(run.Find("OpenSettings").ActiveSelf);
        run.Play(0);
        Assert.False(run.Find("SettingsPanel").GetComponent<SettingsPanel>()!.IsOpen);
        Assert.False(run.Find("OpenSettings").ActiveSelf);
    }

    /// <summary>
    /// A gift waits when more gifts are unlocked than picked: 2 against 1 shows the badge, 1
    /// against 1 does not. The second and third rows each change one input of the first, which
    /// shows that the two badges do not depend on each other.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, false, false)]
    [InlineData(2, 1, 0, true, false)]
    [InlineData(1, 1, 1, false, true)]
    public void TheBadgesAtStartFollowTheWaitingGiftAndTheShopPreference(int unlocked, int picked, int shopPref, bool giftBadge, bool shopBadge)
    {
        using var run = MetaRun.Start(d =>
        {
            d.DailyGiftsData.UnlockedGifts = unlocked;
            d.DailyGiftsData.PickedGifts = picked;
        }, prefs: new Dictionary<string, int> { [StartScreen.ShopNotificationKey] = shopPref });
        Assert.Equal(giftBadge, run.Find("GiftButton").Transform.Find("Badge")!.GameObject.ActiveSelf);
        Assert.Equal(shopBadge, run.Find("ShopButton").Transform.Find("Badge")!.GameObject.ActiveSelf);
        // The gift countdown shows its ready word only while a gift waits.
        Assert.Equal(giftBadge, run.Find("GiftTimer").Transform.Find("Ready")!.GameObject.ActiveSelf);
    }
}
