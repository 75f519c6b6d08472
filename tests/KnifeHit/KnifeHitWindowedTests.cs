using KnifeArcade.Platform;
using KnifeArcade.Tests.Desktop;
using Xunit;

namespace KnifeArcade.Tests.KnifeHit;

public sealed class KnifeHitWindowedTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    // In 0.4 s the first board (a turn in 4.5 s) carries a knife well clear of the spot the next one hits.
    private const float SecondsBetweenThrows = 0.4f;

    [Fact]
    public void FromTheMenuAKnifeHitPageThrowsKnivesByClickAndSpaceBarAndTheFirstBoardBreaksIntoTheSaveFile()
    {
        // Where the first page's play control sits, measured on the same menu in the headless host (540 x 960).
        System.Numerics.Vector2 play;
        using (new KnifeHitRun())
            play = SceneManager.GetScene(MainScene.Name)!.Find("Play")!.GetComponent<Platform.UI.RectTransform>()!.GetScreenCenter();
        // Left of the label, on the button's own colour.
        var (x, y) = ((int)play.X - 80, (int)play.Y);
        using var app = WindowedApp.Launch(["--seed", "3"]);

        var menu = app.CaptureWhen(image => IsPlayColour(image.AtGame(x, y)), Patience);
        Assert.True(IsPlayColour(menu.AtGame(x, y)), "The menu did not show its first page.");
        app.Click(play.X, play.Y);
        // The mode's overlay is on screen: the coin of the coin counter at the top right.
        var overlay = app.CaptureWhen(image => IsCoin(image.At(image.Area.X + 416, image.Area.Y + 45)), Patience);
        var coin = overlay.At(overlay.Area.X + 416, overlay.Area.Y + 45);
        Assert.True(IsCoin(coin), $"coin pixel {coin}");

        // The first level's front board takes five knives, the last one by the space bar.
        for (var i = 0; i < 4; i++)
        {
            app.WaitForGameSeconds(SecondsBetweenThrows);
            app.Click(app.Area.Width / 2f, app.Area.Height / 2f);
        }
        app.WaitForGameSeconds(SecondsBetweenThrows);
        app.PressKey("space");
        // The broken board pays its experience, written at once.
        Assert.True(SpinWait.SpinUntil(() => SavedExperience(app.DataDir) == 5, Patience),
            $"The save holds {SavedExperience(app.DataDir)} experience, not the first board's 5.");

        app.Close();
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Equal(5, SavedExperience(app.DataDir));
        Assert.DoesNotContain("Unhandled exception", app.StandardError);
    }

    // The Knife Hit pages' play colour, #FF5A5F, give or take the window's rounding.
    private static bool IsPlayColour((byte R, byte G, byte B) c) => c.R > 235 && c.G is > 70 and < 110 && c.B is > 75 and < 115;

    private static bool IsCoin((byte R, byte G, byte B) c) => c.R > 200 && c.G > 170 && c.B < 130;

    // The save is replaced whole on every write, so a read sees the old record or the new one.
    private static int SavedExperience(string dataDir)
    {
        var path = Path.Combine(dataDir, DataManager.FileName);
        try
        {
            return File.Exists(path) ? GameDataJson.Read(File.ReadAllText(path)).PlayerData.Experience : -1;
        }
        catch (IOException)
        {
            return -1;
        }
    }
}
