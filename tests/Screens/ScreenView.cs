using KnifeArcade.Platform;
using KnifeArcade.Platform.Ads;
using KnifeArcade.Platform.Hosting;
using KnifeArcade.Platform.Tweening;
using KnifeArcade.Platform.UI;

namespace KnifeArcade.Tests.Screens;

/// <summary>What a player sees of the end-of-session screens in the main scene, and the presses they make on them.</summary>
internal static class ScreenView
{
    // Wheel turns that put a sector of each kind under the pointer (sector 0 is x2, sector 1 is x3).
    public const float X2Under = 210f;
    public const float X3Under = 150f;

    public static GameObject Screen(string name) => SceneManager.GetScene(MainScene.Name)!.Find(name)!;

    public static GameObject Widget(string screen, string name) =>
        Screen(screen).GetComponentsInChildren<RectTransform>(includeInactive: true).First(r => r.Name == name).GameObject;

    /// <summary>Runs through the end moment of a won or lost level and the panel's first half second, until its controls take presses.</summary>
    public static void AfterTheEndMoment(HeadlessHost host) => host.RunSeconds(EndMoment.Seconds + UIScreen.ArmingSeconds + 0.05f);

    public static bool Shown(string screen) => Screen(screen).GetComponent<CanvasGroup>()!.Alpha > 0.5f;

    public static string Reward(string screen) => Widget(screen, "Value").GetComponent<Text>()!.Value;

    /// <summary>A press on a panel's control as a player makes it: once no panel just shown is still settling.</summary>
    public static void Tap(HeadlessHost host, string screen, string name)
    {
        host.RunUntil(static () => !UIScreen.AnySettling, 1f);
        var at = Widget(screen, name).GetComponent<RectTransform>()!.GetScreenCenter();
        host.Tap(at.X, at.Y);
    }

    /// <summary>Stops the multiplier wheel with the given turn and lets the physics step see it there.</summary>
    public static void StopWheel(HeadlessHost host, string screen, float turn)
    {
        Tweens.KillAll();
        Widget(screen, "Wheel").GetComponent<RectTransform>()!.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, turn);
        host.Frames(2);
    }

    /// <summary>Waits out the advert on screen, then closes it.</summary>
    public static void WatchAndClose(HeadlessHost host, float seconds)
    {
        host.RunSeconds(seconds + 0.1f);
        AdOverlay.Current!.Close();
        host.Frame();
    }
}
