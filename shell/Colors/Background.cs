/*
 * Repaints its image and replays its particles whenever ColorManager raises IsPresetChanged,
 * listening only while enabled; enabling by itself paints nothing, so a first gradient needs a
 * pick made after that.
 */
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>A full-screen backdrop repainted from every new colour preset, with its particles played again.</summary>
public sealed class Background : Component
{
    private UIParticles _particlesBackground = null!;
    private RawImage _image = null!;
    private Action _onPresetChanged = null!;

    protected override void Awake()
    {
        _particlesBackground = GetComponentInChildren<UIParticles>(includeInactive: true)!;
        _image = GetComponent<RawImage>()!;
        _onPresetChanged = OnPresetChanged;
    }

    protected override void OnEnable() => ColorManager.Instance.IsPresetChanged += _onPresetChanged;

    protected override void OnDisable() => ColorManager.Instance.IsPresetChanged -= _onPresetChanged;

    private void OnPresetChanged()
    {
        // RandomColorPreset assigns the preset before raising the event, so ColorizeImage, which
        // needs a non-null preset, can run here.
        ColorManager.Instance.ColorizeImage(_image);
        _particlesBackground.Play();
    }
}
