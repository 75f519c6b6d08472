using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>One dot under a page strip: lit for the current page.</summary>
public sealed class PageIndicator : Component
{
    internal Image _image = null!;

    /// <summary>Designer-set: the sprites of the lit and the unlit dot.</summary>
    internal Texture2D? _enabled;
    internal Texture2D? _disabled;

    protected override void Awake() => _image = GetComponent<Image>()!;

    public void EnablePoint() => _image.Sprite = _enabled;

    public void DisablePoint() => _image.Sprite = _disabled;
}
