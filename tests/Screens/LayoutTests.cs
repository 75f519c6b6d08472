using KnifeArcade.Platform;
using KnifeArcade.Tests.Spine;
using KnifeArcade.Tests.UI;
using Xunit;

namespace KnifeArcade.Tests.Screens;

/// <summary>
/// Every mode's HUD in play and every panel a session can show, laid out by the layout rule (pairwise apart,
/// inside the game area) at the default window and at the game areas other window shapes letterbox to, in English;
/// in Russian, whose texts run longer, at the default window and the smallest area.
/// </summary>
public sealed class LayoutTests
{
    private const int KnifeHitPage = 0, StackKnifePage = 6, KnifeFestPage = 7;

    // Game areas: the default window, and what a landscape HD, a full HD, a tall and a square window letterbox to.
    public static readonly TheoryData<int, int> Areas = new() { { 540, 960 }, { 405, 720 }, { 608, 1080 }, { 720, 1280 }, { 562, 1000 } };

    public static TheoryData<string, int, int, string> HudsAt() => Cross(["knife-hit", "lottery", "stack-knife", "stack-knife-falling", "knife-fest"]);

    public static TheoryData<string, int, int, string> PanelsAt() => Cross(["pause", "win", "continue", "lose"]);

    [Theory]
    [MemberData(nameof(HudsAt))]
    public void EveryModesHudInPlayIsLaidOutApartAndInside(string hud, int width, int height, string language)
    {
        using var run = Start(width, height, language);
        switch (hud)
        {
            case "knife-hit":
                // The first level's throw hint, every boost with its count, the slow countdown and the armed life.
                ref var player = ref DataManager.Instance.GameData.PlayerData;
                (player.SlowMode, player.SecondLife, player.LevelPass) = (3, 3, 3);
                run.Play(KnifeHitPage);
                run.Host.RunSeconds(KnifeArcade.KnifeHit.SkillHandler.ShowDelaySeconds + 0.2f);
                run.Tap("SlowMode");
                run.Tap("SecondLife");
                // The experience bar as a broken target shows it, climbing with the points added.
                ExperienceHandler.Instance.AddExp(5);
                run.Host.RunSeconds(0.3f);
                break;
            case "lottery":
                Rewards.LotteryView.Enter(run.Host);
                run.Host.RunSeconds(0.5f);
                break;
            case "stack-knife":
                run.Play(StackKnifePage);
                run.Host.RunSeconds(0.5f);
                break;
            case "stack-knife-falling":
                run.Play(StackKnifePage);
                var middle = new System.Numerics.Vector2(Platform.Screen.Width / 2f, Platform.Screen.Height / 2f);
                run.Host.PointerDown(middle.X, middle.Y);
                run.Host.RunSeconds(0.8f);
                break;
            case "knife-fest":
                run.Play(KnifeFestPage);
                run.Host.Tap(Platform.Screen.Width / 2f, Platform.Screen.Height / 3f);
                run.Host.RunSeconds(0.5f);
                break;
        }
        LayoutRule.AssertLaidOut(LayoutRule.OnScreen(), $"{hud} at {width}x{height} in {language}");
    }

    [Theory]
    [MemberData(nameof(PanelsAt))]
    public void EverySessionPanelIsLaidOutApartAndInsideInEveryMode(string panel, int width, int height, string language)
    {
        foreach (var page in new[] { KnifeHitPage, StackKnifePage, KnifeFestPage })
        {
            using var run = Start(width, height, language);
            run.Play(page);
            run.Host.RunSeconds(0.5f);
            var shown = Show(run, panel);
            LayoutRule.AssertLaidOut(LayoutRule.Under(run.Find(shown)), $"{shown} of page {page} at {width}x{height} in {language}");
        }
    }

    private static string Show(GameRun run, string panel)
    {
        switch (panel)
        {
            case "pause":
                run.Host.PressKey("Escape");
                run.Host.RunSeconds(0.6f);
                return "PauseScreen";
            case "win":
                SessionHandler.Instance.CompleteLevel();
                run.Host.RunSeconds(4.2f);
                return "WinScreen";
            case "continue":
                SessionHandler.Instance.FailLevel();
                run.Host.RunSeconds(4.2f);
                return "ContinueScreen";
            default:
                SessionHandler.Instance.FailLevel();
                run.Host.RunSeconds(4.2f);
                run.Tap("NoThanks");
                run.Host.RunSeconds(4.2f);
                return "LoseScreen";
        }
    }

    private static TheoryData<string, int, int, string> Cross(string[] names)
    {
        var data = new TheoryData<string, int, int, string>();
        foreach (var name in names)
        {
            foreach (var area in Areas) data.Add(name, area.Data.Item1, area.Data.Item2, "en");
            data.Add(name, 540, 960, "ru");
            data.Add(name, 405, 720, "ru");
        }
        return data;
    }

    /// <summary>A first start (its daily gift closed) in a language, as the settings leave it in the preferences.</summary>
    private static GameRun Start(int width, int height, string language)
    {
        var run = GameRun.InNewFolder(width, height);
        Prefs.SetString(Language.PrefsKey, language);
        run.Boot();
        return run;
    }
}
