using System.Numerics;

namespace KnifeArcade.Platform.Raylib;

/// <summary>The portrait game area inside the window, in window pixels (origin top left, y down, as the window has it).</summary>
public readonly record struct GameArea(int X, int Y, int Width, int Height)
{
    /// <summary>The game's aspect: 9 wide to 16 high.</summary>
    public const int AspectWidth = 9, AspectHeight = 16;

    /// <summary>The largest 9:16 rectangle centred in a window (at least one pixel each way).</summary>
    public static GameArea Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(windowWidth, 1);
        windowHeight = Math.Max(windowHeight, 1);
        int width, height;
        if ((long)windowWidth * AspectHeight > (long)windowHeight * AspectWidth)
        {
            height = windowHeight;
            width = Math.Max((int)Math.Round(windowHeight * (double)AspectWidth / AspectHeight), 1);
        }
        else
        {
            width = windowWidth;
            height = Math.Max((int)Math.Round(windowWidth * (double)AspectHeight / AspectWidth), 1);
        }
        return new GameArea((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>
    /// A point in the window's screen units (where raylib reports the mouse) in framebuffer pixels, where the game
    /// area is laid out: on a scaled (high-DPI) display the framebuffer has more pixels than the window has units.
    /// </summary>
    public static Vector2 ScreenToFramebuffer(Vector2 screenPoint, int screenWidth, int screenHeight, int framebufferWidth, int framebufferHeight) =>
        screenWidth <= 0 || screenHeight <= 0
            ? screenPoint
            : new Vector2(screenPoint.X * framebufferWidth / screenWidth, screenPoint.Y * framebufferHeight / screenHeight);

    /// <summary>A window point in game-area pixels: origin at the area's bottom left, y up.</summary>
    public Vector2 ToGame(Vector2 windowPoint) => new(windowPoint.X - X, Y + Height - windowPoint.Y);
}
