/*
 * Writes a real file into a temporary folder under a running watcher and waits for its
 * slash-separated relative name to turn up in the shared change collector.
 */
using KnifeArcade.Platform.Content;
using Xunit;

namespace KnifeArcade.Tests.Content;

/// <summary>The file watcher behind --watch-content: a save in a subfolder is reported by its name relative to the content folder.</summary>
public sealed class ContentWatcherTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "knife-arcade-watch-" + Guid.NewGuid().ToString("N"));

    public ContentWatcherTests() => Directory.CreateDirectory(Path.Combine(_folder, "knife_hit", "levels"));

    [Theory]
    [InlineData("knife_hit/levels/mark_levels.json")]
    [InlineData("sounds.json")]
    public void ASavedFileIsReportedByItsNameInTheFolder(string file)
    {
        var changes = new ContentChanges();
        // The watcher has to be running before the file is written, because a save made earlier
        // would raise no event.
        using var watcher = new ContentWatcher(_folder, changes);

        File.WriteAllText(Path.Combine(_folder, file), "{}");

        // The report arrives asynchronously, so the test polls for it.
        Assert.True(SpinWait.SpinUntil(() => changes.Count > 0, TimeSpan.FromSeconds(20)), "No change was reported.");
        Assert.Contains(file, changes.Take());
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
