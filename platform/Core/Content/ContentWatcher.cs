namespace KnifeArcade.Platform.Content;

/// <summary>
/// Reports every file of a content folder (and its subfolders) that is written, made, renamed or deleted. An editor
/// often saves in several steps (a temporary file renamed over the old one, or a truncate and a write): each step is
/// reported, and the reader waits for the reports to settle. When the system loses track of events, the folder as a
/// whole is reported (an empty name).
/// </summary>
public sealed class ContentWatcher : IDisposable
{
    private readonly FileSystemWatcher _watcher;
    private readonly string _folder;
    private readonly ContentChanges _changes;

    public ContentWatcher(string folder, ContentChanges changes)
    {
        _folder = Path.GetFullPath(folder);
        _changes = changes;
        _watcher = new FileSystemWatcher(_folder)
        {
            IncludeSubdirectories = true,
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size | NotifyFilters.CreationTime,
        };
        _watcher.Changed += OnChanged;
        _watcher.Created += OnChanged;
        _watcher.Deleted += OnChanged;
        _watcher.Renamed += (_, e) => Report(e.FullPath);
        _watcher.Error += (_, _) => _changes.Report("");
        _watcher.EnableRaisingEvents = true;
    }

    public void Dispose() => _watcher.Dispose();

    private void OnChanged(object sender, FileSystemEventArgs e) => Report(e.FullPath);

    private void Report(string path) => _changes.Report(Path.GetRelativePath(_folder, path).Replace('\\', '/'));
}
