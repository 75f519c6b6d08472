using System.Collections.Concurrent;

namespace KnifeArcade.Platform.Content;

/// <summary>
/// Something built from designer data once per content folder and shared by every engine of the process that reads
/// that folder (parsed files, dormant templates): what is built must never change afterwards. A build that throws is
/// not kept, so a mended file is read again on the next ask.
/// </summary>
public sealed class ContentCache<T>(Func<T> build) where T : class
{
    private readonly ConcurrentDictionary<string, Lazy<T>> _byFolder = new(StringComparer.Ordinal);

    /// <summary>The value for the current engine's content folder, built on first ask.</summary>
    public T Value => _byFolder.GetOrAdd(AppPaths.ContentPath, _ => new Lazy<T>(build, LazyThreadSafetyMode.PublicationOnly)).Value;
}
