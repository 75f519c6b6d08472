namespace KnifeArcade;

/// <summary>
/// A session asked to start again as soon as the main scene has been loaded afresh (NEXT on the win screen, RETRY
/// on the lose screen): its mode and Knife Hit variant, kept on the object that lives for the whole run, since
/// the end of a session replaces everything else.
/// </summary>
public sealed class SessionReplay : Singleton<SessionReplay>
{
    private Gamemod _mode;
    private int _variant;

    /// <summary>True from the request until the reloaded main scene takes it.</summary>
    public bool IsRequested { get; private set; }

    public void Request(Gamemod mode, int variant)
    {
        _mode = mode;
        _variant = variant;
        IsRequested = true;
    }

    /// <summary>The request, once: false when there is none.</summary>
    public bool Take(out Gamemod mode, out int variant)
    {
        mode = _mode;
        variant = _variant;
        if (!IsRequested) return false;
        IsRequested = false;
        return true;
    }
}
