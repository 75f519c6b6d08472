/*
 * Checks which analytics events the game writes to its events file and how the analytics SDK is
 * started. The tests boot the game through GameRun, press play controls as a player would, then
 * read the file or the SDK's recorded configuration. Tests that need a settings file or an early
 * log listener make the folder first and boot afterwards.
 */
using KnifeArcade.Platform;
using KnifeArcade.Platform.Analytics;
using Xunit;

namespace KnifeArcade.Tests.Spine;

public sealed class AnalyticsTests
{
    [Theory]
    [InlineData(0, "first_start_(1)")]
    [InlineData(1, "first_start_(2)")]
    [InlineData(2, "first_start_(3)")]
    [InlineData(3, "first_start_(4)")]
    [InlineData(4, "first_start_(5)")]
    [InlineData(5, "first_start_(6)")]
    [InlineData(6, "first_start_(7)")]
    [InlineData(7, "first_start_(8)")]
    public void TheFirstPlayOfTheGameSendsItsPagesFirstStartEventOnce(int page, string expected)
    {
        using var run = GameRun.FirstStart();
        run.Host.RunSeconds(0.6f);

        run.Play(page);
        // Pages count from 0 and event names from 1, so page 2 gives first_start_(3). Comparing
        // the whole list also rules out extra events.
        Assert.Equal(["first_open", expected], run.Events());
        Assert.Equal(0, Prefs.GetInt(DataManager.FirstLevelKey));

        SessionHandler.Instance.EndSession();
        run.Host.Frames(2);
        // The second play is on page 0 whichever page came first, so an event kept once per page
        // instead of once per game would add first_start_(1) here.
        run.Play(0);
        Assert.Equal(["first_open", expected], run.Events());
    }

    [Fact]
    public void EachEventIsOneJsonLineWithItsUtcTime()
    {
        using var run = GameRun.FirstStart();
        run.Host.RunSeconds(0.6f);

        var line = Assert.Single(File.ReadAllLines(run.EventsPath));
        using var json = System.Text.Json.JsonDocument.Parse(line);
        Assert.Equal("first_open", json.RootElement.GetProperty("event").GetString());
        // GameRun starts the host clock at 07:05:09 UTC; only the fraction is left open, so the
        // event must be stamped from that clock within its first second.
        Assert.StartsWith("2026-03-01T07:05:09.", json.RootElement.GetProperty("time").GetString());
        Assert.EndsWith("Z", json.RootElement.GetProperty("time").GetString());
    }

    [Fact]
    public void TheSdkStartsOnceWithItsOptionsInOrderAndTheKeyFromTheSettings()
    {
        var lines = new List<string>();
        using var run = GameRun.InNewFolder();
        // Attached before the boot, so lines logged during start-up are searched for the key too.
        Log.Written += lines.Add;
        run.Boot(new Dictionary<string, string> { [GameSettings.AnalyticsApiKeyKey] = "key-from-the-command-line" });
        var configuration = AnalyticsSdk.Configuration;

        Assert.True(AnalyticsSdk.IsStartedWithKey("key-from-the-command-line"));
        Assert.Equal(["CrashReporting=True", "Logging=True", "LogLevel=Verbose", "Messaging=True", "Metrics=All"], configuration!.Steps);

        run.Play(6);
        SessionHandler.Instance.EndSession();
        run.Host.Frames(2);
        // The same instance after a session and a return to the menu shows that loading the main
        // scene again did not configure the SDK anew.
        Assert.Same(configuration, AnalyticsSdk.Configuration);

        // The key is a secret: it is in no file of the data folder and in no log line.
        foreach (var file in Directory.GetFiles(run.Folder))
            Assert.DoesNotContain("key-from-the-command-line", File.ReadAllText(file));
        Assert.DoesNotContain(lines, l => l.Contains("key-from-the-command-line"));
    }

    [Fact]
    public void TheKeyComesFromTheSettingsFileWhenNoOverrideIsGiven()
    {
        using var run = GameRun.InNewFolder();
        File.WriteAllText(Path.Combine(run.Folder, GameSettings.FileName), "{\"analytics.apiKey\": \"key-in-the-file\"}");

        run.Boot();

        Assert.True(AnalyticsSdk.IsStartedWithKey("key-in-the-file"));
    }
}
