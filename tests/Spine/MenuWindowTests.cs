using KnifeArcade.Tests.Desktop;
using Xunit;

namespace KnifeArcade.Tests.Spine;

public sealed class MenuWindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    [Fact]
    public void OnAFreshStartThePlayControlOfTheFirstPageStartsAKnifeHitSession()
    {
        // Where the first page's play control sits, measured on the same menu in the headless host (540 x 960).
        System.Numerics.Vector2 play;
        using (var headless = GameRun.FirstStart()) play = headless.PlayButton(0).GetScreenCenter();
        // Left of the label, on the button's own colour.
        var (x, y) = ((int)play.X - 80, (int)play.Y);

        using var app = WindowedApp.Launch(["--quit-after", "30"]);

        var menu = app.CaptureWhen(image => IsPlayColour(image.AtGame(x, y)), Patience);
        Assert.True(IsPlayColour(menu.AtGame(x, y)), "The menu did not show its first page.");

        app.Click(play.X, play.Y);
        var session = app.CaptureWhen(image => !IsPlayColour(image.AtGame(x, y)), Patience);
        app.Screenshot(Path.Combine(app.DataDir, "session.png"));

        Assert.False(IsPlayColour(session.AtGame(x, y)), "The start screen is still shown.");
        Assert.True(File.Exists(Path.Combine(app.DataDir, DataManager.FileName)));
        Assert.True(SpinWait.SpinUntil(() => EventsContain(app.DataDir, "\"first_start_(1)\""), Patience), "No first-start event.");
    }

    // The Knife Hit pages' play colour, #FF5A5F, give or take the window's rounding.
    private static bool IsPlayColour((byte R, byte G, byte B) c) => c.R > 235 && c.G is > 70 and < 110 && c.B is > 75 and < 115;

    private static bool EventsContain(string folder, string text)
    {
        var path = Path.Combine(folder, AnalyticsManager.FileName);
        try
        {
            return File.Exists(path) && File.ReadAllText(path).Contains(text);
        }
        catch (IOException)
        {
            return false;
        }
    }
}
