using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>The one place that switches full screen: the settings screen's switch and the F11 key both come here.</summary>
public static class DisplaySettings
{
    /// <summary>Switches between the window and the full screen and remembers the choice in settings.json.</summary>
    public static void ToggleFullscreen()
    {
        Screen.FullScreen = !Screen.FullScreen;
        GameSettings.Remember(GameSettings.FullscreenKey, Screen.FullScreen);
    }
}
