using KnifeArcade.KnifeHit;
using KnifeArcade.Platform;

namespace KnifeArcade.Skins;

/// <summary>
/// The catalogue of knife skins: three parallel template lists, entry i of each being skin i, the index the save
/// record stores as the knife in use and among the knives owned.
/// </summary>
public sealed class KnifeStorage : Singleton<KnifeStorage>
{
    private List<Knife> _knives = new();
    private List<GameObject> _knifePreviews = new();
    private List<GameObject> _stackKnives = new();

    /// <summary>Designer data: the knives thrown in the Knife Hit mode, also used as its obstacles.</summary>
    internal List<Knife> KnifeTemplates { init => _knives = value; }

    /// <summary>Designer data: the preview models of the shop.</summary>
    internal List<GameObject> PreviewTemplates { init => _knifePreviews = value; }

    /// <summary>Designer data: the plain knife models of the Stack Knife and Knife Fest modes.</summary>
    internal List<GameObject> StackKnifeTemplates { init => _stackKnives = value; }

    public IReadOnlyList<Knife> Knives => _knives;
    public IReadOnlyList<GameObject> KnifePreviews => _knifePreviews;
    public IReadOnlyList<GameObject> StackKnives => _stackKnives;

    public event Action? IsKnifeChanged;

    private static ref ShopData Shop => ref DataManager.Instance.GameData.ShopData;

    // The save names skins by index; one this catalogue does not have (a hand-edited file, an older catalogue)
    // would fail at the first knife drawn.
    protected override void Start()
    {
        if (_knives.Count > 0) SaveRepair.Skins(ref Shop, _knives.Count);
    }

    public void ChangeKnife(int index)
    {
        Shop.CurrentKnifeIndex = index;
        DataManager.Instance.Save();
        IsKnifeChanged?.Invoke();
    }

    /// <summary>
    /// A skin bought for <paramref name="price"/> coins becomes owned and in use: the coins and the skin go into
    /// the one save the withdrawal writes, so no crash can keep one without the other.
    /// </summary>
    public void BuyKnife(int index, int price)
    {
        AddKnife(index);
        Shop.CurrentKnifeIndex = index;
        Player.Instance.WithdrawMoney(price);
        SoundManager.Instance.PlaySound(SoundName.CoinsSpent);
        IsKnifeChanged?.Invoke();
    }

    /// <summary>Adds an owned skin without checking for a duplicate and without saving: the callers save.</summary>
    public void AddKnife(int index) => Shop.OpenedKnives.Add(index);

    public GameObject GetSimpleKnife() => _stackKnives[Shop.CurrentKnifeIndex];
}
