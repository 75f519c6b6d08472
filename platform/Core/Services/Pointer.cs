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

/// <summary>
/// Keys pressed this frame, by name ("Space", "Escape", "Enter", "Alt+Enter", "F11", "M", "Left", "Right"), and
/// the keys held down ("Left", "Right", "A", "D", "Space", "Up", "Down"); the host feeds both once per frame before it runs.
/// </summary>
public static class Keyboard
{
    private static readonly PressedNames Pressed = new();
    private static readonly PressedNames Held = new();

    public static bool WasPressed(string key) => Pressed.Contains(key);

    /// <summary>The key is down this frame (pressed now or earlier and not yet released).</summary>
    public static bool IsHeld(string key) => Held.Contains(key);

    public static void FeedHeld(ReadOnlySpan<string> heldThisFrame) => Held.Feed(heldThisFrame);

    public static void Feed(ReadOnlySpan<string> pressedThisFrame) => Pressed.Feed(pressedThisFrame);

    internal static void Reset()
    {
        Pressed.Clear();
        Held.Clear();
    }
}

/// <summary>
/// The first gamepad's buttons pressed this frame, by position ("South", "North", "East", "Start", "DpadLeft",
/// "DpadRight"), whatever the pad prints on them, and the buttons held down; the host feeds both once per frame,
/// nothing when no pad is connected.
/// </summary>
public static class Gamepad
{
    private static readonly PressedNames Pressed = new();
    private static readonly PressedNames Held = new();

    public static bool WasPressed(string button) => Pressed.Contains(button);

    /// <summary>The button is down this frame (pressed now or earlier and not yet released).</summary>
    public static bool IsHeld(string button) => Held.Contains(button);

    public static void Feed(ReadOnlySpan<string> pressedThisFrame) => Pressed.Feed(pressedThisFrame);

    public static void FeedHeld(ReadOnlySpan<string> heldThisFrame) => Held.Feed(heldThisFrame);

    internal static void Reset()
    {
        Pressed.Clear();
        Held.Clear();
    }
}

/// <summary>The names pressed in one frame, kept in one list so that feeding allocates nothing.</summary>
internal sealed class PressedNames
{
    private readonly List<string> _names = new(8);

    public bool Contains(string name)
    {
        for (var i = 0; i < _names.Count; i++)
            if (string.Equals(_names[i], name, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Feed(ReadOnlySpan<string> names)
    {
        _names.Clear();
        foreach (var name in names) _names.Add(name);
    }

    public void Clear() => _names.Clear();
}
