using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>
/// The keys that act anywhere, in the menu as in play: full screen (F11, Alt+Enter) and mute (M), which a short
/// notice confirms. Lives on the kept-alive app object, so it takes up the saved window mode once, at the first start.
/// </summary>
public sealed class DesktopKeys : Component
{
    public const string SoundOffNotice = "notice.sound_off";
    public const string SoundOnNotice = "notice.sound_on";

    protected override void Start() => ScreenMode.ApplySaved();

    protected override void Update()
    {
        if (GameKeys.Fullscreen) ScreenMode.Toggle();
        if (!GameKeys.Mute) return;
        var sound = SoundManager.Instance;
        sound.ToggleMute();
        // The loading screen has no notice yet; from the menu on there is one.
        if (NotificationScreen.Instance is { IsAlive: true } notice) notice.Tell(sound.IsMuted ? SoundOffNotice : SoundOnNotice);
    }
}
