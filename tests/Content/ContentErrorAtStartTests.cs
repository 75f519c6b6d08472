/*
 * Each test damages one file in a private copy of the content, boots a GameRun over that copy, and
 * reads the result from the widgets, the loaded scenes and the log. The constructor makes the copy
 * and Dispose deletes it; xUnit creates a new instance for each case, so damage never carries over
 * to the next. Without does the damage, removing one key at a given path.
 */
using System.Text.Json.Nodes;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;
using KnifeArcade.Tests.KnifeHit;
using KnifeArcade.Tests.Spine;
using Xunit;

namespace KnifeArcade.Tests.Content;

/// <summary>
/// The real game started over a copy of the content folder with one level file damaged: it starts, and shows which
/// file, entry and key are wrong in place of the menu, with the details in the log, instead of failing with a
/// stack trace or later in play.
/// </summary>
public sealed class ContentErrorAtStartTests : IDisposable
{
    /// <summary>
    /// Only read from, as the source of each copy; the damage goes to the folder below.
    /// </summary>
    private static readonly string ShippedContent = Path.Combine(AppContext.BaseDirectory, "content");

    private readonly string _content = Path.Combine(Path.GetTempPath(), "knife-arcade-content-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();

    public ContentErrorAtStartTests() => KnifeHitRun.CopyFolder(ShippedContent, _content);

    [Theory]
    [InlineData("knife_hit/levels/flat_levels.json", "levels/3/flats/1/hitToBreak", "content/knife_hit/levels/flat_levels.json: level 3, flat 1: missing key \"hitToBreak\"")]
    [InlineData("knife_hit/levels/cube_levels.json", "levels/0/cubes", "content/knife_hit/levels/cube_levels.json: level 0: missing key \"cubes\"")]
    [InlineData("knife_hit/levels/mark_levels.json", null, "content/knife_hit/levels/mark_levels.json: not valid JSON (line 1)")]
    public void TheGameStartsAndShowsWhatIsWrongInPlaceOfTheMenu(string file, string? removedKey, string expected)
    {
        var path = Path.Combine(_content, file);
        File.WriteAllText(path, removedKey == null ? "{ levels: [] }" : Without(File.ReadAllText(path), removedKey));
        using var run = GameRun.InNewFolder(content: _content);
        Log.Written += _log.Add;

        run.Boot();
        run.Host.Frames(30);
        // A tap where a menu could react must change nothing: the message stays and the main scene
        // remains the only one loaded.
        run.Host.Tap(Screen.Width / 2f, Screen.Height / 2f);
        run.Host.Frames(30);

        Assert.Equal("The game's data could not be read", run.Widget<Text>("Title").Value);
        Assert.Equal(expected, run.Widget<Text>("Message").Value);
        Assert.Null(SceneManager.GetScene(MainScene.Name)!.Find("Managers"));
        Assert.Equal([MainScene.Name], run.LoadedSceneNames());
        var logged = Assert.Single(_log, line => line.StartsWith("Content: ", StringComparison.Ordinal));
        // The newline pins the first log line to exactly the message shown on screen.
        Assert.StartsWith("Content: " + expected + Environment.NewLine, logged);
        // The reader's own account follows, for whoever debugs the loader.
        Assert.Contains(" ---> System.Text.Json.", logged);
    }

    [Fact]
    public void WithTheFileMendedTheNextStartReachesTheMenu()
    {
        var path = Path.Combine(_content, "knife_hit", "levels", "flat_levels.json");
        var shipped = File.ReadAllText(path);
        File.WriteAllText(path, Without(shipped, "levels/0/flats"));
        // This run is booted and disposed before the file is restored, so the second start has to
        // read the content again.
        using (var broken = GameRun.InNewFolder(content: _content)) broken.Boot();

        File.WriteAllText(path, shipped);
        using var run = GameRun.InNewFolder(content: _content);
        run.Boot();

        Assert.NotNull(SceneManager.GetScene(MainScene.Name)!.Find("Managers"));
        Assert.Null(SceneManager.GetScene(MainScene.Name)!.Find("ContentError"));
    }

    /// <summary>
    /// Numeric parts index arrays and the others name properties: "levels/3/flats/1/hitToBreak"
    /// goes to entry 1 of the flats in level 3 and removes hitToBreak there.
    /// </summary>
    private static string Without(string json, string keyPath)
    {
        // The parser rejects comments by default, so they are skipped here; the returned text no
        // longer has them.
        var root = JsonNode.Parse(json, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        var parts = keyPath.Split('/');
        var node = root;
        foreach (var part in parts[..^1]) node = int.TryParse(part, out var i) ? node[i]! : node[part]!;
        // Fails the test if the key was not there, since the file would otherwise go back
        // undamaged.
        Assert.True(node.AsObject().Remove(parts[^1]));
        return root.ToJsonString();
    }

    public void Dispose()
    {
        if (Directory.Exists(_content)) Directory.Delete(_content, recursive: true);
    }
}
