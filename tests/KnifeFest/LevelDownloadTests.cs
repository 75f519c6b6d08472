/*
 * Follows the levels from an address into the cache file and on to the level chosen for play. Each
 * test starts the game against a loopback server or a file, then checks the number of requests,
 * the cache's exact text, the current level and whether the page is enabled. A start with a cache
 * makes no request, even when that cache proves unreadable; only a later start without one
 * downloads again. Several tests therefore restart over the same folder to show the mode
 * recovering.
 */
using KnifeArcade.KnifeFest;
using KnifeArcade.Platform;
using Xunit;

namespace KnifeArcade.Tests.KnifeFest;

public sealed class LevelDownloadTests
{
    // Two levels, written loosely (spaces, a member out of order, an unknown one, whole numbers without ".0").
    private const string Served = """
        { "Levels": [
            { "Walls": [ { "ZPosition": 1, "Side": 1, "Type": 2, "value": 3, "note": "x" },
                         { "Side": 0, "ZPosition": 1, "Type": 1, "value": 40 } ] },
            { "Walls": [ { "Side": 0, "ZPosition": 1.5, "Type": 3, "value": 0 } ] } ] }
        """;

    // The same record as the cache keeps it: compact, the members in their order, every float with a decimal point.
    private const string Reencoded =
        """{"Levels":[{"Walls":[{"Side":1,"ZPosition":1.0,"Type":2,"value":3},{"Side":0,"ZPosition":1.0,"Type":1,"value":40}]},{"Walls":[{"Side":0,"ZPosition":1.5,"Type":3,"value":0}]}]}""";

    [Fact]
    public void AFirstStartDownloadsTheFileCachesItsReencodingAndPlaysTheFirstLevelWhateverTheCounter()
    {
        using var server = LoopbackServer.Serving(Served);
        // Counter 1 would pick the second level from a cache, but right after a download the first
        // is played: its first wall holds 3, the second level's holds 0.
        using var run = FestRun.Start(server.Url, counter: 1);

        Assert.Equal(1, server.Requests);
        Assert.Equal(Reencoded, File.ReadAllText(run.CachePath));
        Assert.Equal(3, FestRun.Levels.CurrentLevel!.Walls[0].value);
        Assert.True(run.PageEnabled);
    }

    [Fact]
    public void ACachedFileIsUsedAsItIsWithNoRequestAndGivesTheLevelAtTheCounter()
    {
        // The server offers a different file from the cache, so a download would show in the
        // cache's text as well as in the request count.
        using var server = LoopbackServer.Serving("""{"Levels":[{"Walls":[]}]}""");
        using var run = FestRun.Start(server.Url, cache: Reencoded, counter: 1);

        Assert.Equal(0, server.Requests);
        Assert.Equal(Reencoded, File.ReadAllText(run.CachePath));
        Assert.Equal(WallType.Division, FestRun.Levels.CurrentLevel!.Walls[0].Type);
    }

    [Fact]
    public void AnErrorStatusWritesNothingAndLeavesTheModeWithoutALevelThisRun()
    {
        // The single request counted below also shows that a failed start does not try again by
        // itself.
        using var server = LoopbackServer.Serving("not found", status: 404);
        using var run = FestRun.Start(server.Url);

        Assert.Equal(1, server.Requests);
        Assert.False(File.Exists(run.CachePath));
        Assert.Null(FestRun.Levels.CurrentLevel);
        Assert.False(run.PageEnabled);
    }

    /// <summary>
    /// The bodies fail at different depths: the first three cannot be read as a record at all,
    /// while the last two are valid JSON that holds no level.
    /// </summary>
    public static TheoryData<string, string> EmptyAnswers => new()
    {
        { "an empty body", "" },
        { "a body that is not JSON", "<html>moved</html>" },
        { "a truncated record", """{"Levels":[{"Walls":[{"Side":0,""" },
        { "a record of no levels", """{"Levels":[]}""" },
        { "a null level list", """{"Levels":null}""" },
    };

    [Theory]
    [MemberData(nameof(EmptyAnswers))]
    public void AnAnswerWithNothingToPlayRemovesTheCacheAndDisablesThePageUntilTheNextStart(string what, string body)
    {
        using var run = StartWith(LoopbackServer.Serving(body));
        Assert.False(File.Exists(run.CachePath), what);
        Assert.Null(FestRun.Levels.CurrentLevel);
        Assert.False(run.PageEnabled, what);

        // The next start asks again, and this time the file is there.
        using var fixedServer = LoopbackServer.Serving(Served);
        // The restart keeps the data folder and the save; with no cache left there, the game has
        // to ask the new server.
        run.Restart(fixedServer.Url);
        Assert.Equal(1, fixedServer.Requests);
        Assert.Equal(Reencoded, File.ReadAllText(run.CachePath));
        Assert.True(run.PageEnabled, what);
    }

