namespace KnifeArcade.Platform;

/// <summary>The drawable game area in pixels (the portrait area letterboxed into the window).</summary>
public static class Screen
{
    public static int Width { get; set; } = 540;
    public static int Height { get; set; } = 960;
}
