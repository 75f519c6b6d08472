namespace KnifeArcade;

/// <summary>
/// A settings panel button that opens a screen; the panel folds behind it, so however the screen is closed (its
/// button or the back key) the menu is left as it was before the panel opened.
/// </summary>
public sealed class OpenScreenButton : SettingsPanelButton
{
    /// <summary>Designer-set: the screen it opens, and the panel it sits in.</summary>
    internal UIScreen _screen = null!;
    internal SettingsPanel? _panel;

    public override bool IsActive() => true;

    public override void OnClick()
    {
        SoundManager.Instance.PlaySound(SoundName.ButtonClick);
        _panel?.HideImmediately();
        _screen.Enable();
    }
}
