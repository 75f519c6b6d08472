/*
 * Checks how the game record travels between memory and its save file: what a first start writes,
 * which moments write it again, and what a start makes of a file that is edited, damaged or
 * incomplete. A run from GameRun.FirstStart has already booted, while one from GameRun.InNewFolder
 * leaves room to put a file in place before Boot reads it.
 */
using System.Text;
using KnifeArcade.Platform;
using Xunit;

namespace KnifeArcade.Tests.Spine;

public sealed class SaveTests
{
    /// <summary>
    /// Key order, number format and dates all count, since the text is compared whole. It also
    /// serves as the template that the second start edits.
    /// </summary>
    private const string FreshRecord =
        "{\"ShopData\":{\"CurrentKnifeIndex\":0,\"OpenedKnives\":[0]},\"PlayerData\":{\"Money\":0,\"SlowMode\":0,\"LevelPass\":0,\"SecondLife\":0,\"SecondLifeEnabled\":false,\"Experience\":0},"
        + "\"ProgressData\":{\"CurrentGamemod\":0,\"CurrentMarkLevel\":0,\"CurrentCubeLevel\":0,\"CurrentFlatLevel\":0,\"CurrentMark2Level\":0,\"CurrentCube2Level\":0,\"CurrentFlat2Level\":0,\"CurrentKnifeFestLevel\":0,\"CurrentStackKnifeLevel\":0},"
        + "\"SettingsData\":{\"SoundVolume\":1.0,\"MusicVolume\":1.0},\"DailyGiftsData\":{\"_clock\":{\"Hours\":23,\"Minutes\":59,\"Seconds\":59},\"Date\":\"2026-03-01 07:05:09Z\",\"UnlockedGifts\":1,\"PickedGifts\":0},"
        + "\"LotteryData\":{\"Clock\":{\"Hours\":0,\"Minutes\":4,\"Seconds\":59},\"Date\":\"2026-03-01 07:05:09Z\",\"IsLotteryEnable\":true},"
        + "\"DisablingAds\":{\"Clock\":{\"Hours\":23,\"Minutes\":59,\"Seconds\":59},\"Date\":\"2026-03-01 07:05:09Z\",\"CounterAdsOff\":0,\"IsAdsDisableOneDay\":false},\"CurrentGamemod\":0,\"CanShowStartAd\":false}";

    private static GameData Record => DataManager.Instance.GameData;

    [Fact]
    public void TheFirstStartWritesTheFreshRecordByteForByteAndSendsFirstOpenHalfASecondLater()
    {
        using var run = GameRun.FirstStart();

        // Bytes are compared because ReadAllText would drop a byte order mark and so hide one.
        Assert.Equal(Encoding.UTF8.GetBytes(FreshRecord), File.ReadAllBytes(run.SavePath));
        Assert.Equal(1, Prefs.GetInt(DataManager.FirstLevelKey));
        Assert.Empty(run.Events());
        // The checks at 0.4 s and 0.6 s close in on the half second; the 3 s after them show that
        // the event isn't repeated.
        run.Host.RunSeconds(0.4f);
        Assert.Empty(run.Events());
        run.Host.RunSeconds(0.2f);
        Assert.Equal(["first_open"], run.Events());
        run.Host.RunSeconds(3f);
        Assert.Equal(["first_open"], run.Events());
    }

    [Fact]
    public void ASecondStartReadsTheFileAndSendsNoFirstOpen()
    {
        using var run = GameRun.FirstStart();
        run.Host.RunSeconds(1f);
        run.Host.Quit();
        // The app is gone before the file is edited.
        run.Host.Restart();
        // CurrentGamemod occurs twice in the record; matching it together with CanShowStartAd
        // changes the outer one and leaves the one in ProgressData at 0.
        File.WriteAllText(run.SavePath, FreshRecord.Replace("\"Money\":0", "\"Money\":120").Replace("\"CurrentGamemod\":0,\"CanShowStartAd\"", "\"CurrentGamemod\":2,\"CanShowStartAd\""));

        run.Boot();
        run.Host.RunSeconds(2f);

        Assert.Equal(120, Record.PlayerData.Money);
        Assert.Equal(Gamemod.KnifeFest, Record.CurrentGamemod);
        Assert.Equal(1, Prefs.GetInt(DataManager.FirstLevelKey));
        // The list still holds the first start's event, so a single entry means that the second
        // start added none.
        Assert.Equal(["first_open"], run.Events());
    }

