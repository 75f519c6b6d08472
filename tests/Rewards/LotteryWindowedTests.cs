using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;
using KnifeArcade.Tests.Desktop;
using KnifeArcade.Tests.Spine;
using Xunit;
using static KnifeArcade.Tests.Rewards.LotteryView;

namespace KnifeArcade.Tests.Rewards;

public sealed class LotteryWindowedTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>Where the controls sit, measured on the same layout in the headless host (540 x 960).</summary>
    private sealed record Controls(Vector2 Entry, Vector2 Pill, Vector2 Collect, Vector2 AfterDeath, Vector2 NoThanks, Vector2 LoseContinue);

    private static Controls Measure()
    {
        using var run = GameRun.FirstStart();
        Vector2 At(GameObject o) => o.GetComponent<RectTransform>()!.GetScreenCenter();
        var entry = At(Entry.GameObject);
        var pill = At(run.Find("LotteryTimer"));
        var noThanks = At(run.Find("ContinueScreen").GetComponentsInChildren<RectTransform>(includeInactive: true).First(r => r.Name == "NoThanks").GameObject);
        var loseContinue = At(run.Find("LoseScreen").GetComponentsInChildren<RectTransform>(includeInactive: true).First(r => r.Name == "Continue").GameObject);
        Enter(run.Host);
        return new Controls(entry, pill, At(Widget("Collect")), At(Widget("LeaveAfterDeath")), noThanks, loseContinue);
    }

    [Fact]
    public void TheStartScreensLotteryControlStartsALotteryWhosePrizesLandInTheSaveFileAndThenCountsDown()
    {
        var c = Measure();
        using var app = WindowedApp.Launch(["--seed", "8", "--quit-after", "90"]);
        // Inside the pill, left of its digits.
        var (px, py) = ((int)c.Pill.X - 24, (int)c.Pill.Y + 6);

        Assert.True(IsReady(app.CaptureWhen(image => IsReady(image.AtGame(px, py)), Patience).AtGame(px, py)), "The lottery control is not ready on a first start.");
        app.Click(c.Entry.X, c.Entry.Y);
        Assert.True(SpinWait.SpinUntil(() => Saved(app) is { LotteryData.IsLotteryEnable: false }, Patience), "The lottery did not start its cooldown.");
        app.WaitForGameSeconds(1f);

        // Three knives; a skull, or a knife meeting another in the wheel, may end the throwing early.
        var outcome = Outcome.None;
        for (var i = 0; i < 3 && outcome == Outcome.None; i++)
        {
            app.Click(app.Area.Width / 2f, app.Area.Height / 2f);
            app.WaitForGameSeconds(1.2f);
            outcome = Look(app.Capture(), c);
        }
        if (outcome == Outcome.None) outcome = Look(app.CaptureWhen(image => Look(image, c) != Outcome.None, Patience), c);
        output.WriteLine($"outcome: {outcome}");
        var paidBefore = Paid(Saved(app)!);
        switch (outcome)
        {
            case Outcome.Result:
                app.Click(c.Collect.X, c.Collect.Y);
                // The result screen opens only once three prizes are taken, the first two of them not a skull.
                Assert.True(SpinWait.SpinUntil(() => Paid(Saved(app)!) >= 2, Patience), "Collect paid fewer than two prizes into the save file.");
                Assert.InRange(Paid(Saved(app)!), 2, 9);
                break;
            case Outcome.Death:
                app.Click(c.AfterDeath.X, c.AfterDeath.Y);
                // With prizes before the skull the notice leads to the result screen, whose collect pays them.
                app.WaitForGameSeconds(0.5f);
                if (Look(app.Capture(), c) == Outcome.Result)
                {
                    app.Click(c.Collect.X, c.Collect.Y);
                    Assert.True(SpinWait.SpinUntil(() => Paid(Saved(app)!) >= 1, Patience), "Collect after the skull paid nothing.");
                }
                break;
            case Outcome.Bounced:
                // A lost lottery pays no prize: the continue screen's refusal, then the lose screen, lead to the menu.
                app.WaitForGameSeconds(4.5f);
                app.Click(c.NoThanks.X, c.NoThanks.Y);
                app.WaitForGameSeconds(4.5f);
                app.Click(c.LoseContinue.X, c.LoseContinue.Y);
                Assert.Equal(paidBefore, Paid(Saved(app)!));
                break;
        }

        // Back on the menu the control counts down instead of showing its ready pill.
        var menu = app.CaptureWhen(image => IsCountdown(image.AtGame(px, py)), Patience);
        Assert.True(IsCountdown(menu.AtGame(px, py)), $"The lottery control shows {menu.AtGame(px, py)}, not its countdown.");
        Assert.False(Saved(app)!.LotteryData.IsLotteryEnable);
        app.Close();
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.DoesNotContain("Unhandled exception", app.StandardError);
    }

    private enum Outcome { None, Result, Death, Bounced }

    private static Outcome Look(WindowImage image, Controls c)
    {
        if (IsCollect(image.AtGame((int)c.Collect.X - 120, (int)c.Collect.Y))) return Outcome.Result;
        if (IsBlood(image.AtGame((int)c.AfterDeath.X - 120, (int)c.AfterDeath.Y))) return Outcome.Death;
        // The continue screen's card is white across the play area, on both sides of the wheel.
        static bool White((byte R, byte G, byte B) p) => p is { R: > 240, G: > 240, B: > 240 };
        return White(image.AtGame(image.Area.Width / 2 - 200, image.Area.Height / 2)) && White(image.AtGame(image.Area.Width / 2 + 200, image.Area.Height / 2))
            ? Outcome.Bounced
            : Outcome.None;
    }

    /// <summary>Prizes paid into the save: a coin prize adds at least 10 coins, every other prize one count or one skin.</summary>
    private static int Paid(GameData data) =>
        data.PlayerData.Money / 10 + data.PlayerData.SlowMode + data.PlayerData.LevelPass + data.PlayerData.SecondLife + data.ShopData.OpenedKnives.Count - 1;

    // The ready pill's yellow, #FFB627.
    private static bool IsReady((byte R, byte G, byte B) c) => c.R > 230 && c.G is > 160 and < 205 && c.B < 80;

    // The countdown's dark pill.
    private static bool IsCountdown((byte R, byte G, byte B) c) => c.R < 70 && c.G < 70 && c.B < 90;

    // The collect button's green, #2BB673.
    private static bool IsCollect((byte R, byte G, byte B) c) => c.R < 80 && c.G > 160 && c.B is > 90 and < 140;

    // The skull notice's red, #FF3B3B.
    private static bool IsBlood((byte R, byte G, byte B) c) => c.R > 230 && c.G < 90 && c.B < 90;

    // The save is replaced whole on every write, so a read sees the old record or the new one.
    private static GameData? Saved(WindowedApp app)
    {
        var path = Path.Combine(app.DataDir, DataManager.FileName);
        try
        {
            return File.Exists(path) ? GameDataJson.Read(File.ReadAllText(path)) : null;
        }
        catch (IOException)
        {
            return null;
        }
    }
}
