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

/// <summary>Keys the game reacts to; the host feeds the ones pressed this frame and the ones held down.</summary>
public static class Keyboard
{
    private static readonly HashSet<string> Pressed = new();
    private static readonly HashSet<string> Held = new();

    public static bool WasPressed(string key) => Pressed.Contains(key);

    /// <summary>The key is down this frame (pressed now or earlier and not yet released).</summary>
    public static bool IsHeld(string key) => Held.Contains(key);

    public static void FeedHeld(IReadOnlyList<string> heldThisFrame)
    {
        Held.Clear();
        for (var i = 0; i < heldThisFrame.Count; i++) Held.Add(heldThisFrame[i]);
    }

    public static void Feed(IEnumerable<string> pressedThisFrame)
    {
        Pressed.Clear();
        foreach (var key in pressedThisFrame) Pressed.Add(key);
    }

    internal static void Reset()
    {
        Pressed.Clear();
        Held.Clear();
    }
}
