/*
 * Follows a crash from the fault to the message at the next start. Two tests launch the real
 * program with a fault set through environment variables and read its exit code, standard error
 * and data folder. Two others call CrashReport directly, for blanking secrets and for naming and
 * writing files. The last one puts reports in a run's folder and boots twice, since the player is
 * to be told at the first start only.
 */
using System.Text.RegularExpressions;
using KnifeArcade.App;
using KnifeArcade.Platform;
using KnifeArcade.Tests.Desktop;
using KnifeArcade.Tests.Spine;
using Xunit;

namespace KnifeArcade.Tests.Release;

/// <summary>
/// The crash report: a fault injected into the real program's frame writes it into the data folder and the game
/// saves; the next start tells the player once where it is; a secret never reaches it.
/// </summary>
public sealed class CrashReportTests
{
    /// <summary>
    /// Passed in and then searched for in whole reports, so it must be a text that a stack trace or
    /// log would not contain by chance.
    /// </summary>
    private const string Secret = "analytics-secret-7f3a9c";
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void AFaultInAFrameWritesTheReportSavesAndExitsWithFour()
    {
        // Set for the launched process only, so the fault cannot strike the test run itself.
        var environment = new Dictionary<string, string> { [Program.FaultVariable] = "1.5" };
        using var app = WindowedApp.Launch(["--set", $"analytics.apiKey={Secret}"], environment: environment);
        Assert.Equal(Program.Crashed, app.WaitForExit(ExitTimeout));

        // Single also demands that one fault leaves exactly one report.
        var report = Assert.Single(Directory.GetFiles(app.DataDir, "crash-*.txt"));
        Assert.Matches(@"^crash-\d{8}T\d{6}Z\.txt$", Path.GetFileName(report));
        var text = File.ReadAllText(report);
        Assert.Contains($"Version: {GameVersion.Text}", text);
        Assert.Contains("System: ", text);
        Assert.Contains($"InvalidOperationException: Injected fault ({Program.FaultVariable})", text);
        // The stack runs from the failing component up through the engine's frame to the program.
        Assert.Matches(new Regex(@"at KnifeArcade\.App\.Program\.FaultInjector\.Update\(\).*at KnifeArcade\.Platform\.GameLoop\.Tick", RegexOptions.Singleline), text);
        Assert.Contains("Last log lines", text);
        Assert.Contains("Adapter: SimulatedNetwork is initialized.", text);
        Assert.Contains("After the error the game's data was saved.", text);
        Assert.DoesNotContain(Secret, text);
        // The full path goes to standard error too, so someone starting the game from a terminal
        // can find the report.
        Assert.Contains(report, app.StandardError);
        // The save on disk is whole and reads back.
        GameDataJson.Read(File.ReadAllText(Path.Combine(app.DataDir, DataManager.FileName)));
    }

    [Fact]
    public void AFaultOnAnotherThreadStillWritesTheReportButSavesNothingFromThere()
    {
        var environment = new Dictionary<string, string> { [Program.FaultVariable] = "1.5", [Program.FaultPlaceVariable] = "thread" };
        using var app = WindowedApp.Launch([], environment: environment);
        var code = app.WaitForExit(ExitTimeout);

        // The exit code for an uncaught exception differs between operating systems, so only zero
        // is ruled out.
        Assert.NotEqual(0, code); // the runtime ends the process for an exception no thread caught
        var text = File.ReadAllText(Assert.Single(Directory.GetFiles(app.DataDir, "crash-*.txt")));
        Assert.Contains($"InvalidOperationException: Injected fault on a thread ({Program.FaultVariable})", text);
        Assert.Contains($"Version: {GameVersion.Text}", text);
        // These words open the line about saving, so their absence shows that the faulting thread
        // did not go through the save.
        Assert.DoesNotContain("After the error", text);
    }

