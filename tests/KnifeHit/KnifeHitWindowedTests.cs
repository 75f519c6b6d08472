using KnifeArcade.Tests.Desktop;
using Xunit;
using Xunit.Abstractions;

namespace KnifeArcade.Tests.KnifeHit;

public sealed class KnifeHitWindowedTests(ITestOutputHelper output)
{
    // The first menu page's play control, in game-area pixels (origin bottom left) of the 540 x 960 window.
    private const float PlayX = 270, PlayY = 247;

    [Fact]
    public void FromTheMenuAKnifeHitPageThrowsKnivesAndTheFirstBoardBreaksIntoTheSaveFile()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"knifehit-window-{Guid.NewGuid():N}.png");
        using var app = WindowedApp.Launch(output, ["--seed", "3", "--quit-after", "14"]);
        if (app == null) return;
        try
        {
            Thread.Sleep(2500);
            app.Click(PlayX, PlayY);
            Thread.Sleep(1500);
            // The first level's front board takes five knives; half a second apart they land well apart on it.
            for (var i = 0; i < 5; i++)
            {
                app.Click(app.Area.Width / 2f, app.Area.Height / 2f);
                Thread.Sleep(350);
            }
            Thread.Sleep(1000);
            app.Screenshot(shot);
            Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(60)));

            Assert.True(new FileInfo(shot).Length > 0);
            var save = GameDataJson.Read(File.ReadAllText(Path.Combine(app.DataDir, DataManager.FileName)));
            // The broken board paid its experience, written at once.
            Assert.Equal(5, save.PlayerData.Experience);
            Assert.DoesNotContain("Unhandled exception", app.StandardError);
        }
        finally
        {
            output.WriteLine($"screenshot: {shot}");
        }
    }
}
