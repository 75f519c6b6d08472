/*
 * Covers how settings are read at boot and how overrides are checked. The file tests write a
 * settings file into a fresh folder before Boot, collect log lines while it runs, then compare
 * GameSettings.Current and the number of lines starting with "Settings:". A bad file still boots
 * on defaults, whereas a bad override throws.
 */
using KnifeArcade.Platform;
using KnifeArcade.Tests.Spine;
using Xunit;

namespace KnifeArcade.Tests.Reliability;

public sealed class SettingsFileTests
{
    /// <summary>
    /// A key given twice counts as not given: fillRate falls back to 1 rather than taking 0.5 or
    /// 0.25, while loadDelaySeconds beside it keeps its 3. An unknown key costs only itself, but
    /// text that cannot be parsed, or is not an object, loses all its values.
    /// </summary>
    [Theory]
    [InlineData("{\"ads.fillRate\": 0.5, \"ads.fillRate\": 0.25, \"ads.loadDelaySeconds\": 3}", 1f, 3f, "\"ads.fillRate\" is given 2 times")]
    [InlineData("{\"ads.fillRate\": 0.5, \"ads.enable\": false}", 0.5f, 1f, "unknown key \"ads.enable\"")]
    [InlineData("{\"ads.fillRate\": 0.5,", 1f, 1f, "cannot be read")]
    [InlineData("[1, 2]", 1f, 1f, "is not a JSON object")]
    [InlineData("\u0000\u00ff binary", 1f, 1f, "cannot be read")]
    public void WhatASettingsFileCannotSayKeepsItsDefaultWithOneLine(string text, float fillRate, float loadDelay, string line)
    {
        using var run = GameRun.InNewFolder();
        File.WriteAllText(Path.Combine(run.Folder, GameSettings.FileName), text);
        var log = new List<string>();
        // Written is a static event, so the handler is removed in the finally block even if Boot
        // throws; otherwise it would go on collecting lines from later tests.
        Log.Written += log.Add;
        try
        {
            run.Boot();
        }
        finally
        {
            Log.Written -= log.Add;
        }

        Assert.Equal(fillRate, GameSettings.Current.AdsFillRate);
        Assert.Equal(loadDelay, GameSettings.Current.AdsLoadDelaySeconds);
        Assert.Single(log, l => l.StartsWith("Settings:", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains(line, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("ads.enable", "false", "unknown setting 'ads.enable'")]
    [InlineData("ads.fillRate", "lots", "bad value for 'ads.fillRate'")]
    public void AnOverrideNamingNoSettingOrABadValueIsRefusedBeforeAnythingIsWritten(string key, string value, string message)
    {
        using var run = GameRun.InNewFolder();
        var error = Assert.Throws<FormatException>(() => GameBoot.Configure(new Dictionary<string, string> { [key] = value }));

        Assert.Contains(message, error.Message);
        // Configure has to validate before it writes, so a refused override leaves the folder
        // empty.
        Assert.Empty(Directory.GetFiles(run.Folder));
    }

    /// <summary>
    /// Only the first address is swapped for the shipped file, with one log line. The same host on
    /// port 8081 is kept silently, so the match cannot be on localhost alone.
    /// </summary>
    [Theory]
    [InlineData("http://localhost:8080/KnifeFestLevels.json", "file:knife_fest/KnifeFestLevels.json", 1)]
    [InlineData("http://localhost:8081/KnifeFestLevels.json", "http://localhost:8081/KnifeFestLevels.json", 0)]
    [InlineData("https://levels.example/KnifeFestLevels.json", "https://levels.example/KnifeFestLevels.json", 0)]
    public void ASettingsFileFromAnEarlierBuildPlaysTheShippedLevelsInsteadOfItsDeadAddress(string written, string used, int lines)
    {
        using var run = GameRun.InNewFolder();
        File.WriteAllText(Path.Combine(run.Folder, GameSettings.FileName), $"{{\"knifeFest.levelsUrl\": \"{written}\"}}");
        var log = new List<string>();
        Log.Written += log.Add;
        try
        {
            run.Boot();
        }
        finally
        {
            Log.Written -= log.Add;
        }

        Assert.Equal(used, GameSettings.Current.KnifeFestLevelsUrl);
        Assert.Equal(lines, log.Count(l => l.StartsWith("Settings:", StringComparison.Ordinal)));
    }
}