    [Fact]
    public void PausingResumingAndQuittingEachWriteTheWholeRecord()
    {
        using var run = GameRun.FirstStart();

        // A new amount before each call ties each check to that call's write, and the comma in the
        // pattern keeps 11 from matching 110.
        Record.PlayerData.Money = 11;
        run.Host.Pause(true);
        Assert.Contains("\"Money\":11,", File.ReadAllText(run.SavePath));

        Record.PlayerData.Money = 22;
        run.Host.Pause(false);
        Assert.Contains("\"Money\":22,", File.ReadAllText(run.SavePath));

        Record.PlayerData.Money = 33;
        run.Host.Quit();
        Assert.Contains("\"Money\":33,", File.ReadAllText(run.SavePath));
    }

    [Fact]
    public void TheChosenModeReachesTheFileWithTheNextWriteWhileTheProgressModeStaysZero()
    {
        using var run = GameRun.FirstStart();
        GamemodManager.Instance.SelectMod((int)Gamemod.StackKnife);
        Assert.Contains("\"CurrentGamemod\":0,\"CanShowStartAd\"", File.ReadAllText(run.SavePath));

        DataManager.Instance.Save();

        var text = File.ReadAllText(run.SavePath);
        Assert.Contains("\"ProgressData\":{\"CurrentGamemod\":0,", text);
        Assert.EndsWith("\"CurrentGamemod\":1,\"CanShowStartAd\":false}", text);
    }

    /// <summary>
    /// Broken JSON, an empty file, and three valid JSON texts whose top level isn't an object must
    /// all end the same way.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1,2,3]")]
    [InlineData("\"GameData\"")]
    public void AnUnreadableSaveIsSetAsideAndTheGameGoesOnFromANewRecord(string damaged)
    {
        using var run = GameRun.InNewFolder();
        File.WriteAllText(run.SavePath, damaged);
        // Setting the key before Boot marks an earlier start. It must still be 0 afterwards, where
        // a first start leaves 1.
        Prefs.SetInt(DataManager.FirstLevelKey, 0);

        run.Boot();
        run.Host.RunSeconds(1f);

        var aside = Assert.Single(Directory.GetFiles(run.Folder, DataManager.FileName + ".corrupt-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Equal(FreshRecord, File.ReadAllText(run.SavePath));
        // Not a first start: the player has played before.
        Assert.Equal(0, Prefs.GetInt(DataManager.FirstLevelKey));
        Assert.Empty(run.Events());
    }

    [Fact]
    public void KeysMissingFromTheFileKeepTheirConstructionValuesAndWholeNumbersReadAsFloats()
    {
        using var run = GameRun.InNewFolder();
        // Values can be missing at two depths: MusicVolume and the lottery's Clock from objects
        // that are present, ShopData as a whole.
        File.WriteAllText(run.SavePath, "{\"PlayerData\":{\"Money\":7},\"SettingsData\":{\"SoundVolume\":0},\"LotteryData\":{\"IsLotteryEnable\":false}}");

        run.Boot();

        Assert.Equal(7, Record.PlayerData.Money);
        Assert.Equal(0f, Record.SettingsData.SoundVolume);
        Assert.Equal(1f, Record.SettingsData.MusicVolume);
        Assert.Equal([0], Record.ShopData.OpenedKnives);
        Assert.Equal(1, Record.DailyGiftsData.UnlockedGifts);
        Assert.Equal(new Clock(0, 4, 59), Record.LotteryData.Clock);
        Assert.False(Record.LotteryData.IsLotteryEnable);
    }

    [Fact]
    public void ADateStoredBySaveDataReadsBackToTheSameSecond()
    {
        using var run = GameRun.FirstStart();
        // The 750 ms are lost because the stored text ends at whole seconds, so 23:58:01.750 comes
        // back as 23:58:01.
        run.Host.Now = new DateTime(2026, 7, 4, 23, 58, 1, 750, DateTimeKind.Utc);

        Record.LotteryData.SaveData();

        Assert.Equal("2026-07-04 23:58:01Z", Record.LotteryData.Date);
        Assert.Equal(new DateTime(2026, 7, 4, 23, 58, 1, DateTimeKind.Utc), Record.LotteryData.GetDate());
        // DateTime equality ignores Kind, so the check above would also pass for a local or
        // unspecified time.
        Assert.Equal(DateTimeKind.Utc, Record.LotteryData.GetDate().Kind);
    }
}
