using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// The settings: sound effects and music on or off (stored in the save record, each 0 or 1), and the desktop's own
/// switches, full screen and camera shake (kept in the preference store, as the F11 key keeps full screen), and the
/// language, which a press changes to the next at once (kept there too). The saved values take effect here at start,
/// so this screen's object is active, though hidden, from the start.
/// </summary>
public sealed class SettingsScreen : UIScreen
{
    /// <summary>Designer-set: the four switches; each has its knob as first child.</summary>
    internal Button _buttonSound = null!, _buttonMusic = null!, _buttonFullscreen = null!, _buttonShake = null!;

    /// <summary>Designer-set: the switch's colour when on and when off.</summary>
    internal Color _turnOn = Color.FromHex("#2BB673"), _turnOff = Color.FromHex("#B9B4CC");

    /// <summary>Designer-set: the language button and its label, which names the language in use.</summary>
    internal Button _buttonLanguage = null!;
    internal Text _languageName = null!;

    /// <summary>Designer-set: the close button.</summary>
    internal Button? _buttonClose;

    private Image _soundIcon = null!, _musicIcon = null!, _fullscreenIcon = null!, _shakeIcon = null!;
    private Action _sound = null!, _music = null!, _fullscreen = null!, _shake = null!, _language = null!, _close = null!;
    private (bool Sound, bool Music, bool Fullscreen, bool Shake) _shown;

    private static Platform.Audio.AudioSource SoundPlayer => SoundManager.Instance.SoundPlayer;
    private static Platform.Audio.AudioSource MusicPlayer => SoundManager.Instance.MusicPlayer;

    protected override void Awake()
    {
        CanvasGroup = GetComponent<CanvasGroup>()!;
        _soundIcon = Knob(_buttonSound);
        _musicIcon = Knob(_buttonMusic);
        _fullscreenIcon = Knob(_buttonFullscreen);
        _shakeIcon = Knob(_buttonShake);
        _sound = ChangeSoundVolume;
        _music = ChangeMusicVolume;
        _fullscreen = ChangeFullscreen;
        _shake = ChangeCameraShake;
        _language = ChangeLanguage;
        _close = Disable;
    }

    protected override void OnEnable()
    {
        _buttonSound.OnClick.AddListener(_sound);
        _buttonMusic.OnClick.AddListener(_music);
        _buttonFullscreen.OnClick.AddListener(_fullscreen);
        _buttonShake.OnClick.AddListener(_shake);
        _buttonLanguage.OnClick.AddListener(_language);
        _buttonClose?.OnClick.AddListener(_close);
    }

    protected override void OnDisable()
    {
        _buttonSound.OnClick.RemoveListener(_sound);
        _buttonMusic.OnClick.RemoveListener(_music);
        _buttonFullscreen.OnClick.RemoveListener(_fullscreen);
        _buttonShake.OnClick.RemoveListener(_shake);
        _buttonLanguage.OnClick.RemoveListener(_language);
        _buttonClose?.OnClick.RemoveListener(_close);
    }

    protected override void Start()
    {
        SoundManager.Instance.ApplyVolumes();
        CameraShake.ApplySaved();
        UpdateButtonImages();
    }

    // The keys (M, F11) and the window itself may change a switch while the screen is up: it follows at once.
    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (_shown != (SoundPlayer.Volume > 0f, MusicPlayer.Volume > 0f, ScreenMode.IsFullscreen, CameraShake.IsOn)) UpdateButtonImages();
    }

    public void UpdateButtonImages()
    {
        _shown = (SoundPlayer.Volume > 0f, MusicPlayer.Volume > 0f, ScreenMode.IsFullscreen, CameraShake.IsOn);
        Show(_buttonSound, _soundIcon, SoundPlayer.Volume > 0f);
        Show(_buttonMusic, _musicIcon, MusicPlayer.Volume > 0f);
        Show(_buttonFullscreen, _fullscreenIcon, ScreenMode.IsFullscreen);
        Show(_buttonShake, _shakeIcon, CameraShake.IsOn);
        _languageName.Value = Language.Current.Name;
    }

    /// <summary>Sound on or off; the click is played after the change, so it is heard only when sound comes on.</summary>
    public void ChangeSoundVolume()
    {
        var player = SoundPlayer;
        player.Volume = player.Volume > 0f ? 0f : 1f;
        SoundManager.Instance.PlaySound(SoundName.ButtonClick);
        DataManager.Instance.GameData.SettingsData.SoundVolume = player.Volume;
        DataManager.Instance.Save();
        UpdateButtonImages();
    }

    public void ChangeMusicVolume()
    {
        var player = MusicPlayer;
        player.Volume = player.Volume > 0f ? 0f : 1f;
        SoundManager.Instance.PlaySound(SoundName.ButtonClick);
        DataManager.Instance.GameData.SettingsData.MusicVolume = player.Volume;
        DataManager.Instance.Save();
        UpdateButtonImages();
    }

    public void ChangeFullscreen()
    {
        SoundManager.Instance.PlaySound(SoundName.ButtonClick);
        ScreenMode.Toggle();
        UpdateButtonImages();
    }

    public void ChangeCameraShake()
    {
        SoundManager.Instance.PlaySound(SoundName.ButtonClick);
        CameraShake.Set(!CameraShake.IsOn);
        UpdateButtonImages();
    }

    /// <summary>The next language, in use at once on every screen.</summary>
    public void ChangeLanguage()
    {
        SoundManager.Instance.PlaySound(SoundName.ButtonClick);
        Language.Next();
        UpdateButtonImages();
    }

    /// <summary>Shown with the switches as they stand: the M and F11 keys may have changed them meanwhile.</summary>
    public override void Enable()
    {
        base.Enable();
        UpdateButtonImages();
    }

    // A menu's panel: the back key closes it.
    protected override bool ClosesOnBack => true;

    public override void Disable()
    {
        base.Disable();
        SoundManager.Instance.PlaySound(SoundName.ButtonClick);
    }

    private static Image Knob(Button button) => button.Transform.GetChild(0).GameObject.GetComponent<Image>()!;

    // The knob sits at the right end when on, at the left when off.
    private void Show(Button button, Image knob, bool on)
    {
        button.GetComponent<Image>()!.Color = on ? _turnOn : _turnOff;
        var rect = knob.GetComponent<RectTransform>()!;
        var x = on ? 1f : 0f;
        rect.SetAnchors(new Vector2(x, 0.5f), new Vector2(x, 0.5f));
        rect.AnchoredPosition = new Vector2(on ? -rect.SizeDelta.X * 0.5f - 8f : rect.SizeDelta.X * 0.5f + 8f, 0f);
    }
}
