/*
 * Keeps one model of the chosen knife skin under this object: Start spawns it, and while the
 * component is enabled each IsKnifeChanged from the storage replaces it.
 */
using KnifeArcade.Platform;
using KnifeArcade.Skins;

namespace KnifeArcade.StackKnifeMode;

/// <summary>Shows the chosen knife skin on the falling knife, and changes it when the player picks another.</summary>
public sealed class StackKnife : Component
{
    [NonSerialized] private GameObject? _knife;
    [NonSerialized] private Action _spawnKnife = null!;

    public GameObject? Knife => _knife;

    protected override void Awake() => _spawnKnife = SpawnKnife;

    protected override void OnEnable() => KnifeStorage.Instance.IsKnifeChanged += _spawnKnife;

    protected override void OnDisable()
    {
        // At teardown the storage may already be gone or dead; then there is nothing to
        // unsubscribe from.
        if (KnifeStorage.Instance is { IsAlive: true } storage) storage.IsKnifeChanged -= _spawnKnife;
    }

    protected override void Start() => SpawnKnife();

    public void SpawnKnife()
    {
        _knife?.Destroy();
        _knife = Instantiate(KnifeStorage.Instance.StackKnives[DataManager.Instance.GameData.ShopData.CurrentKnifeIndex], Transform);
    }
}
