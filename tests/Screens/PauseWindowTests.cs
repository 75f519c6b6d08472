/*
 * Drives the game in a real window, with key presses and clicks going in and captured images
 * coming out. A short headless run first supplies the centres of the controls, since the window
 * offers only pixels. The tests then launch the app and recognise the menu or the pause panel by
 * the colour of one point on a button. Each wait is bounded by Patience, and its outcome is
 * asserted afterwards so that a failure says what was missing. Both tests end by closing the app
 * and expecting exit code 0.
 */
using System.Numerics;
using KnifeArcade.Platform.UI;
using KnifeArcade.Tests.Desktop;
using KnifeArcade.Tests.Spine;
using Xunit;
using static KnifeArcade.Tests.Screens.ScreenView;

namespace KnifeArcade.Tests.Screens;

public sealed class PauseWindowTests
{
    /// <summary>
    /// The limit for one wait, not for a whole test, which makes several.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    [Fact]
    public void EscapeInALevelShowsThePausePanelAndItsMenuChoiceReturnsToTheModePages()
    {
        // Where the controls sit, measured on the same layout in the headless host (540 x 960).
        Vector2 play, resume, menu;
        using (var run = GameRun.FirstStart())
        {
            play = run.PlayButton(0).GetScreenCenter();
            // The pause panel is closed here, but its controls already have their places in the
            // layout, so it need not be opened to measure them.
            resume = Widget("PauseScreen", "Resume").GetComponent<RectTransform>()!.GetScreenCenter();
            menu = Widget("PauseScreen", "BackToMenu").GetComponent<RectTransform>()!.GetScreenCenter();
        }
        using var app = WindowedApp.Launch(["--seed", "3"]);
        // The points sampled lie 80 and 150 to the left of the centres and must still be on the
        // button's plain fill; a narrower button would need smaller offsets.
        var (px, py) = ((int)play.X - 80, (int)play.Y);
        var (rx, ry) = ((int)resume.X - 150, (int)resume.Y);
        Assert.True(IsPlayColour(app.CaptureWhen(image => IsPlayColour(image.AtGame(px, py)), Patience).AtGame(px, py)), "The menu did not show its first page.");
        app.PressKey("Return");
        Assert.False(IsPlayColour(app.CaptureWhen(image => !IsPlayColour(image.AtGame(px, py)), Patience).AtGame(px, py)), "Enter did not play the page shown.");
        // The level gets a second of game time to be in play, because Escape opens no pause in the
        // menu.
        app.WaitForGameSeconds(1f);

        app.PressKey("Escape");
        // The resume colour is 43, 182, 115: green is above 150, above 43 + 60 = 103 and above 115
        // + 30 = 145.
        var paused = app.CaptureWhen(image => IsResumeColour(image.AtGame(rx, ry)), Patience);
        Assert.True(IsResumeColour(paused.AtGame(rx, ry)), $"No pause panel: {paused.AtGame(rx, ry)}");
        app.Click(menu.X, menu.Y);
        var pages = app.CaptureWhen(image => IsPlayColour(image.AtGame(px, py)), Patience);
        Assert.True(IsPlayColour(pages.AtGame(px, py)), "The menu choice did not return to the mode pages.");
        Assert.False(IsResumeColour(pages.AtGame(rx, ry)));
        app.Close();
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(60)));
    }

    [Fact]
    public void F11MakesTheWindowTheScreensSizeAndBackAndAltEnterDoesTheSame()
    {
        Vector2 play;
        using (var run = GameRun.FirstStart()) play = run.PlayButton(0).GetScreenCenter();
        using var app = WindowedApp.Launch(["--seed", "3"]);
        // The keys are the game's from its menu on.
        var (px, py) = ((int)play.X - 80, (int)play.Y);
        Assert.True(IsPlayColour(app.CaptureWhen(image => IsPlayColour(image.AtGame(px, py)), Patience).AtGame(px, py)), "The menu did not show its first page.");
        var windowed = app.WindowSize();
        var screen = app.ScreenSize();
        // If the window already had the screen's size, the comparisons below would hold without
        // any key working.
        Assert.NotEqual(screen, windowed);
        // Each key is pressed twice, there and back, so the next one starts from the same window
        // size.
        foreach (var key in new[] { "F11", "alt+Return" })
        {
            app.PressKey(key);
            // The window changes size some time after the key press, so its size is polled instead
            // of read once.
            Assert.True(SpinWait.SpinUntil(() => app.WindowSize() == screen, Patience), $"{key}: the window is {app.WindowSize()}, not the screen's {screen}.");
            app.PressKey(key);
            Assert.True(SpinWait.SpinUntil(() => app.WindowSize() == windowed, Patience), $"{key}: the window is {app.WindowSize()}, not back to {windowed}.");
        }
        app.Close();
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(60)));
    }

    // The menu pages' play colour, #FF5A5F, give or take the window's rounding.
    private static bool IsPlayColour((byte R, byte G, byte B) c) => c.R > 235 && c.G is > 70 and < 110 && c.B is > 75 and < 115;

    // The pause panel's resume button, #2BB673: green well above red and blue.
    private static bool IsResumeColour((byte R, byte G, byte B) c) => c.G > 150 && c.G > c.R + 60 && c.G > c.B + 30;
}
