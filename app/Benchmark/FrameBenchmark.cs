using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Raylib;

namespace KnifeArcade.App.Benchmark;

/// <summary>
/// Frames unpaced, timed from input to the buffer swap, each advancing the game by a 60th of a second: of the menu as it first shows, or of a session played by a
/// <see cref="IScriptedPlayer"/> as a player would play the mode's busiest moment. Only frames of play are timed: a
/// session that is won or lost gets a second to show its end screen, then the menu is loaded again and the mode
/// played anew (<c>replay</c>). Prints the median, the 99th percentile, the time the process took to its first menu
/// frame, the collections during the timed frames and the resident memory at the end.
/// </summary>
internal sealed class FrameBenchmark
{
    private const int WarmUpFrames = 30;
    private const float EndScreenSeconds = 1f;
    private const float FrameStep = 1f / 60f;
    private const double Mebibyte = 1024.0 * 1024.0;

    private readonly RaylibHost _host;
    private readonly IScriptedPlayer? _player;
    private readonly Func<bool> _replay;
    private readonly Vector2 _rest;
    private float _seconds;
    private bool _playing;

    private FrameBenchmark(RaylibHost host, IScriptedPlayer? player, Func<bool> replay)
    {
        _host = host;
        _player = player;
        _replay = replay;
        _rest = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        _playing = player != null;
        host.FixedFrameSeconds = FrameStep;
        if (player != null) host.ScriptedPointer = Pointer;
    }

    /// <summary>The scripted player of a mode and its variant; none for the menu.</summary>
    public static IScriptedPlayer? PlayerFor(Gamemod? mode, int variant)
    {
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        return mode switch
        {
            Gamemod.StackKnife => new HoldThroughTower(centre),
            Gamemod.KnifeFest => new SteerAlongRoad(centre),
            Gamemod.KnifeHit => new SteadyThrows(centre, lottery: variant == GamemodManager.LotteryKnifeHitMod),
            _ => null,
        };
    }

    public static void Run(RaylibHost host, int frames, TimeSpan? firstMenuFrame, IScriptedPlayer? player, Func<bool> replay)
    {
        var benchmark = new FrameBenchmark(host, player, replay);
        var started = Stopwatch.StartNew();
        var (times, sessions, lost, collections) = benchmark.Measure(frames);
        var played = player == null ? "" : string.Create(CultureInfo.InvariantCulture, $", {sessions} session(s), {lost} lost");
        Report(times, played, collections, firstMenuFrame, started.Elapsed);
    }

    private (double[] Times, int Sessions, int Lost, int Collections) Measure(int frames)
    {
        for (var i = 0; i < WarmUpFrames && !_host.CloseRequested; i++) Frame();
        var times = new double[frames];
        var timed = 0;
        var sessions = 1;
        var lost = 0;
        var collections = Collections();
        var clock = new Stopwatch();
        while (timed < frames && !_host.CloseRequested)
        {
            if (_player is { IsOver: true })
            {
                if (SessionHandler.Instance.IsLost) lost++;
                collections -= Collections();
                if (!PlayAgain()) break;
                collections += Collections();
                sessions++;
                continue;
            }
            clock.Restart();
            Frame();
            times[timed++] = clock.Elapsed.TotalMilliseconds;
        }
        return (times[..timed], sessions, lost, Collections() - collections);
    }

    /// <summary>The end screen shown for a second with the finger up, then the menu again and the mode played anew.</summary>
    private bool PlayAgain()
    {
        _playing = false;
        for (var shown = 0f; shown < EndScreenSeconds && !_host.CloseRequested; shown += FrameStep) _host.Frame();
        SessionHandler.Instance.EndSession();
        if (!_replay()) return false;
        _seconds = 0f;
        _playing = true;
        return true;
    }

    private void Frame()
    {
        _host.Frame();
        _seconds += FrameStep;
    }

    private (Vector2 Position, bool Down) Pointer() => _playing ? _player!.Next(_seconds) : (_rest, false);

    private static int Collections() => GC.CollectionCount(0);

    private static void Report(double[] times, string played, int collections, TimeSpan? firstMenuFrame, TimeSpan measured)
    {
        if (times.Length == 0)
        {
            Console.WriteLine("median frame ms: none (no frame of play)");
            return;
        }
        Array.Sort(times);
        var count = times.Length;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"median frame ms: {times[count / 2]:0.00} (p99 {times[Math.Min(count - 1, count * 99 / 100)]:0.00}, {count} frames, {Screen.Width}x{Screen.Height}{played})"));
        Console.WriteLine(firstMenuFrame is { } t
            ? string.Create(CultureInfo.InvariantCulture, $"first menu frame s: {t.TotalSeconds:0.000} after the process started")
            : "first menu frame s: never");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"collections while timed: {collections}; resident MiB: {Environment.WorkingSet / Mebibyte:0} after {measured.TotalSeconds:0.0} s, of it the managed heap's {GC.GetGCMemoryInfo().TotalCommittedBytes / Mebibyte:0}"));
    }
}
