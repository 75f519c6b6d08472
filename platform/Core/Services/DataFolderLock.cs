namespace KnifeArcade.Platform;

/// <summary>
/// The claim of one running copy on a data folder: an operating-system lock on a file in it, which the system
/// drops when the process ends however it ends (a crash or kill -9 included), so no stale claim is ever left.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>
    /// Claims <paramref name="folder"/>; null when another process holds it. A folder where the lock file cannot
    /// even be made (read-only) is not claimed but not refused either: no copy can write there.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None takes an exclusive lock: flock on Unix, a sharing mode on Windows.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException error) when (IsHeldElsewhere(error))
        {
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Cannot lock the data folder ({error.Message}); going on without the lock.");
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => _file?.Dispose();

    // EWOULDBLOCK (11) from flock on Unix; ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION on Windows.
    private static bool IsHeldElsewhere(IOException error) =>
        error.HResult is 11 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
