/*
 * Pins down the command line by passing argument lists to the static parser and looking at the
 * options it returns or the exception it throws. No window or process is started. The tests cover
 * the defaults, one line that uses many options at once, repeated settings, help, and a table of
 * bad lines with a piece of the message each must produce.
 */
using KnifeArcade.App;
using Xunit;

namespace KnifeArcade.Tests.Desktop;

public sealed class AppOptionsTests
{
    [Fact]
    public void WithoutArgumentsTheAppOpensAPortraitWindowAndRunsUntilClosed()
    {
        var options = AppOptions.Parse([]);
        Assert.Equal((540, 960), (options.Width, options.Height));
        // Null marks an option that was not given, which lets the caller tell it apart from a real
        // value such as seed 0.
        Assert.Null(options.DataDir);
        Assert.Null(options.QuitAfter);
        Assert.Null(options.ScreenshotPath);
        Assert.Null(options.Seed);
        Assert.Empty(options.Settings);
        Assert.False(options.Help);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // Several values are awkward on purpose: the size uses a capital X, the mode is in mixed
        // case, the seed starts with a dash yet is a value and not an option, and one setting
        // contains a second equals sign, so only the first one may split key from value. Variant 6
        // is the highest allowed.
        var options = AppOptions.Parse([
            "--data-dir", "/tmp/ka", "--size", "720X1280", "--seed", "-7", "--screenshot", "out/a.png", "--screenshot-at", "2.5",
            "--quit-after", "10", "--set", "ads.enabled=false", "--set", "knifeFest.levelsUrl=http://h/x?a=b", "--benchmark-frames", "300",
            "--play", "Knife-Hit", "--variant", "6", "--level", "12",
        ]);
        Assert.Equal("/tmp/ka", options.DataDir);
        Assert.Equal((720, 1280), (options.Width, options.Height));
        Assert.Equal(-7, options.Seed);
        Assert.Equal(("out/a.png", 2.5f), (options.ScreenshotPath, options.ScreenshotAt));
        Assert.Equal(10f, options.QuitAfter);
        Assert.Equal(300, options.BenchmarkFrames);
        Assert.Equal((Gamemod.KnifeHit, 6, 12), (options.Play, options.Variant, options.Level));
        Assert.Equal(new Dictionary<string, string> { ["ads.enabled"] = "false", ["knifeFest.levelsUrl"] = "http://h/x?a=b" }, options.Settings);
    }

    /// <summary>
    /// Repeating a key must not throw as a duplicate would when added to a dictionary.
    /// </summary>
    [Fact]
    public void ARepeatedSettingKeepsTheLastValue() =>
        Assert.Equal("0.5", AppOptions.Parse(["--set", "ads.fillRate=1", "--set", "ads.fillRate=0.5"]).Settings["ads.fillRate"]);

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpIsRecognised(string option) => Assert.True(AppOptions.Parse([option]).Help);

    /// <summary>
    /// The expected text stands first because the params array has to come last. The limits are
    /// probed from just outside: variant 7 when 0 to 6 are allowed, level 0 and frame count 0 when
    /// 1 is the least. NaN has its own row because it parses as a number and a plain "less than 0"
    /// test would let it through. Other rows cover options that are valid alone but need a partner,
    /// such as a level without knife-hit.
    /// </summary>
    [Theory]
    [InlineData("Unknown option '--fullscreen'", "--fullscreen")]
    [InlineData("Unknown option 'extra'", "extra")]
    [InlineData("--data-dir needs a value", "--data-dir")]
    [InlineData("--data-dir needs a non-empty value", "--data-dir", " ")]
    [InlineData("--size wants WIDTHxHEIGHT", "--size", "540")]
    [InlineData("--size wants WIDTHxHEIGHT", "--size", "0x960")]
    [InlineData("--size wants WIDTHxHEIGHT", "--size", "-540x960")]
    [InlineData("--size wants WIDTHxHEIGHT", "--size", "540x960x2")]
    [InlineData("--set wants key=value", "--set", "novalue")]
    [InlineData("--set wants key=value", "--set", "=x")]
    [InlineData("--seed wants a whole number", "--seed", "1.5")]
    [InlineData("--quit-after wants seconds", "--quit-after", "-1")]
    [InlineData("--quit-after wants seconds", "--quit-after", "NaN")]
    [InlineData("--screenshot-at wants seconds", "--screenshot", "a.png", "--screenshot-at", "soon")]
    [InlineData("--screenshot-at needs --screenshot", "--screenshot-at", "1")]
    [InlineData("--benchmark-frames wants a whole number of at least 1", "--benchmark-frames", "0")]
    [InlineData("--export-sounds needs a value", "--export-sounds")]
    [InlineData("--export-sounds needs a non-empty value", "--export-sounds", "")]
    [InlineData("--play wants one of knife-hit, stack-knife, knife-fest, not 'snake'", "--play", "snake")]
    [InlineData("--variant wants a whole number from 0 to 6", "--play", "knife-hit", "--variant", "7")]
    [InlineData("--level wants a whole number of at least 1", "--play", "knife-hit", "--level", "0")]
    [InlineData("--variant and --level need --play knife-hit", "--level", "3")]
    [InlineData("--variant and --level need --play knife-hit", "--play", "stack-knife", "--variant", "2")]
    public void ABadCommandLineIsRejectedSayingWhatIsWrong(string message, params string[] args) =>
        Assert.Contains(message, Assert.Throws<FormatException>(() => AppOptions.Parse(args)).Message);
}
