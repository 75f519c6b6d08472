using System.Collections.Concurrent;

namespace KnifeArcade.Platform.Content;

/// <summary>
/// A count of changes per content folder (named as <see cref="AppPaths.ContentPath"/> names it), shared by the
/// process's content caches: a cache keeps what it built from a folder only while the folder's count is the one it
/// was built at.
/// </summary>
public static class ContentFolders
{
    private static readonly ConcurrentDictionary<string, int> Generations = new(StringComparer.Ordinal);

    /// <summary>How many times <paramref name="folder"/> has been marked changed.</summary>
    public static int GenerationOf(string folder) => Generations.TryGetValue(folder, out var generation) ? generation : 0;

    /// <summary>Marks the files of <paramref name="folder"/> changed: the caches build again from them on their next ask.</summary>
    public static void Changed(string folder) => Generations.AddOrUpdate(folder, 1, static (_, generation) => generation + 1);
}
