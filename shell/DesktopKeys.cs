using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>
/// The keys that act anywhere, in the menu as in play: full screen (F11, Alt+Enter) and mute (M). Lives on the
/// kept-alive app object, so it takes up the saved window mode once, at the first start.
/// </summary>
public sealed class DesktopKeys : Component
{
    protected override void Start() => ScreenMode.ApplySaved();

    protected override void Update()
    {
        if (GameKeys.Fullscreen) ScreenMode.Toggle();
        if (GameKeys.Mute) SoundManager.Instance.ToggleMute();
    }
}
