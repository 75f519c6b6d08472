using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;
using KnifeArcade.Skins;

namespace KnifeArcade;

/// <summary>One cell of the shop: a knife skin, locked until owned; an owned one is chosen by a press.</summary>
public sealed class ShopItem : Component
{
    /// <summary>Designer-set: the skin's index in the catalogue.</summary>
    internal int _index;

    /// <summary>Designer-set: the ring of the chosen cell, the padlock of a locked one, the face of an owned one.</summary>
    internal GameObject _selectIndicator = null!, _lockIndicator = null!, _unlockIndicator = null!;

    /// <summary>Designer-set: the light over the whole cell, padlock included, that a random purchase's run passes.</summary>
    internal GameObject _light = null!;

    /// <summary>Designer-set: where the small picture of the skin goes.</summary>
    internal RectTransform _container = null!;

    private Button _button = null!;
    private bool _isUnlock;
    private Action _selectItem = null!;

    public int Index => _index;

    public bool IsUnlock => _isUnlock;

    public event Action<ShopItem>? IsKnifeSelected;

    protected override void Awake()
    {
        _button = GetComponent<Button>()!;
        _selectItem = SelectItem;
        var preview = Instantiate(KnifeStorage.Instance.KnifePreviews[_index], _container.Transform);
        preview.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        if (preview.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        if (!_isUnlock) _container.GameObject.SetActive(false);
    }

    // Added on each activation and never removed: a press is heard once only while the cell is activated once.
    protected override void OnEnable()
    {
        _button.OnClick.RemoveListener(_selectItem);
        _button.OnClick.AddListener(_selectItem);
    }

    /// <summary>The cell's press: an owned skin becomes the chosen one.</summary>
    public void SelectItem()
    {
        if (!_isUnlock) return;
        SoundManager.Instance.PlaySound(SoundName.ButtonClick);
        IsKnifeSelected?.Invoke(this);
    }

    public void Unlock()
    {
        _isUnlock = true;
        _lockIndicator.SetActive(false);
        _unlockIndicator.SetActive(true);
        _container.GameObject.SetActive(true);
    }

    public void EnableIndicator() => _selectIndicator.SetActive(true);

    public void DisableIndicator() => _selectIndicator.SetActive(false);

    /// <summary>Lights the cell (or puts it out) for a step of the random purchase's run.</summary>
    public void Light(bool lit) => _light.SetActive(lit);
}
