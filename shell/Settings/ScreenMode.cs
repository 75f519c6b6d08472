using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>
/// The one place the game goes full screen and back: the keys and the settings panel's switch both come here. The
/// choice is a setting of this computer's window, not of the player's progress: it is kept in the preference store
/// and taken up again at start.
/// </summary>
public static class ScreenMode
{
    /// <summary>Preference key: 1 when the window fills the screen.</summary>
    public const string FullscreenKey = "fullscreen";

    public static bool IsFullscreen => DisplayWindow.IsFullscreen;

    public static void Toggle() => Set(!DisplayWindow.IsFullscreen);

    public static void Set(bool fullscreen)
    {
        DisplayWindow.SetFullscreen(fullscreen);
        Prefs.SetInt(FullscreenKey, fullscreen ? 1 : 0);
    }

    /// <summary>Puts the window as it was last left; any stored value but 1 is a window.</summary>
    public static void ApplySaved() => DisplayWindow.SetFullscreen(Prefs.GetInt(FullscreenKey) == 1);
}
