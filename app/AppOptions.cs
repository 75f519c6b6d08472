/*
 * Turns the command line into typed settings, or stops at the first thing wrong with it. Parse
 * walks the arguments once, and each option that takes a value hands its text to a small parser
 * that checks form and range and throws a FormatException naming the bad text. Rules that tie
 * options together are checked after the walk, so options may come in any order. Options not given
 * keep their initial values, and the setters are private, so a parsed object's properties are not
 * reassigned from outside.
 */
using System.Globalization;

namespace KnifeArcade.App;

/// <summary>The desktop app's command line.</summary>
public sealed class AppOptions
{
    /// <summary>
    /// The defaults quoted here for the window size and the screenshot time repeat the initial
    /// values of Width, Height and ScreenshotAt; change them together.
    /// </summary>
    public const string Usage = """
        Usage: KnifeArcade [options]
          --data-dir <path>          folder for saves and settings (else $KNIFE_ARCADE_DATA, else the per-user "Knife Arcade" folder)
          --size <W>x<H>             window size in pixels (default 540x960)
          --set <key>=<value>        override a setting for this run (repeatable), e.g. --set ads.enabled=false
          --seed <n>                 seed the game's random numbers
          --screenshot <file.png>    save the game area as a PNG, then go on
          --screenshot-at <seconds>  when to take the screenshot (default 1)
          --quit-after <seconds>     quit cleanly after this long (the game saves as on a normal quit)
          --play <mode>              start a session of knife-hit, stack-knife or knife-fest at once, without the menu
          --variant <n>              with --play knife-hit: the track to play, 0 to 5 as the menu's pages, 6 the lottery
          --level <n>                with --play knife-hit: replay level n (1 the first) this run; the saved progress stays
          --benchmark-frames <n>     run n frames unpaced, each a 60th of a second of game time: of the menu, or with
                                     --play of the session played by a script (held, steered or thrown as a player
                                     would, played again after each end); print the median and 99th-percentile frame
                                     times, the time to the first menu frame and the resident memory, and quit
          --watch-content            read the designer files under content/ again whenever one is saved, and start the
                                     current scene again with them (a file that cannot be used shows what is wrong
                                     until the next good save)
          --export-sounds <folder>   write every sound of the game and its busiest mixes as WAV files, print each
                                     file's peak and loudness, and quit (no window, no data folder)
          --verbose                  print raylib's whole log and the sound library's messages
          --version                  print the version and the commit it was built from
          --help                     show this text
        Exit codes: 0 done, 1 the data folder cannot be used, 2 a bad option or --set,
        3 another copy of the game is running on the same data folder,
        4 the game stopped with an error (a crash-<time>.txt report is in the data folder).
        """;

    /// <summary>
    /// Inclusive limit for width and height alike; the --size error message quotes it too.
    /// </summary>
    private const int MaxWindowSide = 16384;

