namespace KnifeArcade.Platform.Content;

/// <summary>
/// Saves of designer files noticed while the game runs, reported from any thread (a file watcher's) and taken on
/// the game's thread: the files named since the last take, and a count that moves with every report.
/// </summary>
public sealed class ContentChanges
{
    private readonly object _gate = new();
    private readonly HashSet<string> _files = new(StringComparer.Ordinal);
    private int _count;

    /// <summary>Moves on with every report; the game's thread compares it with the one it last saw.</summary>
    public int Count => Volatile.Read(ref _count);

    /// <param name="file">The changed file, relative to the content folder with '/' between folders.</param>
    public void Report(string file)
    {
        lock (_gate) _files.Add(file);
        Interlocked.Increment(ref _count);
    }

    /// <summary>The files reported since the last take, in name order.</summary>
    public List<string> Take()
    {
        lock (_gate)
        {
            var files = _files.Order(StringComparer.Ordinal).ToList();
            _files.Clear();
            return files;
        }
    }
}
