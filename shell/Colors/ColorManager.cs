using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>
/// The colour presets that tint each level: a new level picks one at random, and every backdrop repaints its
/// gradient from it. One gradient texture is shared, so all backdrops always show the same gradient.
/// </summary>
public sealed class ColorManager : Singleton<ColorManager>
{
    /// <summary>Designer-set: at least one preset.</summary>
    internal List<LevelColorPreset> _levelColorPresets = new();

    private Texture2D _texture = null!;

    /// <summary>The preset of the current level; null until the first pick.</summary>
    public LevelColorPreset? CurrentColorPreset { get; private set; }

    public event Action? IsPresetChanged;

    protected override void Awake()
    {
        base.Awake();
        _texture = GradientTexture.Create();
    }

    /// <summary>Picks any preset, the current one included, and tells the backdrops even when it did not change.</summary>
    public void RandomColorPreset()
    {
        CurrentColorPreset = _levelColorPresets[Rng.Range(0, _levelColorPresets.Count)];
        IsPresetChanged?.Invoke();
    }

    /// <summary>Paints the shared texture from the current preset's backdrop colours and gives it to <paramref name="image"/>.</summary>
    public void ColorizeImage(RawImage image)
    {
        GradientTexture.Fill(_texture, CurrentColorPreset!.cameraStartColor, CurrentColorPreset.cameraEndColor);
        image.Texture = _texture;
    }
}
