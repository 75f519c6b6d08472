using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>
/// Watches the writes of the data folder and keeps the first failure of a run as a notice for the player, who is
/// told once: the game goes on from memory and every later save tries the disk again, so repeating it would nag.
/// </summary>
public static class SaveProblem
{
    public const string Title = "Progress cannot be saved";
    public const string DiskFull = "The disk is full.";
    public const string NotWritable = "The data folder is not writable.";
    public const string CannotWrite = "The data folder cannot be written.";

    private static Notice S => Engine.Current.Local<Notice>();

    /// <summary>Starts watching for this run; a host calls it once before the first write.</summary>
    public static void Watch()
    {
        FileStore.WriteFailed -= OnWriteFailed;
        FileStore.WriteFailed += OnWriteFailed;
        var s = S;
        s.Pending = null;
        s.Told = false;
    }

    /// <summary>The reason to show, once: true the first time it is asked after a failure, false ever after.</summary>
    public static bool TryTakeNotice(out string reason)
    {
        var s = S;
        reason = s.Pending ?? "";
        if (s.Pending == null) return false;
        s.Pending = null;
        s.Told = true;
        return true;
    }

    private static void OnWriteFailed(string path, WriteFailure failure)
    {
        var s = S;
        if (s.Told || s.Pending != null) return;
        s.Pending = failure switch
        {
            WriteFailure.DiskFull => DiskFull,
            WriteFailure.NotWritable => NotWritable,
            _ => CannotWrite,
        };
    }

    /// <summary>The failure not yet shown, and whether the player was told of one.</summary>
    private sealed class Notice
    {
        public string? Pending;
        public bool Told;
    }
}
