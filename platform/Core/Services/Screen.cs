namespace KnifeArcade.Platform;

/// <summary>The current engine's drawable game area in pixels (the portrait area letterboxed into the window).</summary>
public static class Screen
{
    private static Area S => Engine.Current.Local<Area>();

    public static int Width { get => S.Width; set => S.Width = value; }
    public static int Height { get => S.Height; set => S.Height = value; }

    private sealed class Area
    {
        public int Width = 540;
        public int Height = 960;
    }
}
