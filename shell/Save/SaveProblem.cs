using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>
/// Watches the writes of the data folder and keeps the first failure of a run as a notice for the player, who is
/// told once: the game goes on from memory and every later save tries the disk again, so repeating it would nag.
/// </summary>
public static class SaveProblem
{
    public const string Title = "save.title";
    public const string DiskFull = "save.disk_full";
    public const string NotWritable = "save.not_writable";
    public const string CannotWrite = "save.cannot_write";

    private static string? _pending;
    private static bool _told;

    /// <summary>Starts watching for this run; a host calls it once before the first write.</summary>
    public static void Watch()
    {
        FileStore.WriteFailed -= OnWriteFailed;
        FileStore.WriteFailed += OnWriteFailed;
        _pending = null;
        _told = false;
    }

    /// <summary>The reason to show, once: true the first time it is asked after a failure, false ever after.</summary>
    public static bool TryTakeNotice(out string reason)
    {
        reason = _pending ?? "";
        if (_pending == null) return false;
        _pending = null;
        _told = true;
        return true;
    }

    private static void OnWriteFailed(string path, WriteFailure failure)
    {
        if (_told || _pending != null) return;
        _pending = failure switch
        {
            WriteFailure.DiskFull => DiskFull,
            WriteFailure.NotWritable => NotWritable,
            _ => CannotWrite,
        };
    }
}
