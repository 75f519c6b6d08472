using System.Collections.Concurrent;

namespace KnifeArcade.Platform.Content;

/// <summary>
/// Something built from designer data once per content folder and shared by every engine of the process that reads
/// that folder (parsed files, dormant templates): what is built must never change afterwards. A build that throws is
/// not kept, so a mended file is read again on the next ask. Once a folder's files have changed
/// (<see cref="ContentFolders.Changed"/>) the next ask builds again from them; what was handed out before stays as it was.
/// </summary>
public sealed class ContentCache<T>(Func<T> build) where T : class
{
    private readonly ConcurrentDictionary<string, Built> _byFolder = new(StringComparer.Ordinal);

    /// <summary>The value for the current engine's content folder, built on first ask after the folder's last change.</summary>
    public T Value
    {
        get
        {
            var folder = AppPaths.ContentPath;
            var generation = ContentFolders.GenerationOf(folder);
            if (_byFolder.TryGetValue(folder, out var built) && built.Generation == generation) return built.Lazy.Value;
            var fresh = new Built(generation, new Lazy<T>(build, LazyThreadSafetyMode.PublicationOnly));
            built = _byFolder.AddOrUpdate(folder, fresh, (_, old) => old.Generation >= generation ? old : fresh);
            return built.Lazy.Value;
        }
    }

    private sealed record Built(int Generation, Lazy<T> Lazy);
}
