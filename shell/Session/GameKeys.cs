using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>
/// What the desktop's keys and a gamepad's buttons mean to the game, in one table: every mode, menu and panel asks
/// here rather than for a key, so a key and its button always do the same.
/// </summary>
public static class GameKeys
{
    /// <summary>Throws (a press on the input surface): Space, or the gamepad's south button.</summary>
    public static bool Throw => Keyboard.WasPressed("Space") || Gamepad.WasPressed("South");

    /// <summary>Holds a press on the input surface while down (Stack Knife's descent): Space, or the south button.</summary>
    public static bool Holding => Keyboard.IsHeld("Space") || Gamepad.IsHeld("South");

    /// <summary>Plays the shown menu page: Enter, Space, or the south button.</summary>
    public static bool Confirm => Keyboard.WasPressed("Enter") || Keyboard.WasPressed("Space") || Gamepad.WasPressed("South");

    /// <summary>Pauses play, or goes back from the panel on top: Escape, the start button, or the east button.</summary>
    public static bool Back => Keyboard.WasPressed("Escape") || Gamepad.WasPressed("Start") || Gamepad.WasPressed("East");

    public static bool Previous => Keyboard.WasPressed("Left") || Gamepad.WasPressed("DpadLeft");

    public static bool Next => Keyboard.WasPressed("Right") || Gamepad.WasPressed("DpadRight");

    /// <summary>Steers sideways while held: −1 for Left or A, 1 for Right or D, 0 for none or both directions.</summary>
    public static int Steer => (Keyboard.IsHeld("Right") || Keyboard.IsHeld("D") ? 1 : 0) - (Keyboard.IsHeld("Left") || Keyboard.IsHeld("A") ? 1 : 0);

    /// <summary>Scrolls a long text while held: 1 down it for Down (or the d-pad's down), −1 up it for Up, 0 for none or both.</summary>
    public static int Scroll => (Keyboard.IsHeld("Down") || Gamepad.IsHeld("DpadDown") ? 1 : 0) - (Keyboard.IsHeld("Up") || Gamepad.IsHeld("DpadUp") ? 1 : 0);

    /// <summary>Starts the lottery from the start screen when it is ready: L, or the north button.</summary>
    public static bool Lottery => Keyboard.WasPressed("L") || Gamepad.WasPressed("North");

    /// <summary>Mutes and unmutes: M.</summary>
    public static bool Mute => Keyboard.WasPressed("M");

    /// <summary>Goes full screen and back: F11 or Alt+Enter.</summary>
    public static bool Fullscreen => Keyboard.WasPressed("F11") || Keyboard.WasPressed("Alt+Enter");
}
