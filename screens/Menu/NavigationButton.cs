using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>A tab of the shop: opens its section, shows whether it is the open one, and can carry a badge.</summary>
public sealed class NavigationButton : Component
{
    /// <summary>Designer-set: the badge, the looks of the open and of a closed tab, and the section it opens.</summary>
    internal GameObject _iconNotification = null!;
    internal Texture2D? _enableSprite, _disableSprite;
    internal Color _enableColor = Color.White, _disableColor = Color.White;
    internal int _index;

    private ShopNavigation _navigation = null!;
    private Button _button = null!;
    private Image _image = null!;
    private Action _onClick = null!;

    public int Index => _index;

    protected override void Awake()
    {
        _navigation = GetComponentInParent<ShopNavigation>()!;
        _button = GetComponent<Button>()!;
        _image = GetComponent<Image>()!;
        _onClick = OnClick;
    }

    protected override void OnEnable() => _button.OnClick.AddListener(_onClick);

    protected override void OnDisable() => _button.OnClick.RemoveListener(_onClick);

    public void SetEnableSprite()
    {
        _image.Sprite = _enableSprite;
        _image.Color = _enableColor;
    }

    public void SetDisableSprite()
    {
        _image.Sprite = _disableSprite;
        _image.Color = _disableColor;
    }

    public void EnableNotification() => _iconNotification.SetActive(true);

    public void DisableNotification() => _iconNotification.SetActive(false);

    private void OnClick()
    {
        SoundManager.Instance.PlaySound(SoundName.ButtonClick);
        _navigation.SelectShopSection(this);
    }
}
