using System.Numerics;

namespace KnifeArcade.Platform;

/// <summary>
/// The current engine's pointer (the mouse is the finger), in game-area pixels with the origin at the bottom left
/// and y up. The host feeds it once per frame before the frame runs.
/// </summary>
public static class Pointer
{
    private static State S => Engine.Current.Local<State>();

    public static Vector2 Position => S.Position;
    public static Vector2 Delta => S.Delta;
    public static bool IsDown => S.IsDown;
    public static bool PressedThisFrame => S.PressedThisFrame;
    public static bool ReleasedThisFrame => S.ReleasedThisFrame;

    public static void Feed(Vector2 position, bool down)
    {
        var s = S;
        s.Delta = position - s.Position;
        s.Position = position;
        s.PressedThisFrame = down && !s.IsDown;
        s.ReleasedThisFrame = !down && s.IsDown;
        s.IsDown = down;
    }

    private sealed class State
    {
        public Vector2 Position;
        public Vector2 Delta;
        public bool IsDown;
        public bool PressedThisFrame;
        public bool ReleasedThisFrame;
    }
}

/// <summary>
/// Keys pressed this frame, by name ("Space", "Escape", "Enter", "Alt+Enter", "F11", "M", "Left", "Right"), and
/// the keys held down ("Left", "Right", "A", "D", "Space", "Up", "Down"); the host feeds both once per frame before it runs.
/// </summary>
public static class Keyboard
{
    private static Keys S => Engine.Current.Local<Keys>();

    public static bool WasPressed(string key) => S.Pressed.Contains(key);

    /// <summary>The key is down this frame (pressed now or earlier and not yet released).</summary>
    public static bool IsHeld(string key) => S.Held.Contains(key);

    public static void FeedHeld(ReadOnlySpan<string> heldThisFrame) => S.Held.Feed(heldThisFrame);

    public static void Feed(ReadOnlySpan<string> pressedThisFrame) => S.Pressed.Feed(pressedThisFrame);

    private sealed class Keys
    {
        public readonly PressedNames Pressed = new();
        public readonly PressedNames Held = new();
    }
}

/// <summary>
/// The first gamepad's buttons pressed this frame, by position ("South", "North", "East", "Start", "DpadLeft",
/// "DpadRight"), whatever the pad prints on them, and the buttons held down; the host feeds both once per frame,
/// nothing when no pad is connected.
/// </summary>
public static class Gamepad
{
    private static Buttons S => Engine.Current.Local<Buttons>();

    public static bool WasPressed(string button) => S.Pressed.Contains(button);

    /// <summary>The button is down this frame (pressed now or earlier and not yet released).</summary>
    public static bool IsHeld(string button) => S.Held.Contains(button);

    public static void Feed(ReadOnlySpan<string> pressedThisFrame) => S.Pressed.Feed(pressedThisFrame);

    public static void FeedHeld(ReadOnlySpan<string> heldThisFrame) => S.Held.Feed(heldThisFrame);

    private sealed class Buttons
    {
        public readonly PressedNames Pressed = new();
        public readonly PressedNames Held = new();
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
}
