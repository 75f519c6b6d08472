namespace KnifeArcade;

/// <summary>A settings panel button that opens a screen.</summary>
public sealed class OpenScreenButton : SettingsPanelButton
{
    /// <summary>Designer-set: the screen it opens.</summary>
    internal UIScreen _screen = null!;

    public override bool IsActive() => true;

    public override void OnClick()
    {
        SoundManager.Instance.PlaySound(SoundName.ButtonClick);
        _screen.Enable();
    }
}
