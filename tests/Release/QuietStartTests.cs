using KnifeArcade.Tests.Desktop;
using Xunit;

namespace KnifeArcade.Tests.Release;

/// <summary>
/// A start prints only what matters: raylib's warnings (its info lines with --verbose), and none of the sound
/// library's messages. On a machine without a sound card (as CI is) ALSA would print some thirty lines.
/// </summary>
public sealed class QuietStartTests
{
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheStartPrintsRaylibsInfoOnlyWhenVerboseAndNeverTheSoundLibrarysChatter(bool verbose)
    {
        using var app = WindowedApp.Launch(verbose ? ["--verbose", "--quit-after", "1"] : ["--quit-after", "1"]);
        Assert.Equal(0, app.WaitForExit(ExitTimeout));

        Assert.Equal(verbose, app.StandardOutput.Contains("INFO: Initializing raylib", StringComparison.Ordinal));
        if (!verbose)
        {
            Assert.DoesNotContain("ALSA lib", app.StandardError);
            Assert.DoesNotContain("INFO:", app.StandardOutput);
        }
    }
}
