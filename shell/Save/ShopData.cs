namespace KnifeArcade;

/// <summary>The knife skin in use and the skins owned, in the order they were obtained.</summary>
public record struct ShopData
{
    public int CurrentKnifeIndex;
    public List<int> OpenedKnives;

    public ShopData()
    {
        CurrentKnifeIndex = 0;
        OpenedKnives = [0];
    }
}
