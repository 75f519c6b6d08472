using System.Text;

namespace KnifeArcade.Platform;

/// <summary>
/// The claim of one running copy on a data folder: an operating-system lock on a file in it, which the system
/// drops when the process ends however it ends (a crash or kill -9 included), so no stale claim is ever left. While
/// held, it guards every write of the <see cref="FileStore"/> into its folder (<see cref="Holds"/>).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    private readonly string _path;

    // What this holder writes into its lock file (its process id and a random part), so that the file found at the
    // path can be told for its own: a lock file removed with its folder keeps its lock on a file nobody can find.
    private readonly byte[] _mark;

    // What the lock file at the path holds, read into one buffer for every check.
    private readonly byte[] _found;

    private FileStream? _file;
    private bool _marked, _lost;

    private DataFolderLock(string folder)
    {
        Folder = Path.GetFullPath(folder);
        _path = Path.Combine(Folder, FileName);
        _mark = Encoding.ASCII.GetBytes($"{Environment.ProcessId} {Guid.NewGuid():N}\n");
        _found = new byte[_mark.Length + 1];
    }

    /// <summary>The folder claimed, as a full path.</summary>
    public string Folder { get; }

    /// <summary>
    /// Claims <paramref name="folder"/>; null when another process holds it. A folder where the lock file cannot
    /// even be made (read-only) is not claimed but not refused either: no copy can write there.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        var claim = new DataFolderLock(folder);
        if (!claim.TryTake()) return null;
        FileStore.Claim = claim;
        return claim;
    }

    /// <summary>
    /// Whether this process may write its folder. Finding its lock file gone (the folder removed while the game
    /// runs), it makes the folder again and takes the lock again; when another process holds the new lock by then,
    /// the folder is that one's, and this answer is false from then on: never two writers.
    /// </summary>
    public bool Holds()
    {
        if (_lost) return false;
        if (!_marked || IsOwnLockFile()) return true;
        _file?.Dispose();
        _file = null;
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Nothing can be written there now (the writes report themselves); the next write looks again.
            return true;
        }
        if (TryTake())
        {
            Log.Info($"The data folder {Folder} was removed; it is made again and locked again.");
            return true;
        }
        _lost = true;
        Log.Info($"The data folder {Folder} was removed and another copy now holds it; this copy writes there no more.");
        return false;
    }

    public void Dispose()
    {
        if (FileStore.Claim == this) FileStore.Claim = null;
        _file?.Dispose();
        _file = null;
    }

    // False when another process holds the lock file; true when this one holds it now, or when it cannot even be made.
    private bool TryTake()
    {
        try
        {
            // FileShare.None takes an exclusive lock: flock on Unix, a sharing mode on Windows.
            _file = new FileStream(_path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException error) when (MeansHeldElsewhere(error.HResult, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()))
        {
            return false;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Cannot lock the data folder ({error.Message}); going on without the lock.");
            _marked = false;
            return true;
        }
        _marked = TryMark(_file);
        return true;
    }

    // A lock without its mark (a full disk) is still held; it can only not be told from another's file, so it is
    // not looked for again.
    private bool TryMark(FileStream file)
    {
        try
        {
            file.SetLength(0);
            file.Write(_mark);
            file.Flush(flushToDisk: true);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    // The lock file at the path is this holder's when it holds this holder's mark. It is read past the lock, which
    // binds only lockers. Windows never lets a locked file be removed, so there it is always the holder's.
    private bool IsOwnLockFile()
    {
        if (OperatingSystem.IsWindows()) return true;
        var fd = Posix.open(_path, Posix.ReadOnly);
        if (fd < 0) return false;
        try
        {
            var length = Posix.read(fd, _found, _found.Length);
            return length == _mark.Length && _found.AsSpan(0, _mark.Length).SequenceEqual(_mark);
        }
        finally
        {
            Posix.close(fd);
        }
    }

    /// <summary>
    /// Whether the error of opening the lock file says another process holds it. On Unix the runtime takes the lock
    /// with flock and reports its EWOULDBLOCK as the raw errno in the HResult: 11 on Linux, 35 on macOS and the BSDs
    /// (where 11 is EDEADLK, and 35 on Linux is EDEADLK too). On Windows the exclusive sharing mode is refused with
    /// ERROR_SHARING_VIOLATION (or ERROR_LOCK_VIOLATION), as HRESULTs 0x80070020 and 0x80070021.
    /// </summary>
    internal static bool MeansHeldElsewhere(int hresult, bool windows, bool bsdErrno) =>
        windows ? hresult is unchecked((int)0x80070020) or unchecked((int)0x80070021) : hresult == (bsdErrno ? 35 : 11);
}
