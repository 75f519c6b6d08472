using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;
using KnifeArcade.Tests.Rewards;
using KnifeArcade.Tests.Spine;
using Xunit;

namespace KnifeArcade.Tests.Release;

/// <summary>The About screen reached from the settings: the version, the credits, and the licences as shipped.</summary>
public sealed class AboutScreenTests
{
    private static void OpenAbout(GameRun run)
    {
        run.Tap("Settings");
        run.Host.RunSeconds(0.5f);
        run.Tap("OpenSettings");
        run.Host.RunSeconds(UIScreen.ArmingSeconds + 0.1f);
        MetaRun.Tap(run, "SettingsScreen", "Card", "About");
        run.Host.RunSeconds(UIScreen.ArmingSeconds + 0.1f);
    }

    private static Text Widget(GameRun run, string name) =>
        run.Find("AboutScreen").GetComponentsInChildren<Text>(includeInactive: true).First(t => t.Name == name);

    /// <summary>The notices' lines drawn in one frame, top first, as the player sees them through the column.</summary>
    private static List<string> DrawnNoticeLines(Text notices)
    {
        var surface = new RecordingSurface();
        UIRenderer.Draw(surface, behindScene: false);
        var size = notices.FontSize * Canvas.CurrentScale;
        return surface.Calls.Where(c => c.Kind == RecordingSurface.CallKind.Text && MathF.Abs(c.Size - size) < 0.01f)
            .OrderByDescending(c => c.Origin.Y).Select(c => c.Text!).ToList();
    }

    [Fact]
    public void TheSettingsLeadToTheAboutScreenWithTheVersionAndTheLicencesAsTheyAreShipped()
    {
        using var run = GameRun.FirstStart();
        OpenAbout(run);
        Assert.Equal(1f, run.Widget<CanvasGroup>("AboutScreen").Alpha);

        Assert.Equal($"Version {GameVersion.Number} (commit {GameVersion.Commit})", Widget(run, "Version").Value);
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Number);
        Assert.Contains("raylib", Widget(run, "Credits").Value);
        // The very files of the repository, as the build puts them beside the game.
        var expected = RepositoryFiles.Text("LICENSE") + "\n\n" + RepositoryFiles.Text("THIRD-PARTY-NOTICES.txt");
        Assert.Equal(expected, Widget(run, "Notices").Value);
        foreach (var part in new[] { "Ramon Santamaria", "raylib-cs team", "Jitter2", ".NET Foundation", "Bitstream Vera", "DejaVu changes are in public domain" })
            Assert.Contains(part, expected);

        // Back closes the About screen and leaves the settings open under it.
        run.Host.PressKey("Escape");
        run.Host.Frames(2);
        Assert.Equal(0f, run.Widget<CanvasGroup>("AboutScreen").Alpha);
        Assert.Equal(1f, run.Widget<CanvasGroup>("SettingsScreen").Alpha);

        // Its DONE button closes it too, once the screen takes presses.
        MetaRun.Tap(run, "SettingsScreen", "Card", "About");
        run.Host.RunSeconds(UIScreen.ArmingSeconds + 0.1f);
        Assert.Equal(1f, run.Widget<CanvasGroup>("AboutScreen").Alpha);
        MetaRun.Tap(run, "AboutScreen", "Card", "Close");
        run.Host.Frames(2);
        Assert.Equal(0f, run.Widget<CanvasGroup>("AboutScreen").Alpha);
    }

    [Fact]
    public void TheNoticesScrollFromTheGameLicenceDownToTheFonts()
    {
        using var run = GameRun.FirstStart();
        OpenAbout(run);
        var notices = Widget(run, "Notices");
        var first = DrawnNoticeLines(notices);
        run.Host.Frames(1); // the column takes the height of the text laid out in that drawing
        Assert.Equal("MIT License", first[0]);
        Assert.DoesNotContain(first, line => line.Contains("DejaVu changes", StringComparison.Ordinal));

        // Drag the column up until it stops: its end shows, the game licence has gone out of view.
        var view = run.Find("NoticesView").GetComponent<RectTransform>()!.GetScreenCenter();
        for (var i = 0; i < 200 && run.Find("NoticesView").GetComponent<ScrollRect>()!.NormalizedPosition.Y > 0f; i++)
            run.Host.Drag(view - new Vector2(0f, 200f), view + new Vector2(0f, 200f), 4);
        var last = DrawnNoticeLines(notices);
        Assert.DoesNotContain("MIT License", last);
        Assert.Contains(last, line => line.Contains("Bitstream", StringComparison.Ordinal));
        Assert.EndsWith(last[^1].Trim(), notices.Value);
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    public void DownHeldScrollsTowardsTheEndAndUpBackToTheTop(string device)
    {
        using var run = GameRun.FirstStart();
        OpenAbout(run);
        var notices = Widget(run, "Notices");
        DrawnNoticeLines(notices);
        run.Host.Frames(1);
        var scroll = run.Find("NoticesView").GetComponent<ScrollRect>()!;
        void Hold(string key, float seconds)
        {
            var steps = (int)(seconds * 60f);
            for (var i = 0; i < steps; i++)
            {
                if (device == "keyboard") Keyboard.FeedHeld([key]);
                else Gamepad.FeedHeld(["Dpad" + key]);
                run.Host.Frame();
            }
            Keyboard.FeedHeld([]);
            Gamepad.FeedHeld([]);
        }

        Hold("Down", 2f);
        Assert.InRange(scroll.NormalizedPosition.Y, 0.01f, 0.99f);
        Assert.NotEqual("MIT License", DrawnNoticeLines(notices)[0]);
        Hold("Up", 3f);
        Assert.Equal(1f, scroll.NormalizedPosition.Y);
        Assert.Equal("MIT License", DrawnNoticeLines(notices)[0]);

        // Closed, the About screen leaves the keys alone.
        run.Host.PressKey("Escape");
        var before = notices.RectTransform.GetScreenCenter();
        Hold("Down", 1f);
        Assert.Equal(before, notices.RectTransform.GetScreenCenter());
    }
}
