namespace KnifeArcade.Platform;

/// <summary>
/// The window the game is shown in: windowed or filling the screen. The desktop host installs the
/// <see cref="Backend"/> that changes the real window; without one (headless) the state is only recorded.
/// </summary>
public static class DisplayWindow
{
    /// <summary>Makes the real window fill the screen (true) or go back to its windowed size (false).</summary>
    public static Action<bool>? Backend { get; set; }

    public static bool IsFullscreen { get; private set; }

    public static void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == IsFullscreen) return;
        IsFullscreen = fullscreen;
        Backend?.Invoke(fullscreen);
    }

    /// <summary>The host's reading of the real window, once a frame: the window manager may have changed it.</summary>
    public static void Observe(bool fullscreen) => IsFullscreen = fullscreen;

    internal static void Reset()
    {
        IsFullscreen = false;
        Backend = null;
    }
}
