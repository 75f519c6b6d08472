using KnifeArcade.Tests.Desktop;
using Xunit;
using Xunit.Abstractions;

namespace KnifeArcade.Tests.Spine;

public sealed class MenuWindowTests(ITestOutputHelper output)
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

        using var app = WindowedApp.Launch(output, ["--quit-after", "30"]);
        if (app == null) return;

        var menu = CaptureWhen(app, image => IsPlayColour(image.AtGame(x, y)));
        Assert.True(IsPlayColour(menu.AtGame(x, y)), "The menu did not show its first page.");

        app.Click(play.X, play.Y);
        var session = CaptureWhen(app, image => !IsPlayColour(image.AtGame(x, y)));
        app.Screenshot(Path.Combine(app.DataDir, "session.png"));

        Assert.False(IsPlayColour(session.AtGame(x, y)), "The start screen is still shown.");
        Assert.True(File.Exists(Path.Combine(app.DataDir, DataManager.FileName)));
        Assert.True(SpinWait.SpinUntil(() => EventsContain(app.DataDir, "\"first_start_(1)\""), Patience), "No first-start event.");
    }

    // A window that has only just appeared may not be readable yet: such a capture is tried again.
    private static WindowImage CaptureWhen(WindowedApp app, Func<WindowImage, bool> ready)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (true)
        {
            try
            {
                return app.CaptureWhen(ready, deadline - DateTime.UtcNow);
            }
            catch (InvalidOperationException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(200);
            }
        }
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
