using System.Numerics;

namespace KnifeArcade.Platform;

/// <summary>
/// The pointer (the mouse is the finger), in game-area pixels with the origin at the bottom left and y up.
/// The host feeds it once per frame before the frame runs.
/// </summary>
public static class Pointer
{
    public static Vector2 Position { get; private set; }
    public static Vector2 Delta { get; private set; }
    public static bool IsDown { get; private set; }
    public static bool PressedThisFrame { get; private set; }
    public static bool ReleasedThisFrame { get; private set; }

    public static void Feed(Vector2 position, bool down)
    {
        Delta = position - Position;
        Position = position;
        PressedThisFrame = down && !IsDown;
        ReleasedThisFrame = !down && IsDown;
        IsDown = down;
    }

    internal static void Reset()
    {
        Position = Vector2.Zero;
        Delta = Vector2.Zero;
        IsDown = PressedThisFrame = ReleasedThisFrame = false;
    }
}

/// <summary>Keys the game reacts to; the host feeds the ones pressed this frame.</summary>
public static class Keyboard
{
    private static readonly HashSet<string> Pressed = new();
    private static readonly HashSet<string> Held = new();

    public static bool WasPressed(string key) => Pressed.Contains(key);

    /// <summary>True while the key is down (from the frame it was pressed to the frame before it was released).</summary>
    public static bool IsHeld(string key) => Held.Contains(key);

    public static void Feed(IEnumerable<string> pressedThisFrame)
    {
        Pressed.Clear();
        foreach (var key in pressedThisFrame) Pressed.Add(key);
    }

    /// <summary>The keys pressed this frame and the keys down now.</summary>
    public static void Feed(IEnumerable<string> pressedThisFrame, IEnumerable<string> heldNow)
    {
        Feed(pressedThisFrame);
        Held.Clear();
        foreach (var key in heldNow) Held.Add(key);
    }

    internal static void Reset()
    {
        Pressed.Clear();
        Held.Clear();
    }
}
