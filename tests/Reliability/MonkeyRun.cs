using System.Globalization;
using KnifeArcade.Tests.Spine;
using Xunit;
using Xunit.Abstractions;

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

    public static TheoryData<int> Seeds()
    {
        var replay = Environment.GetEnvironmentVariable(SeedVariable);
        return replay != null ? new TheoryData<int>(int.Parse(replay, CultureInfo.InvariantCulture)) : new TheoryData<int>(11, 23);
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
            while (monkey.Seconds < end)
            {
                longestWayBack = Math.Max(longestWayBack, monkey.BackToMenu(BackToMenuLimitSeconds));
                if (!monkey.PlayPage(page)) break;
                started = true;
                monkey.Roam(Math.Min(20, end - monkey.Seconds));
            }
            longestWayBack = Math.Max(longestWayBack, monkey.BackToMenu(BackToMenuLimitSeconds));
            if (started) played.Add(page);
            else output.WriteLine($"Page {page} could not be played.");
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Played {monkey.Seconds / 60:0.0} simulated minutes in {monkey.Frames} frames; pages played: {string.Join(",", played)}; save writes checked: {monkey.SaveWritesChecked}; longest way back to the menu: {longestWayBack:0.0} s."));
        Assert.Equal(Enumerable.Range(0, pages), played);
        Assert.True(monkey.SaveWritesChecked > 0, "the monkey never saw the game save");
    }
}