    [Fact]
    public void AStalledAnswerTimesOutAsAFailedConnection()
    {
        using var server = LoopbackServer.Stalling();
        // The limit is set before the boot, since the boot itself starts the download. 300 ms
        // keeps the test short and lies far below the 20 seconds Start waits.
        using var run = FestRun.Start(server.Url, before: static () => WebRequest.Timeout = TimeSpan.FromMilliseconds(300));

        Assert.Equal(1, server.Requests);
        Assert.False(File.Exists(run.CachePath));
        Assert.False(run.PageEnabled);
    }

    [Fact]
    public void ABodyOverTheSizeLimitCountsAsAFailedConnection()
    {
        // Forty walls of 45 characters with their commas come to over 1,800 bytes, above the 1,024
        // allowed below. The text is a valid record of one level, so only its size can get it
        // refused.
        var large = """{"Levels":[{"Walls":[""" + string.Join(",", Enumerable.Repeat("""{"Side":0,"ZPosition":1.0,"Type":0,"value":1}""", 40)) + "]}]}";
        using var server = LoopbackServer.Serving(large);
        using var run = FestRun.Start(server.Url, before: static () => WebRequest.MaxBytes = 1024);

        Assert.False(File.Exists(run.CachePath));
        Assert.False(run.PageEnabled);
    }

    [Fact]
    public void NoServerAtTheAddressDisablesThePage()
    {
        // A port that was just free and is closed again: the connection is refused.
        string url;
        using (var server = LoopbackServer.Serving(""))
            url = server.Url;
        using var run = FestRun.Start(url);

        Assert.False(run.PageEnabled);
        Assert.False(File.Exists(run.CachePath));
    }

    [Fact]
    public void AnUnreadableCacheIsSetAsideThePageDisabledAndTheFileFetchedAtTheNextStart()
    {
        using var server = LoopbackServer.Serving(Served);
        // A good file is on offer all along, yet this start neither asks for it nor plays: the bad
        // cache is only moved out of the way, which lets the next start download.
        using var run = FestRun.Start(server.Url, cache: "{ this is not json");

        Assert.Equal(0, server.Requests);
        Assert.False(run.PageEnabled);
        Assert.False(File.Exists(run.CachePath));
        var aside = Assert.Single(Directory.GetFiles(run.Game.Folder, LevelManagerKnifeFest.FileName + ".unreadable-*"));
        // The set-aside copy keeps the bad text unchanged, so nothing of the old cache is lost.
        Assert.Equal("{ this is not json", File.ReadAllText(aside));

        run.Restart(server.Url);
        Assert.Equal(1, server.Requests);
        Assert.True(run.PageEnabled);
    }

    /// <summary>
    /// The level index is the counter modulo the number of levels, here 2: 5 and int.MaxValue are
    /// odd and give the second level. A negative counter gives the first level, even -1, which a
    /// wrapping modulo would send to the second.
    /// </summary>
    [Theory]
    [InlineData(0, WallType.Multiplication)]
    [InlineData(1, WallType.Division)]
    [InlineData(2, WallType.Multiplication)] // at the number of levels: from the start again
    [InlineData(5, WallType.Division)]
    [InlineData(int.MaxValue, WallType.Division)]
    [InlineData(-1, WallType.Multiplication)] // a counter that wrapped round
    [InlineData(int.MinValue, WallType.Multiplication)]
    public void AnyCounterPicksALevelOfTheCache(int counter, WallType firstWall)
    {
        using var server = LoopbackServer.Serving(Served);
        using var run = FestRun.Start(server.Url, cache: Reencoded, counter: counter);

        Assert.Equal(firstWall, FestRun.Levels.CurrentLevel!.Walls[0].Type);
        Assert.True(run.PageEnabled);
    }

    [Fact]
    public void AFileAddressIsReadAndCachedTheSameWay()
    {
        // WithLevels deletes its source file once the start has settled, so what is checked here
        // no longer depends on it.
        using var run = FestRun.WithLevels(Served);
        Assert.Equal(Reencoded, File.ReadAllText(run.CachePath));
        Assert.True(run.PageEnabled);
    }

    private static FestRun StartWith(LoopbackServer server)
    {
        // Start returns only when loading has settled, so the server can be closed here; the
        // caller's restart then needs a server of its own.
        using (server) return FestRun.Start(server.Url);
    }
}