    public string? DataDir { get; private set; }
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    /// <summary>
    /// Keys are compared ordinally, so two keys that differ only in case are two separate settings.
    /// </summary>
    public Dictionary<string, string> Settings { get; } = new(StringComparer.Ordinal);
    /// <summary>
    /// Null means the option was not given, which keeps a seed of 0 distinct from no seed.
    /// </summary>
    public int? Seed { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public float ScreenshotAt { get; private set; } = 1f;
    public float? QuitAfter { get; private set; }
    public int? BenchmarkFrames { get; private set; }
    public Gamemod? Play { get; private set; }
    public int Variant { get; private set; }
    public int? Level { get; private set; }
    public string? ExportSounds { get; private set; }
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    public bool Verbose { get; private set; }
    public bool WatchContent { get; private set; }

    /// <summary>Reads the arguments; a <see cref="FormatException"/> says what is wrong with them.</summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        // ScreenshotAt starts at 1, so its value cannot tell whether the option was given; the
        // flag lets an explicit --screenshot-at 1 without --screenshot be refused as well.
        var screenshotAtGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var option = args[i];
            // Moves the loop's own index on to the value, so call it once per value. With --seed 5
            // --verbose, i goes from 0 to 1 to return 5, and the loop's increment then lands on
            // --verbose. The next argument is taken whatever it looks like, even when it starts
            // with dashes.
            string Value() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{option} needs a value.");
            switch (option)
            {
                case "--help" or "-h": options.Help = true; break;
                case "--version": options.Version = true; break;
                case "--verbose": options.Verbose = true; break;
                case "--watch-content": options.WatchContent = true; break;
                case "--export-sounds": options.ExportSounds = NonEmpty(option, Value()); break;
                case "--data-dir": options.DataDir = NonEmpty(option, Value()); break;
                case "--size": (options.Width, options.Height) = ParseSize(Value()); break;
                case "--set":
                    var (key, value) = ParseSetting(Value());
                    // The indexer overwrites, so when a key is repeated the last value wins.
                    options.Settings[key] = value;
                    break;
                // The lowest int as minimum lifts the lower bound, so negative seeds are accepted.
                case "--seed": options.Seed = ParseInt(option, Value(), int.MinValue); break;
                case "--screenshot": options.ScreenshotPath = NonEmpty(option, Value()); break;
                case "--screenshot-at":
                    options.ScreenshotAt = ParseSeconds(option, Value());
                    screenshotAtGiven = true;
                    break;
                case "--quit-after": options.QuitAfter = ParseSeconds(option, Value()); break;
                case "--benchmark-frames": options.BenchmarkFrames = ParseInt(option, Value(), 1); break;
                case "--play": options.Play = ParseMode(Value()); break;
                case "--variant": options.Variant = ParseInt(option, Value(), 0, GamemodManager.LotteryKnifeHitMod); break;
                case "--level": options.Level = ParseInt(option, Value(), 1); break;
                default: throw new FormatException($"Unknown option '{option}'.");
            }
        }
        if (screenshotAtGiven && options.ScreenshotPath == null) throw new FormatException("--screenshot-at needs --screenshot.");
        // Variant counts as given only when it differs from its default 0, while Level is null
        // until given. Without --play, Play is null, which also differs from KnifeHit and is
        // refused.
        if ((options.Level != null || options.Variant != 0) && options.Play != Gamemod.KnifeHit)
            throw new FormatException("--variant and --level need --play knife-hit.");
        return options;
    }

    private static string NonEmpty(string option, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new FormatException($"{option} needs a non-empty value.") : value;

    private static (int, int) ParseSize(string text)
    {
        // Exactly two parts are accepted: 540x960 gives 540 and 960, while 1x2x3 gives three parts
        // and is refused. NumberStyles.None admits digits only, so signs and spaces fail too.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 1 and <= MaxWindowSide && h is >= 1 and <= MaxWindowSide)
            return (w, h);
        throw new FormatException($"--size wants WIDTHxHEIGHT in pixels (1 to {MaxWindowSide}), not '{text}'.");
    }

    private static (string, string) ParseSetting(string text)
    {
        // Only the first equals sign splits, so a=b=c gives key a and value b=c.
        var equals = text.IndexOf('=');
        // Covers a missing sign (-1), a sign in first place (0) and a key made of blanks only.
        if (equals <= 0 || string.IsNullOrWhiteSpace(text[..equals])) throw new FormatException($"--set wants key=value, not '{text}'.");
        // The key is trimmed but the value is kept as typed, and it may be empty, as in key= with
        // nothing after it.
        return (text[..equals].Trim(), text[(equals + 1)..]);
    }

    /// <summary>
    /// Both bounds are inclusive. A number too large for an int makes TryParse return false, so it
    /// ends in the same error as text that is no number.
    /// </summary>
    private static int ParseInt(string option, string text, int min, int max = int.MaxValue) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
            ? n
            : throw new FormatException($"{option} wants a whole number{Range(min, max)}, not '{text}'.");

    /// <summary>
    /// Words the bounds for the error message: 0 and 6 give "from 0 to 6", a minimum of 1 alone
    /// gives "of at least 1", and no bounds give nothing.
    /// </summary>
    private static string Range(int min, int max) =>
        max < int.MaxValue ? $" from {min} to {max}" : min > int.MinValue ? $" of at least {min}" : "";

    /// <summary>
    /// The error lists the keys of the same table that the lookup uses, so the names offered are
    /// those accepted.
    /// </summary>
    private static Gamemod ParseMode(string text) =>
        DirectStart.ModeNames.TryGetValue(text, out var mode)
            ? mode
            : throw new FormatException($"--play wants one of {string.Join(", ", DirectStart.ModeNames.Keys)}, not '{text}'.");

    /// <summary>
    /// The invariant culture makes the decimal separator a point on every machine, and exponents
    /// are allowed, so 1e1 is 10. The finite check is needed because TryParse can accept Infinity,
    /// which would pass the test for 0 or more.
    /// </summary>
    private static float ParseSeconds(string option, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && float.IsFinite(s) && s >= 0
            ? s
            : throw new FormatException($"{option} wants seconds (0 or more), not '{text}'.");
}
