using System.Text.Json;
using KnifeArcade.Platform;
using KnifeArcade.Tests.Desktop;
using Xunit;

namespace KnifeArcade.Tests.StackKnife;

public sealed class StackKnifeWindowedTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [SkippableFact]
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

    [SkippableFact]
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

    private static bool IsCard((byte R, byte G, byte B) c) => c.R > 235 && c.G > 235 && c.B > 235;

    private static string? TowerEvent(string dataDir)
    {
        var path = Path.Combine(dataDir, AnalyticsManager.FileName);
        try
        {
            if (!File.Exists(path)) return null;
            foreach (var line in File.ReadAllLines(path))
            {
                var name = JsonDocument.Parse(line).RootElement.GetProperty("event").GetString()!;
                if (name.StartsWith("tower_", StringComparison.Ordinal)) return name;
            }
        }
        catch (Exception error) when (error is IOException or JsonException)
        {
            // Caught mid-write: the next look reads it whole.
        }
        return null;
    }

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
