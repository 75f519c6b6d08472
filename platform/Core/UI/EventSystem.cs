namespace KnifeArcade.Platform.UI;

/// <summary>Routes pointer input to widgets. Placeholder until the UI module lands.</summary>
internal static class EventSystem
{
    public static void Process() { }
    public static void Reset() { }
}
