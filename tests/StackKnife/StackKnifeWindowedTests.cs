using System.Text.Json;
using KnifeArcade.StackKnifeMode;
using KnifeArcade.Tests.Desktop;
using Xunit;

namespace KnifeArcade.Tests.StackKnife;

public sealed class StackKnifeWindowedTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public void FromTheMenuTheStackKnifePageIsPlayedByHoldingTheButtonAndTheSessionEndsOnAnEndScreen()
    {
        using var app = WindowedApp.Launch(["--seed", "3"]);
        app.WaitForGameSeconds(1f);
        // The Stack Knife page is the second from the end: back twice from the first page, then play it. The first
        // key is a quick tap, pressed and let go between two frames, which a player's fast keystroke often is.
        app.TapKey("Left");
        app.WaitForGameSeconds(0.5f);
        app.PressKey("Left");
        app.WaitForGameSeconds(0.5f);
        app.PressKey("Return");
        app.WaitForGameSeconds(1.5f);

        // Held until the tower is cleared or the knife breaks: both end the session.
        app.Hold(app.Area.Width / 2f, app.Area.Height / 2f);
        var ended = SpinWait.SpinUntil(() => TowerEvent(app.DataDir) != null, Patience);
        app.Release();
        Assert.True(ended, "The tower session did not end.");
        var end = TowerEvent(app.DataDir)!;
        var prefs = Prefs(app.DataDir);
        // A win saves the score, a loss the best score: either way rings were smashed.
        var smashed = end.StartsWith("tower_com_", StringComparison.Ordinal) ? prefs.GetValueOrDefault("playerScore") : prefs.GetValueOrDefault("playerBestScore");
        Assert.True(smashed > 0, $"{end} with {smashed} rings smashed");

        // The end screen's white card, seen near its left edge where no widget of any end screen lies.
        var screen = app.CaptureWhen(image => IsCard(image.AtGame(70, 480)), Patience);
        Assert.True(IsCard(screen.AtGame(70, 480)), $"card pixel {screen.AtGame(70, 480)} after {end}");

        app.Close();
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.DoesNotContain("Unhandled exception", app.StandardError);
    }

    [Fact]
    public void HoldingTheSpaceBarInTheWindowSmashesRingsUntilTheSessionEnds()
    {
        // A run started with --play opens no daily gift: nothing to close with Escape, which would pause the tower.
        using var app = WindowedApp.Launch(["--seed", "3", "--play", "stack-knife"], keepDailyGift: true);
        app.WaitForGameSeconds(1.5f);

        // The key held down, never a click: the tower falls only if the window reads Space while it stays down.
        app.HoldKey("space");
        var ended = SpinWait.SpinUntil(() => TowerEvent(app.DataDir) != null, Patience);
        app.ReleaseKey("space");
        Assert.True(ended, "The tower session did not end with Space held.");
        var end = TowerEvent(app.DataDir)!;
        var prefs = Prefs(app.DataDir);
        var smashed = end.StartsWith("tower_com_", StringComparison.Ordinal) ? prefs.GetValueOrDefault("playerScore") : prefs.GetValueOrDefault("playerBestScore");
        Assert.True(smashed > 0, $"{end} with {smashed} rings smashed");

        app.Close();
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(60)));
    }

    // A player holding at the spot where the continue screen's advert will stand, and tapping on fast and blindly
    // the instant the knife breaks: the taps go on through the end moment and into the screen's first instants,
    // and start no advert. One tap once the screen has settled does.
    [Fact]
    public void ATapBurstThroughABreakStartsNoAdvertAndATapOnceTheScreenHasSettledDoes()
    {
        System.Numerics.Vector2 revive;
        using (var headless = Spine.GameRun.FirstStart())
            revive = Screens.ScreenView.Widget("ContinueScreen", "Revive").GetComponent<KnifeArcade.Platform.UI.RectTransform>()!.GetScreenCenter();
        // A tower whose fourth ring from the top has an obstacle under the knife, whenever the hold begins.
        var folder = Path.Combine(Path.GetTempPath(), "knife-arcade-burst-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, KnifeArcade.Platform.Prefs.FileName), $"{{\"{GameController.LAST_LEVEL_PREFS_NAME}\":{DenseTower}}}");
        try
        {
            BurstThroughABreak(folder, revive);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private const int DenseTower = 26;

    private static void BurstThroughABreak(string folder, System.Numerics.Vector2 revive)
    {
        using var app = WindowedApp.Launch(["--seed", "3", "--play", "stack-knife"], folder, keepDailyGift: true);
        app.WaitForGameSeconds(1.5f);

        // Held, the knife goes down ring after ring and breaks on the first obstacle under it.
        app.Hold(revive.X, revive.Y);
        var ended = SpinWait.SpinUntil(() => TowerEvent(app.DataDir) != null, Patience);
        var broke = System.Diagnostics.Stopwatch.StartNew();
        app.Release();
        var end = TowerEvent(app.DataDir);
        Assert.True(ended && end!.StartsWith("tower_fail_", StringComparison.Ordinal), $"the hold ended the tower with {end ?? "nothing"}");

        // On through the end moment and into the screen's first instants, when it takes no press yet: the burst
        // stops a little after the screen shows, well before its half second is over even on a loaded machine.
        while (broke.Elapsed.TotalSeconds < EndMoment.Seconds + 0.15f)
        {
            app.Click(revive.X, revive.Y);
            app.WaitForFrames(3);
        }
        app.WaitForGameSeconds(1f);
        Assert.DoesNotContain(AdManager.RewardedStartEvent, Events(app.DataDir));

        app.Click(revive.X, revive.Y);
        Assert.True(SpinWait.SpinUntil(() => Events(app.DataDir).Contains(AdManager.RewardedStartEvent), Patience), "a tap on the settled screen started no advert");

        app.Close();
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(60)));
    }

    private static List<string> Events(string dataDir)
    {
        var path = Path.Combine(dataDir, AnalyticsManager.FileName);
        var names = new List<string>();
        try
        {
            if (!File.Exists(path)) return names;
            foreach (var line in File.ReadAllLines(path)) names.Add(JsonDocument.Parse(line).RootElement.GetProperty("event").GetString()!);
        }
        catch (Exception error) when (error is IOException or JsonException)
        {
            // Caught mid-write: the next look reads it whole.
        }
        return names;
    }

    private static bool IsCard((byte R, byte G, byte B) c) => c.R > 235 && c.G > 235 && c.B > 235;

    private static string? TowerEvent(string dataDir) => Events(dataDir).FirstOrDefault(name => name.StartsWith("tower_", StringComparison.Ordinal));

    private static Dictionary<string, int> Prefs(string dataDir)
    {
        var path = Path.Combine(dataDir, KnifeArcade.Platform.Prefs.FileName);
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        var values = new Dictionary<string, int>();
        foreach (var property in document.RootElement.EnumerateObject())
            if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var number)) values[property.Name] = number;
        return values;
    }
}
