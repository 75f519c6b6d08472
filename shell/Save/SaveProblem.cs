using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>
/// Watches the writes of the data folder and keeps a failure as a notice for the player, who is told each reason
/// once: the game goes on from memory and every later save tries the disk again, so repeating it would nag. A new
/// reason (another copy has taken the folder after the disk was full) is news and is told too.
/// </summary>
public static class SaveProblem
{
    public const string Title = "save.title";
    public const string DiskFull = "save.disk_full";
    public const string NotWritable = "save.not_writable";
    public const string CannotWrite = "save.cannot_write";
    public const string HeldElsewhere = "save.held_elsewhere";


    /// <summary>Starts watching for this run; a host calls it once before the first write.</summary>
    public static void Watch()
    {
        FileStore.WriteFailed -= OnWriteFailed;
        FileStore.WriteFailed += OnWriteFailed;
        S.Pending = null;
        S.Told = null;
    }

    /// <summary>The reason to show, once: true the first time it is asked after a failure, false ever after.</summary>
    public static bool TryTakeNotice(out string reason)
    {
        reason = S.Pending ?? "";
        if (S.Pending == null) return false;
        S.Told = S.Pending;
        S.Pending = null;
        return true;
    }

    private static void OnWriteFailed(string path, WriteFailure failure)
    {
        var reason = failure switch
        {
            WriteFailure.DiskFull => DiskFull,
            WriteFailure.NotWritable => NotWritable,
            WriteFailure.HeldElsewhere => HeldElsewhere,
            _ => CannotWrite,
        };
        if (reason != S.Told) S.Pending = reason;
    }

    private static Notice S => Engine.Current.Local<Notice>();

    private sealed class Notice
    {
        public string? Pending;
        public string? Told;
    }
}
