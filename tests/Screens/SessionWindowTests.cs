using System.Diagnostics;
using System.Numerics;
using KnifeArcade.KnifeHit;
using KnifeArcade.Platform.Ads;
using KnifeArcade.Platform.UI;
using KnifeArcade.Tests.Desktop;
using KnifeArcade.Tests.Spine;
using Xunit;
using static KnifeArcade.Tests.Screens.ScreenView;

namespace KnifeArcade.Tests.Screens;

public sealed class SessionWindowTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>Where the controls sit, measured on the same layout in the headless host (540 x 960).</summary>
    private sealed record Controls(Vector2 Play, Vector2 NoThanks, Vector2 LoseContinue, Vector2 AdvertClose);

    private static Controls Measure()
    {
        using var run = GameRun.FirstStart();
        Vector2 At(string screen, string name) => Widget(screen, name).GetComponent<RectTransform>()!.GetScreenCenter();
        var play = run.PlayButton(0).GetScreenCenter();
        var close = AdOverlay.Current!.Transform.Find("Advert")!.Find("Close")!.GameObject.GetComponent<RectTransform>()!.GetScreenCenter();
        return new Controls(play, At("ContinueScreen", "NoThanks"), At("LoseScreen", "Continue"), close);
    }

    [Fact]
    public void ALostKnifeHitLevelGoesThroughTheContinueAndLoseScreensAndAnAdvertBackToTheMenuWithItsCoinsSaved()
    {
        var c = Measure();
        using var app = WindowedApp.Launch(["--seed", "3", "--quit-after", "80",
            "--set", GameSettings.AdsLoadDelaySecondsKey + "=0.5", "--set", GameSettings.AdsInterstitialCloseDelaySecondsKey + "=0.5"]);
        // The screenshots are for a look at a failure: kept then, deleted when the run passes.
        var shots = Path.Combine(Path.GetTempPath(), $"knife-arcade-screens-{Guid.NewGuid():N}");
        Directory.CreateDirectory(shots);
        try
        {
            LoseALevelAndGoBackToTheMenu(app, c, shots);
        }
        catch
        {
            output.WriteLine($"screenshots kept: {shots}");
            throw;
        }
        Directory.Delete(shots, recursive: true);
    }

    private static void LoseALevelAndGoBackToTheMenu(WindowedApp app, Controls c, string shots)
    {
        var events = Path.Combine(app.DataDir, AnalyticsManager.FileName);
        bool Sent(string name) => File.Exists(events) && File.ReadAllText(events).Contains("\"" + name + "\"");

        // Left of the play label, on the button's own colour.
        var (px, py) = ((int)c.Play.X - 80, (int)c.Play.Y);
        Assert.True(IsPlayColour(app.CaptureWhen(image => IsPlayColour(image.AtGame(px, py)), Patience).AtGame(px, py)),
            "The menu did not show its first page.");
        app.Click(c.Play.X, c.Play.Y);
        Assert.False(IsPlayColour(app.CaptureWhen(image => !IsPlayColour(image.AtGame(px, py)), Patience).AtGame(px, py)),
            "The menu is still shown.");
        app.WaitForGameSeconds(1.5f);
        // The first board takes five knives, thrown well apart; it breaks and pays its coins.
        var middle = new Vector2(app.Area.Width / 2f, app.Area.Height / 2f);
        for (var i = 0; i < 5; i++)
        {
            app.Click(middle.X, middle.Y);
            app.WaitForGameSeconds(0.35f);
        }
        app.WaitForGameSeconds(1.5f);
        // A knife thrown a few frames after another meets its handle before the board has carried it away.
        app.DoubleClick(middle.X, middle.Y);
        SpinWait.SpinUntil(() => Sent("target_fail_(0)"), TimeSpan.FromSeconds(1));
        // If frames stalled between the two, the second board (a turn in exactly 5 s) brings the knife back: a knife
        // thrown a whole turn after another meets its handle. A stalled frame can put a throw a little off the turn;
        // the next one, a turn later, meets one of the others. The board takes six knives: five throws never win it.
        var clock = Stopwatch.StartNew();
        var thrown = 2;
        if (!Sent("target_fail_(0)"))
        {
            app.Click(middle.X, middle.Y);
            thrown++;
        }
        for (var turn = 1; thrown < 5 && !Sent("target_fail_(0)"); turn++, thrown++)
        {
            while (clock.Elapsed.TotalSeconds < 5.0 * turn) Thread.SpinWait(1000);
            app.Click(middle.X, middle.Y);
            SpinWait.SpinUntil(() => Sent("target_fail_(0)"), TimeSpan.FromSeconds(0.5));
        }
        Assert.True(SpinWait.SpinUntil(() => Sent("target_fail_(0)"), Patience), "No knife bounced.");

        app.WaitForGameSeconds(4.8f);
        app.Screenshot(Path.Combine(shots, "continue.png"));
        app.Click(c.NoThanks.X, c.NoThanks.Y);
        app.WaitForGameSeconds(4.5f);
        app.Screenshot(Path.Combine(shots, "lose.png"));
        app.Click(c.LoseContinue.X, c.LoseContinue.Y);
        Assert.True(SpinWait.SpinUntil(() => Sent("int_start"), Patience), "No interstitial after continue.");
        // The interstitial's close control shows after the half second the settings give it.
        app.WaitForGameSeconds(0.6f);
        app.Screenshot(Path.Combine(shots, "advert.png"));
        app.Click(c.AdvertClose.X, c.AdvertClose.Y);
        Assert.True(SpinWait.SpinUntil(() => Sent("int_show"), Patience), "The interstitial did not close.");

        var savePath = Path.Combine(app.DataDir, DataManager.FileName);
        int Money() => GameDataJson.Read(File.ReadAllText(savePath)).PlayerData.Money;
        // The save is replaced whole on every write; the coins are in it once the menu is back.
        SpinWait.SpinUntil(() => Money() == TargetHandler.CoinsPerTarget, Patience);
        Assert.Equal(TargetHandler.CoinsPerTarget, Money());

        Assert.DoesNotContain("Unhandled exception", app.StandardError);
    }

    // The Knife Hit pages' play colour, #FF5A5F, give or take the window's rounding.
    private static bool IsPlayColour((byte R, byte G, byte B) c) => c.R > 235 && c.G is > 70 and < 110 && c.B is > 75 and < 115;
}
