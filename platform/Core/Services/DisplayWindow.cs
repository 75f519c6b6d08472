namespace KnifeArcade.Platform;

/// <summary>
/// The window the current engine's game is shown in: windowed or filling the screen. The desktop host installs
/// the <see cref="Backend"/> that changes the real window; without one (headless) the state is only recorded.
/// </summary>
public static class DisplayWindow
{
    private static State S => Engine.Current.Local<State>();

    /// <summary>Makes the real window fill the screen (true) or go back to its windowed size (false).</summary>
    public static Action<bool>? Backend { get => S.Backend; set => S.Backend = value; }

    public static bool IsFullscreen => S.IsFullscreen;

    public static void SetFullscreen(bool fullscreen)
    {
        var s = S;
        if (fullscreen == s.IsFullscreen) return;
        s.IsFullscreen = fullscreen;
        s.Backend?.Invoke(fullscreen);
    }

    /// <summary>The host's reading of the real window, once a frame: the window manager may have changed it.</summary>
    public static void Observe(bool fullscreen) => S.IsFullscreen = fullscreen;

    private sealed class State
    {
        public Action<bool>? Backend;
        public bool IsFullscreen;
    }
}
