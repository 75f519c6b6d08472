using System.Text.RegularExpressions;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Localization;
using KnifeArcade.Platform.UI;
using KnifeArcade.Tests.Rewards;
using KnifeArcade.Tests.Spine;
using KnifeArcade.Tests.UI;
using Xunit;

namespace KnifeArcade.Tests.Localization;

/// <summary>
/// The real game in both languages: chosen from the system at the first start, switched in the settings at once and
/// kept in prefs.json, every text in the language in use, and every text inside its rect.
/// </summary>
public sealed class LanguageInGameTests
{
    // The Latin a Russian player meets: names (the game's, the libraries', the font's, the keys') and the multipliers
    // ("x2"). The licence notices of the About screen stay as their authors wrote them.
    private static readonly Regex LatinInRussian = new(
        @"KNIFE ARCADE|Knife Arcade|\braylib\b|Raylib-cs|Jitter2|\.NET|DejaVu Sans|\(commit [^)]*\)|\bEsc\b|\bM\b|\bF11\b|\bL\b|\bx\d+\b");

    private static string Prefs(GameRun run) => File.ReadAllText(Path.Combine(run.Folder, Platform.Prefs.FileName));

    private static string PlayLabel(GameRun run) => run.Find("Page0").Transform.Find("Play")!.Find("Label")!.GameObject.GetComponent<Text>()!.Value;

    private static void OpenSettings(GameRun run)
    {
        run.Tap("Settings");
        run.Host.RunSeconds(0.5f);
        run.Tap("OpenSettings");
        run.Host.RunSeconds(0.6f);
    }

    internal static void Boot(GameRun run, string code)
    {
        Platform.Prefs.SetString(Language.PrefsKey, code);
        run.Boot();
    }

    private static List<Text> AllTexts()
    {
        var texts = new List<Text>();
        foreach (var scene in SceneManager.LoadedScenes)
            for (var r = 0; r < scene.RootCount; r++)
                texts.AddRange(scene.GetRoot(r).GetComponentsInChildren<Text>(includeInactive: true));
        return texts;
    }

    /// <summary>The texts with a letter of the other language's script: Cyrillic in English, Latin (bar names) in Russian.</summary>
    private static List<string> Foreign(string code) => AllTexts()
        .Where(t => t.Name != "Notices")
        .Select(t => t.Value)
        .Where(v => code == "en" ? v.Any(c => c is >= '\u0400' and <= '\u04FF') : LatinInRussian.Replace(v, "").Any(char.IsAsciiLetter))
        .ToList();

    [Theory]
    [InlineData("ru_RU.UTF-8", "ru", "ИГРАТЬ")]
    [InlineData("en_US.UTF-8", "en", "PLAY")]
    [InlineData("de_DE.UTF-8", "en", "PLAY")]
    [InlineData("C.UTF-8", "en", "PLAY")]
    public void TheFirstStartSpeaksTheSystemsLanguageAndKeepsItInThePreferences(string lang, string code, string play)
    {
        using var run = GameRun.InNewFolder();
        SystemLanguage.Locale = lang;
        run.Boot();

        Assert.Equal(play, PlayLabel(run));
        Assert.Contains($"\"{Language.PrefsKey}\":\"{code}\"", Prefs(run));
        Assert.DoesNotContain(code, File.ReadAllText(run.SavePath).Split('"'));
        Assert.Empty(Foreign(code));

        // The system's locale changes; the game keeps the language it started in.
        run.Host.Restart();
        SystemLanguage.Locale = code == "ru" ? "en_US.UTF-8" : "ru_RU.UTF-8";
        run.Boot();
        Assert.Equal(play, PlayLabel(run));
    }

    [Fact]
    public void TheSettingsSwitchChangesEveryShownTextAtOnceAndTheNextStartKeepsIt()
    {
        using var run = GameRun.InNewFolder();
        SystemLanguage.Locale = "en_US.UTF-8";
        run.Boot();
        OpenSettings(run);
        var title = MetaRun.Widget(run, "SettingsScreen", "Card", "Title").GetComponent<Text>()!;
        var choice = MetaRun.Widget(run, "SettingsScreen", "Card", "Language", "Label").GetComponent<Text>()!;
        Assert.Equal(("SETTINGS", "English", "PLAY"), (title.Value, choice.Value, PlayLabel(run)));

        MetaRun.Tap(run, "SettingsScreen", "Card", "Language");

        Assert.Equal(("НАСТРОЙКИ", "Русский", "ИГРАТЬ"), (title.Value, choice.Value, PlayLabel(run)));
        Assert.Empty(Foreign("ru"));
        Assert.Contains($"\"{Language.PrefsKey}\":\"ru\"", Prefs(run));
        Assert.True(run.Widget<CanvasGroup>("SettingsScreen").Alpha > 0.5f);

        run.Boot();
        Assert.Equal("ИГРАТЬ", PlayLabel(run));
        OpenSettings(run);
        MetaRun.Tap(run, "SettingsScreen", "Card", "Language");
        Assert.Equal("PLAY", PlayLabel(run));
        Assert.Empty(Foreign("en"));
        Assert.Contains($"\"{Language.PrefsKey}\":\"en\"", Prefs(run));
    }

    [Fact]
    public void AKeptLanguageWithoutItsFileFallsBackToTheSystemsAndIsMended()
    {
        using var run = GameRun.InNewFolder();
        SystemLanguage.Locale = "ru_RU.UTF-8";
        Boot(run, "xx");

        Assert.Equal("ИГРАТЬ", PlayLabel(run));
        Assert.Contains($"\"{Language.PrefsKey}\":\"ru\"", Prefs(run));
    }

    /// <summary>The settings in both languages by the layout rule: every text and control apart and inside (the rule's own tests cover the HUDs and panels in both).</summary>
    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void TheSettingsAreLaidOutApartAndInsideInBothLanguages(string code)
    {
        using var run = GameRun.InNewFolder();
        Platform.Prefs.SetString(Language.PrefsKey, code);
        run.Boot();
        OpenSettings(run);
        LayoutRule.AssertLaidOut(LayoutRule.Under(run.Find("SettingsScreen")), $"settings in {code}");
    }

    /// <summary>The menu, its screens and a session of each mode, measured as the headless surface does (0.55 of the size a letter).</summary>
    [Theory]
    [InlineData("en", 0)]
    [InlineData("ru", 0)]
    [InlineData("en", 6)]
    [InlineData("ru", 6)]
    [InlineData("en", 7)]
    [InlineData("ru", 7)]
    public void EveryTextFitsItsRectInBothLanguages(string code, int page)
    {
        using var run = GameRun.InNewFolder();
        Boot(run, code);
        var surface = new RecordingSurface { Record = false };
        Assert.Empty(TextFit.Misfits(surface));

        run.Play(page);
        run.Host.RunSeconds(1f);
        Assert.Empty(TextFit.Misfits(surface));
        Assert.Empty(Foreign(code));
    }


}
