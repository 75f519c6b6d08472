namespace KnifeArcade;

/// <summary>
/// The whole persistent state. The sub-records are values: change them through these fields
/// (<c>GameData.PlayerData.Money += 10</c>), a copy taken into a local changes only the copy.
/// The field order is the key order of the save file.
/// </summary>
public sealed record GameData
{
    public ShopData ShopData = new();
    public PlayerData PlayerData;
    public ProgressData ProgressData;
    public SettingsData SettingsData = new();

    // These three stamp their dates as they are made, so the clock is read in this order.
    public DailyGiftsData DailyGiftsData = new();
    public LotteryData LotteryData = new();
    public DisablingAdsData DisablingAds = new();

    public Gamemod CurrentGamemod = Gamemod.KnifeHit;
    public bool CanShowStartAd;
}