    /// <summary>
    /// Each place that holds the secret must yield one blank: 1, 1 and 2 for these rows. The first
    /// argument only labels a failure.
    /// </summary>
    [Theory]
    [InlineData("in the message", true, false)]
    [InlineData("in a log line", false, true)]
    [InlineData("in both", true, true)]
    public void ASecretIsBlankedWhereverItWouldAppear(string where, bool inMessage, bool inLog)
    {
        // Thrown and caught rather than just constructed, because an exception gets its stack
        // trace when thrown, and the report is checked for this method's frame.
        Exception error;
        try
        {
            throw new InvalidOperationException(inMessage ? $"bad key {Secret} refused" : "refused");
        }
        catch (InvalidOperationException thrown)
        {
            error = thrown;
        }
        string[] lines = ["Analytics: started.", inLog ? $"sending with {Secret}" : "sending"];

        // Time, log lines and secrets are all handed in, so the text can be checked without a
        // running engine or a file.
        var text = CrashReport.Compose(error, new DateTime(2027, 1, 2, 3, 4, 5, DateTimeKind.Utc), lines, [Secret]);

        Assert.DoesNotContain(Secret, text);
        // An exact count also catches blanking too much. The marker is escaped so that it is
        // matched as plain text.
        Assert.Equal((inMessage ? 1 : 0) + (inLog ? 1 : 0), Regex.Matches(text, Regex.Escape(CrashReport.Hidden)).Count);
        Assert.Contains("Time (UTC): 2027-01-02 03:04:05", text);
        Assert.Contains($"at {typeof(CrashReportTests).FullName}.{nameof(ASecretIsBlankedWhereverItWouldAppear)}", text);
        Assert.True(text.IndexOf("Last log lines (2):", StringComparison.Ordinal) < text.IndexOf("Analytics: started.", StringComparison.Ordinal), where);
    }

    [Fact]
    public void TwoReportsInOneSecondAreBothKeptInTimeOrderAndAnUnwritableFolderGivesNone()
    {
        var folder = Directory.CreateTempSubdirectory("knife-arcade-crash-").FullName;
        try
        {
            // The engine is made current before the CrashReport is created. Both are disposed in
            // reverse order on leaving the try block, before the finally block deletes the folder.
            using var engine = new KnifeArcade.Platform.Engine();
            engine.MakeCurrent();
            using var crashes = new CrashReport();
            // Both writes get the same instant, which forces a clash of names: the second must
            // neither overwrite the first nor sort before it.
            var at = new DateTime(2027, 1, 2, 3, 4, 5, DateTimeKind.Utc);
            var first = crashes.Write(new InvalidOperationException("first"), folder, at);
            var second = crashes.Write(new InvalidOperationException("second"), folder, at);

            Assert.Equal(CrashReports.FileName(at), Path.GetFileName(first));
            Assert.True(string.CompareOrdinal(Path.GetFileName(second), Path.GetFileName(first)) > 0, $"{second} sorts before {first}");
            Assert.Contains("first", File.ReadAllText(first!));
            Assert.Contains("second", File.ReadAllText(second!));

            // A plain file stands where the folder should be, so writing fails whatever rights the
            // user has. Write answers with null instead of throwing, as a second error would hide
            // the crash being reported.
            var blocked = Path.Combine(folder, "a-file");
            File.WriteAllText(blocked, "");
            Assert.Null(crashes.Write(new InvalidOperationException("third"), blocked, at));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheNextStartTellsOnceWhereTheNewestReportIs()
    {
        using var run = GameRun.InNewFolder();
        // Two reports a day apart, so the notice has to choose the newer one.
        File.WriteAllText(Path.Combine(run.Folder, CrashReports.FileName(new DateTime(2027, 1, 1, 9, 0, 0, DateTimeKind.Utc))), "older");
        var newest = CrashReports.FileName(new DateTime(2027, 1, 2, 9, 0, 0, DateTimeKind.Utc));
        File.WriteAllText(Path.Combine(run.Folder, newest), "newest");
        var logged = new List<string>();
        Action<string> keep = logged.Add;
        // Written is static and outlives this test, so the finally block must take the handler off
        // again.
        Log.Written += keep;
        try
        {
            run.Boot();
            Assert.Equal("The game stopped with an error", Notice(run, "Text"));
            Assert.Equal($"Its report is {newest}", Notice(run, "Lottery"));
            Assert.Contains(logged, line => line.Contains(Path.Combine(run.Folder, newest), StringComparison.Ordinal));

            // Told once: the menu of the next visit, and the next start, say nothing more.
            run.Host.RunSeconds(3f);
            // Emptied so that the check below sees only what the second start logs.
            logged.Clear();
            // The same folder, with both reports still in it: silence now must come from
            // remembering that the player was told, not from missing files.
            run.Boot();
            Assert.DoesNotContain(logged, line => line.Contains("stopped with an error", StringComparison.Ordinal));
            Assert.NotEqual("The game stopped with an error", Notice(run, "Text"));
        }
        finally
        {
            Log.Written -= keep;
        }
    }

    /// <summary>
    /// Searches inactive children too, so a text can be read while hidden; a name that is not there
    /// throws and fails the test.
    /// </summary>
    private static string Notice(GameRun run, string name) =>
        run.Find("Notice").GetComponentsInChildren<KnifeArcade.Platform.UI.Text>(includeInactive: true).First(t => t.Name == name).Value;
}
