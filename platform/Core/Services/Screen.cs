namespace KnifeArcade.Platform;

/// <summary>The drawable game area in pixels (the portrait area letterboxed into the window).</summary>
public static class Screen
{
    public static int Width { get; set; } = 540;
    public static int Height { get; set; } = 960;

    /// <summary>Whether the game asks to fill the monitor; the desktop host follows it each frame.</summary>
    public static bool FullScreen { get; set; }
}
