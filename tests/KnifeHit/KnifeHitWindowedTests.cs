using KnifeArcade.Platform;
using KnifeArcade.Tests.Desktop;
using Xunit;
using Xunit.Abstractions;

namespace KnifeArcade.Tests.KnifeHit;

public sealed class KnifeHitWindowedTests(ITestOutputHelper output)
{
    [Fact]
    public void FromTheMenuAKnifeHitPageThrowsKnivesByClickAndSpaceBarAndTheFirstBoardBreaksIntoTheSaveFile()
    {
        // Where the first page's play control sits, measured on the same menu in the headless host (540 x 960).
        System.Numerics.Vector2 play;
        using (new KnifeHitRun())
            play = SceneManager.GetScene(MainScene.Name)!.Find("Play")!.GetComponent<Platform.UI.RectTransform>()!.GetScreenCenter();
        var shot = Path.Combine(Path.GetTempPath(), $"knifehit-window-{Guid.NewGuid():N}.ppm");
        using var app = WindowedApp.Launch(output, ["--seed", "3", "--quit-after", "14"]);
        if (app == null) return;
        try
        {
            Thread.Sleep(2500);
            app.Click(play.X, play.Y);
            Thread.Sleep(1500);
            // The first level's front board takes five knives; half a second apart they land well apart on it.
            // The last one goes by the space bar.
            for (var i = 0; i < 4; i++)
            {
                app.Click(app.Area.Width / 2f, app.Area.Height / 2f);
                Thread.Sleep(350);
            }
            app.PressKey("space");
            Thread.Sleep(1000);
            app.Screenshot("ppm:" + shot);
            Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(60)));

            // The mode's overlay is on screen: the coin of the coin counter at the top right.
            var (r, g, b) = Pixel(shot, app.Area.X + 416, app.Area.Y + 45);
            Assert.True(r > 200 && g > 170 && b < 130, $"coin pixel {r},{g},{b}");
            var save = GameDataJson.Read(File.ReadAllText(Path.Combine(app.DataDir, DataManager.FileName)));
            // The broken board paid its experience, written at once.
            Assert.Equal(5, save.PlayerData.Experience);
            Assert.DoesNotContain("Unhandled exception", app.StandardError);
        }
        finally
        {
            if (File.Exists(shot)) File.Delete(shot);
        }
    }

    /// <summary>One pixel of a binary PPM (P6) as import writes it, in 8 bits a channel whatever the file's depth.</summary>
    private static (int R, int G, int B) Pixel(string ppm, int x, int y)
    {
        var bytes = File.ReadAllBytes(ppm);
        var fields = new List<int>();
        var i = 2;
        while (fields.Count < 3)
        {
            while (char.IsWhiteSpace((char)bytes[i])) i++;
            if (bytes[i] == '#') { while (bytes[i] != '\n') i++; continue; }
            var start = i;
            while (!char.IsWhiteSpace((char)bytes[i])) i++;
            fields.Add(int.Parse(System.Text.Encoding.ASCII.GetString(bytes, start, i - start), System.Globalization.CultureInfo.InvariantCulture));
        }
        // Above 255 a channel takes two bytes, most significant first.
        var size = fields[2] > 255 ? 2 : 1;
        var offset = i + 1 + (y * fields[0] + x) * 3 * size;
        return (bytes[offset], bytes[offset + size], bytes[offset + 2 * size]);
    }
}
