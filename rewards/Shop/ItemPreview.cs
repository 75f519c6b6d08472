using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;

namespace KnifeArcade;

/// <summary>The large, turning picture of the chosen skin.</summary>
public sealed class ItemPreview : Component
{
    /// <summary>Designer-set: the area the picture fills.</summary>
    internal RectTransform _container = null!;

    /// <summary>Designer-set: the line that names the chosen skin.</summary>
    internal Text? _itemName;

    private GameObject? _item;

    public void SpawnSelectedItem(GameObject template)
    {
        _item?.Destroy();
        if (_itemName != null) _itemName.Show(Skins.KnifeSkin.NameKey(template.Name));
        _item = Instantiate(template, _container.Transform);
        _item.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        _item.GetComponent<RectTransform>()?.Stretch();
        _item.GetComponent<KnifePicture>()?.Turn();
    }
}
