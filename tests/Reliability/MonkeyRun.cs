using System.Globalization;
using KnifeArcade.Tests.Spine;
using Xunit;

namespace KnifeArcade.Tests.Reliability;

/// <summary>
/// The monkey over every mode the menu's pages lead to. In the suite it plays fixed seeds for a short while;
/// <see cref="MinutesVariable"/> asks for a longer run and <see cref="SeedVariable"/> replays one seed.
/// </summary>
public sealed class MonkeyRun(ITestOutputHelper output)
{
    public const string SeedVariable = "KNIFE_ARCADE_MONKEY_SEED";
    public const string MinutesVariable = "KNIFE_ARCADE_MONKEY_MINUTES";
    public const string FrameVariable = "KNIFE_ARCADE_MONKEY_FRAME_SECONDS";

    /// <summary>Simulated minutes per seed in the suite, over the menu and all the modes.</summary>
    private const double SuiteMinutes = 2;

    /// <summary>The paced window's frame time, unless <see cref="FrameVariable"/> asks for another.</summary>
    private const float FrameTime = 1f / 60f;

    /// <summary>The longest any state may hold out against a lost player before the menu is back.</summary>
    private const double BackToMenuLimitSeconds = 300;

    /// <summary>Presses of a page's play control, each from the menu, that may fail before the page counts as unplayable.</summary>
    private const int PlayAttempts = 5;

    public static TheoryData<int> Seeds()
    {
        var replay = Environment.GetEnvironmentVariable(SeedVariable);
        return replay != null ? new TheoryData<int>(int.Parse(replay, CultureInfo.InvariantCulture)) : new TheoryData<int>(11, 23, 730_541);
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void TheMonkeyPlaysEveryModeFromTheMenuWithEveryInvariantHeld(int seed)
    {
        var minutes = Environment.GetEnvironmentVariable(MinutesVariable) is { } asked
            ? double.Parse(asked, CultureInfo.InvariantCulture)
            : SuiteMinutes;
        output.WriteLine($"Monkey seed {seed}, {minutes} simulated minutes ({SeedVariable}={seed} replays it; {FrameVariable} sets the frame time).");
        using var run = GameRun.FirstStart();
        run.Host.FrameTime = Environment.GetEnvironmentVariable(FrameVariable) is { } frame
            ? float.Parse(frame, CultureInfo.InvariantCulture)
            : FrameTime;
        var monkey = new Monkey(run, seed);

        var pages = HandlePages.Instance.MenuPages.Count;
        var share = minutes * 60 / (pages + 1);
        monkey.Roam(share);
        var longestWayBack = monkey.BackToMenu(BackToMenuLimitSeconds);
        var played = new List<int>();
        for (var page = 0; page < pages; page++)
        {
            var end = monkey.Seconds + share;
            var started = false;
            var refused = 0;
            // Every page is played at least once, however long its share; a page that never starts fails the run.
            while (monkey.Seconds < end || !started)
            {
                longestWayBack = Math.Max(longestWayBack, monkey.BackToMenu(BackToMenuLimitSeconds));
                if (!monkey.PlayPage(page))
                {
                    if (++refused >= PlayAttempts) throw monkey.Failure($"page {page} did not start in {PlayAttempts} presses from the menu");
                    continue;
                }
                started = true;
                monkey.Roam(Math.Max(0, Math.Min(20, end - monkey.Seconds)));
            }
            longestWayBack = Math.Max(longestWayBack, monkey.BackToMenu(BackToMenuLimitSeconds));
            played.Add(page);
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Played {monkey.Seconds / 60:0.0} simulated minutes in {monkey.Frames} frames; pages played: {string.Join(",", played)}; save writes checked: {monkey.SaveWritesChecked}; longest way back to the menu: {longestWayBack:0.0} s."));
        Assert.True(monkey.SaveWritesChecked > 0, "the monkey never saw the game save");
    }
}
