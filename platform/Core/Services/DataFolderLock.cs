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
        catch (IOException error) when (MeansHeldElsewhere(error.HResult, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()))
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

    /// <summary>
    /// Whether the error of opening the lock file says another process holds it. On Unix the runtime takes the lock
    /// with flock and reports its EWOULDBLOCK as the raw errno in the HResult: 11 on Linux, 35 on macOS and the BSDs
    /// (where 11 is EDEADLK, and 35 on Linux is EDEADLK too). On Windows the exclusive sharing mode is refused with
    /// ERROR_SHARING_VIOLATION (or ERROR_LOCK_VIOLATION), as HRESULTs 0x80070020 and 0x80070021.
    /// </summary>
    internal static bool MeansHeldElsewhere(int hresult, bool windows, bool bsdErrno) =>
        windows ? hresult is unchecked((int)0x80070020) or unchecked((int)0x80070021) : hresult == (bsdErrno ? 35 : 11);
}
