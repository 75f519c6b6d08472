using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>
/// The desktop's stand-in for the phone's vibration, a short shake of the view on a hit: a switch of this
/// computer kept in the preference store like the screen mode, on until switched off.
/// </summary>
public static class CameraShake
{
    /// <summary>Preference key: 0 when the shake is off.</summary>
    public const string VibrationKey = "vibration";

    public static bool IsOn => Vibration.ShakeCamera;

    public static void Set(bool on)
    {
        Vibration.ShakeCamera = on;
        Prefs.SetInt(VibrationKey, on ? 1 : 0);
    }

    /// <summary>Puts the switch as it was last left; any stored value but 0 is on.</summary>
    public static void ApplySaved() => Vibration.ShakeCamera = Prefs.GetInt(VibrationKey, 1) != 0;
}
