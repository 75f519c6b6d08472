using KnifeArcade.KnifeFest;
using KnifeArcade.Tests.Desktop;
using Xunit;

namespace KnifeArcade.Tests.KnifeFest;

public sealed class KnifeFestWindowedTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public void FromTheMenuTheKnifeFestPageRunsALevelSteeredByDraggingToTheWinScreen()
    {
        // One pair: dividing by 0 on the left loses, +20 on the right wins; a knife left on the centre line meets
        // the left wall first, so only a drag to the right wins.
        var levels = Path.Combine(Path.GetTempPath(), "knifefest-window-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(levels, FestRun.OneLevel((1f, Side.Left, WallType.Division, 0), (1f, Side.Right, WallType.Addition, 20)));
        System.Numerics.Vector2 previous, play;
        using (var headless = Spine.GameRun.FirstStart())
        {
            previous = headless.Widget<Platform.UI.RectTransform>("Previous").GetScreenCenter();
            headless.ShowPage(FestRun.Page);
            play = headless.PlayButton(FestRun.Page).GetScreenCenter();
        }
        try
        {
            using var app = WindowedApp.Launch(["--seed", "5", "--set", GameSettings.KnifeFestLevelsUrlKey + "=" + new Uri(levels).AbsoluteUri]);
            app.WaitForGameSeconds(1f);

            // The strip wraps round: one step back from the first page shows the last, the Knife Fest page.
            app.Click(previous.X, previous.Y);
            app.WaitForGameSeconds(0.6f);
            app.Click(play.X, play.Y);
            app.WaitForGameSeconds(1f);
            // The first press starts the run; the drag then carries the knife to the right half of the road.
            app.Drag(app.Area.Width * 0.3f, app.Area.Height * 0.4f, app.Area.Width * 0.75f, app.Area.Height * 0.4f, 20);

            Assert.True(SpinWait.SpinUntil(() => SavedKnifeFestLevel(app.DataDir) == 1, Patience),
                $"The save's Knife Fest level is {SavedKnifeFestLevel(app.DataDir)}, not 1 after a win.");
            Assert.True(File.Exists(Path.Combine(app.DataDir, LevelManagerKnifeFest.FileName)));

            app.Close();
            Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(60)));
            Assert.DoesNotContain("Unhandled exception", app.StandardError);
        }
        finally
        {
            File.Delete(levels);
        }
    }

    // The save is replaced whole on every write, so a read sees the old record or the new one.
    private static int SavedKnifeFestLevel(string dataDir)
    {
        try
        {
            return GameDataJson.Read(File.ReadAllText(Path.Combine(dataDir, DataManager.FileName))).ProgressData.CurrentKnifeFestLevel;
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException)
        {
            return -1;
        }
    }
}
