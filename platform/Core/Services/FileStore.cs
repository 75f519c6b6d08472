using System.Text;

namespace KnifeArcade.Platform;

/// <summary>
/// Text files in the persistent data folder. A write never throws: a full disk or a folder that cannot be written
/// leaves the files as they were, reports itself through <see cref="WriteFailed"/> and returns false, so the caller
/// goes on with what it holds in memory and tries again at its next write.
/// </summary>
public static class FileStore
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Opens a file for writing, readable by others meanwhile; the seam through which tests make a disk fail.</summary>
    internal static Func<string, FileMode, Stream> OpenForWrite
    {
        get => Engine.CurrentOrNull?.Local<Seams>().OpenForWrite ?? Seams.Disk;
        set => Engine.Current.Local<Seams>().OpenForWrite = value;
    }

    /// <summary>A write of the current engine's game failed: the file named and why. Writes on other threads (no engine) only return false.</summary>
    public static event Action<string, WriteFailure>? WriteFailed
    {
        add => Engine.Current.Local<Seams>().WriteFailed += value;
        remove => Engine.Current.Local<Seams>().WriteFailed -= value;
    }

    /// <summary>
    /// The current engine's lock on its data folder, set while a <see cref="DataFolderLock"/> is held: every write
    /// into that folder asks it first, and one it refuses fails as <see cref="WriteFailure.HeldElsewhere"/>.
    /// </summary>
    internal static DataFolderLock? Claim
    {
        get => Engine.CurrentOrNull?.Local<Seams>().Claim;
        set
        {
            // A lock taken where no game runs (a tool, a test of the lock) guards no game's writes.
            if (Engine.CurrentOrNull is { } engine) engine.Local<Seams>().Claim = value;
        }
    }

    public static bool Exists(string path) => File.Exists(path);

    public static string ReadAllText(string path) => File.ReadAllText(path, Utf8);

    /// <summary>
    /// Replaces a file's contents so that a crash or power loss leaves either the old file or the new one, never a
    /// truncated mix: the text goes to a temporary file of this process in the same folder, is flushed to disk,
    /// renamed over the file, and the folder is flushed so that the rename itself survives a power loss. A file
    /// that is a symbolic link is written through to its target (the temporary file goes next to the target), so
    /// the link stays a link.
    /// </summary>
    public static bool WriteAllTextAtomic(string path, string text)
    {
        if (!MayWrite(path)) return Refused(path);
        string? temp = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var target = LinkTarget(path);
            var folder = Path.GetDirectoryName(target)!;
            // Unique per process and per write, so two copies of the game (or two writes) never share a temporary file.
            temp = Path.Combine(folder, $".{Path.GetFileName(target)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
            using (var stream = OpenForWrite(temp, FileMode.CreateNew))
            {
                var bytes = Utf8.GetBytes(text);
                stream.Write(bytes, 0, bytes.Length);
                Flush(stream);
            }
            File.Move(temp, target, overwrite: true);
            FlushFolder(folder);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            if (temp != null) TryDelete(temp);
            return Failed(path, error);
        }
    }

    /// <summary>
    /// Appends one line (for logs), whole or not at all. When the file has reached <paramref name="rotateAtBytes"/>
    /// it is first renamed to <see cref="OlderName"/>, replacing the older one, so the log keeps at most two files.
    /// </summary>
    public static bool AppendLine(string path, string line, long rotateAtBytes = long.MaxValue)
    {
        if (!MayWrite(path)) return Refused(path);
        var bytes = Utf8.GetBytes(line + "\n");
        var created = false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var info = new FileInfo(path);
            if (info.Exists && info.Length + bytes.Length > rotateAtBytes) File.Move(path, OlderName(path), overwrite: true);
            created = !File.Exists(path);
            using (var stream = OpenForWrite(path, FileMode.OpenOrCreate))
            {
                var length = stream.Seek(0, SeekOrigin.End);
                try
                {
                    stream.Write(bytes, 0, bytes.Length);
                    Flush(stream);
                }
                catch (IOException)
                {
                    // Cut off what part of the line reached the disk, so that every line of the file stays whole.
                    try { stream.SetLength(length); } catch (IOException) { }
                    throw;
                }
            }
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            if (created) TryDelete(path);
            return Failed(path, error);
        }
    }

    /// <summary>The name a rotated log keeps: events.jsonl becomes events.1.jsonl.</summary>
    public static string OlderName(string path) =>
        Path.Combine(Path.GetDirectoryName(path)!, Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    /// <summary>Moves a file aside under a new name, keeping it for inspection; false (and reported) when it cannot.</summary>
    public static bool MoveAside(string path, string newPath)
    {
        if (!MayWrite(newPath)) return Refused(newPath);
        try
        {
            File.Move(path, newPath, overwrite: true);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return Failed(newPath, error);
        }
    }

    /// <summary>What kind of failure an exception of a write is, for a message a player understands.</summary>
    public static WriteFailure Classify(Exception error) => error switch
    {
        UnauthorizedAccessException => WriteFailure.NotWritable,
        // Unix reports the errno, Windows an HRESULT of ERROR_HANDLE_DISK_FULL or ERROR_DISK_FULL.
        IOException { HResult: 28 or unchecked((int)0x80070027) or unchecked((int)0x80070070) } => WriteFailure.DiskFull,
        IOException { HResult: 30 } => WriteFailure.NotWritable, // EROFS: a read-only file system
        _ => WriteFailure.Other,
    };

    private static bool Failed(string path, Exception error) => Failed(path, Classify(error), error.Message);

    private static bool Refused(string path) => Failed(path, WriteFailure.HeldElsewhere, "another process holds the data folder");

    private static bool Failed(string path, WriteFailure kind, string why)
    {
        Log.Info($"Could not write {Path.GetFileName(path)} ({kind}): {why}");
        Engine.CurrentOrNull?.Local<Seams>().WriteFailed?.Invoke(path, kind);
        return false;
    }

    // A path outside the claimed folder, or any path while no folder is claimed, is the caller's own business.
    private static bool MayWrite(string path)
    {
        if (Claim is not { } claim) return true;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        return !string.Equals(folder, claim.Folder, StringComparison.Ordinal) || claim.Holds();
    }

    // The file a path finally names: itself, or the end of its chain of symbolic links (which may not exist yet).
    private static string LinkTarget(string path)
    {
        var file = new FileInfo(path);
        return file.LinkTarget == null ? file.FullName : file.ResolveLinkTarget(returnFinalTarget: true)!.FullName;
    }

    private static void Flush(Stream stream)
    {
        if (stream is FileStream file) file.Flush(flushToDisk: true);
        else stream.Flush();
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException) { }
    }

    private static void FlushFolder(string folder)
    {
        // Windows makes a rename durable by itself; elsewhere the folder's entry needs its own fsync.
        if (OperatingSystem.IsWindows()) return;
        var fd = Posix.open(folder, Posix.ReadOnly);
        if (fd < 0) return;
        Posix.fsync(fd);
        Posix.close(fd);
    }

    /// <summary>An engine's way of opening files for writing (a test's failing disk), its listeners to failures and its folder lock.</summary>
    private sealed class Seams
    {
        public static readonly Func<string, FileMode, Stream> Disk = static (path, mode) => new FileStream(path, mode, FileAccess.Write, FileShare.Read);

        public Func<string, FileMode, Stream> OpenForWrite = Disk;
        public Action<string, WriteFailure>? WriteFailed;
        public DataFolderLock? Claim;
    }
}

/// <summary>Why a write of the data folder failed.</summary>
public enum WriteFailure
{
    DiskFull,
    NotWritable,

    /// <summary>Another process holds the data folder's lock: this one may not write there.</summary>
    HeldElsewhere,
    Other,
}
