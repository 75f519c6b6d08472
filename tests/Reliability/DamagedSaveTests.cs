/*
 * Boots the game over a save in which one value has been damaged, then checks what the game made
 * of it in memory, in the log and in the file it writes next. BootWith prepares the save and
 * boots; the tables Values and WrongTypes supply the section, the key, the raw JSON, a function
 * that reads the value back and the result expected. Values damages a fresh record, while
 * WrongTypes damages a rich one to show that the values around the damage survive. The last tests
 * play on from a damaged or extreme save. The record is reached through DataManager.Instance, so
 * it is read only after the boot.
 */
using System.Text.Json.Nodes;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;
using KnifeArcade.Tests.Spine;
using Xunit;

namespace KnifeArcade.Tests.Reliability;

public sealed class DamagedSaveTests
{
    /// <summary>
    /// Fetched from the manager at each use, so it shows the live record and not the file.
    /// </summary>
    private static GameData Record => DataManager.Instance.GameData;

    /// <summary>Boots over a record (a fresh one unless given) with one value replaced by raw JSON text, the way a hand edit or a bad version leaves it.</summary>
    private static GameRun BootWith(string section, string key, string rawValue, List<string> log, GameData? over = null)
    {
        // The caller owns the run that is returned and has to dispose it.
        var run = GameRun.InNewFolder();
        var record = JsonNode.Parse(GameDataJson.Write(over ?? new GameData()))!;
        // An empty section means that the key sits at the top level of the record, which lets a
        // case replace a whole section such as ShopData.
        var holder = section.Length == 0 ? record : record[section]!;
        // The raw text must be valid JSON by itself, so the file as a whole still parses and only
        // this value is wrong. A parsed number keeps its text when written, so 1e400 reaches the
        // file as it is; "null" becomes a JSON null.
        holder[key] = JsonNode.Parse(rawValue);
        File.WriteAllText(run.SavePath, record.ToJsonString());
        // Subscribed before the boot because the save is read, and its repairs are logged, during
        // it. Lines logged after BootWith returns are not collected.
        Log.Written += log.Add;
        try
        {
            run.Boot();
        }
        finally
        {
            // The event outlives the test, so a handler left on it, even after a failed boot,
            // would go on filling this list from later runs.
            Log.Written -= log.Add;
        }
        return run;
    }

    /// <summary>How many gifts the shipped list holds (every entry of it is a gift the game can give).</summary>
    private static int ShippedGifts => JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "daily_gifts.json")))!["gifts"]!.AsArray().Count;

    /// <summary>
    /// Volumes, counters and clock parts go to the nearest end of their range: a volume of 7
    /// becomes 1, and a clock of -1:75:-4 becomes 0:59:0. An unknown knife or game mode has no
    /// nearest value, so it falls back to knife 0 or KnifeHit; the list [9999,-3] loses both
    /// entries and comes back as just knife 0. The MusicVolume of 0.25 is sound and must come
    /// through unchanged.
    /// </summary>
    public static TheoryData<string, string, string, Func<GameData, object>, object> Values => new()
    {
        { "SettingsData", "SoundVolume", "1e39", d => d.SettingsData.SoundVolume, 1f },
        { "SettingsData", "SoundVolume", "-0.5", d => d.SettingsData.SoundVolume, 0f },
        { "SettingsData", "MusicVolume", "7", d => d.SettingsData.MusicVolume, 1f },
        { "SettingsData", "MusicVolume", "0.25", d => d.SettingsData.MusicVolume, 0.25f },
        { "ShopData", "CurrentKnifeIndex", "9999", d => d.ShopData.CurrentKnifeIndex, 0 },
        { "ShopData", "CurrentKnifeIndex", "-1", d => d.ShopData.CurrentKnifeIndex, 0 },
        { "ShopData", "OpenedKnives", "[9999,-3]", d => string.Join(",", d.ShopData.OpenedKnives), "0" },
        { "PlayerData", "Money", "-500", d => d.PlayerData.Money, 0 },
        { "PlayerData", "Experience", "-1", d => d.PlayerData.Experience, 0 },
        { "PlayerData", "SecondLife", "-2", d => d.PlayerData.SecondLife, 0 },
        { "ProgressData", "CurrentMarkLevel", "-5", d => d.ProgressData.CurrentMarkLevel, 0 },
        { "ProgressData", "CurrentKnifeFestLevel", "-1", d => d.ProgressData.CurrentKnifeFestLevel, 0 },
        { "DailyGiftsData", "UnlockedGifts", "9999", d => d.DailyGiftsData.UnlockedGifts, ShippedGifts },
        { "DailyGiftsData", "UnlockedGifts", "-3", d => d.DailyGiftsData.UnlockedGifts, 0 },
        { "DailyGiftsData", "PickedGifts", "5", d => d.DailyGiftsData.PickedGifts, 1 },
        { "DailyGiftsData", "_clock", """{"Hours":-1,"Minutes":75,"Seconds":-4}""", d => d.DailyGiftsData._clock, new Clock(0, 59, 0) },
        { "LotteryData", "Date", "\"yesterday\"", d => d.LotteryData.Date!, "2026-03-01 07:05:09Z" },
        { "", "CurrentGamemod", "9", d => d.CurrentGamemod, Gamemod.KnifeHit },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void EachDamagedValueIsMadeSoundWhenReadLoggedAndTheNextSaveWritesIt(string section, string key, string raw, Func<GameData, object> value, object expected)
    {
        var log = new List<string>();
        using var run = BootWith(section, key, raw, log);

        Assert.Equal(expected, value(Record));
        // The sound row is picked out by its raw text and must log no repair at all. Another row
        // with a sound value would need the same exemption, since every other row must log a line
        // naming its key.
        if (raw != "0.25") Assert.Contains(log, line => line.StartsWith("Save:", StringComparison.Ordinal) && line.Contains(key, StringComparison.Ordinal));
        else Assert.DoesNotContain(log, line => line.StartsWith("Save:", StringComparison.Ordinal));
        DataManager.Instance.Save();
        Assert.Equal(expected, value(GameDataJson.Read(File.ReadAllText(run.SavePath))));
        // One bad value must not get the whole save set aside as corrupt.
        Assert.Empty(Directory.GetFiles(run.Folder, "*.corrupt*"));
    }

    /// <summary>A player's save worth keeping: coins, skins bought and won, levels on three tracks, the sound off.</summary>
    private static GameData Rich()
    {
        // Each call builds a new record, so the test can compare against one the game has never
        // touched. The values differ from those a repair falls back to (no coins, only knife 0,
        // level 0, full sound), so a section that was reset by mistake shows up.
        var data = new GameData();
        data.PlayerData.Money = 12345;
        data.ShopData.OpenedKnives = [0, 3, 5];
        data.ShopData.CurrentKnifeIndex = 3;
        data.ProgressData.CurrentMarkLevel = 7;
        data.ProgressData.CurrentStackKnifeLevel = 4;
        data.ProgressData.CurrentKnifeFestLevel = 2;
        data.SettingsData.SoundVolume = 0f;
        return data;
    }

    /// <summary>What the rich save holds that a repair of another value must keep, by the field it is.</summary>
    private static readonly (string Field, Func<GameData, object> Value)[] Kept =
    [
        ("PlayerData.Money", d => d.PlayerData.Money),
        ("ShopData.OpenedKnives", d => string.Join(",", d.ShopData.OpenedKnives)),
        ("ProgressData.CurrentMarkLevel", d => d.ProgressData.CurrentMarkLevel),
        ("ProgressData.CurrentStackKnifeLevel", d => d.ProgressData.CurrentStackKnifeLevel),
        ("ProgressData.CurrentKnifeFestLevel", d => d.ProgressData.CurrentKnifeFestLevel),
        ("SettingsData.SoundVolume", d => d.SettingsData.SoundVolume),
    ];

    /// <summary>
    /// What can be converted is kept, and the rest falls back. 2147483648 is one above the int
    /// range and stops at int.MaxValue, 12.5 is cut to 12, and the text "100" is read as 100 while
    /// "lots" gives 0. In the list [0,"3",5.5,null] each item is treated by itself: the text gives
    /// 3, 5.5 gives 5 and null is dropped. A section that is null as a whole comes back with its
    /// defaults.
    /// </summary>
    public static TheoryData<string, string, string, Func<GameData, object>, object> WrongTypes => new()
    {
        { "PlayerData", "Money", "2147483648", d => d.PlayerData.Money, int.MaxValue },
        { "PlayerData", "Money", "1e400", d => d.PlayerData.Money, int.MaxValue },
        { "PlayerData", "Money", "-1e400", d => d.PlayerData.Money, 0 },
        { "PlayerData", "Money", "12.5", d => d.PlayerData.Money, 12 },
        { "PlayerData", "Money", "\"100\"", d => d.PlayerData.Money, 100 },
        { "PlayerData", "Money", "\"lots\"", d => d.PlayerData.Money, 0 },
        { "PlayerData", "Experience", "true", d => d.PlayerData.Experience, 0 },
        { "PlayerData", "SecondLifeEnabled", "\"true\"", d => d.PlayerData.SecondLifeEnabled, true },
        { "SettingsData", "SoundVolume", "\"NaN\"", d => d.SettingsData.SoundVolume, 1f },
        { "SettingsData", "MusicVolume", "[0]", d => d.SettingsData.MusicVolume, 1f },
        { "ShopData", "OpenedKnives", "null", d => string.Join(",", d.ShopData.OpenedKnives), "0" },
        { "ShopData", "OpenedKnives", "{}", d => string.Join(",", d.ShopData.OpenedKnives), "0" },
        { "ShopData", "OpenedKnives", "[0,\"3\",5.5,null]", d => string.Join(",", d.ShopData.OpenedKnives), "0,3,5" },
        { "ProgressData", "CurrentMarkLevel", "7.9", d => d.ProgressData.CurrentMarkLevel, 7 },
        { "ProgressData", "CurrentStackKnifeLevel", "\"4\"", d => d.ProgressData.CurrentStackKnifeLevel, 4 },
        { "DailyGiftsData", "UnlockedGifts", "null", d => d.DailyGiftsData.UnlockedGifts, 1 },
        { "LotteryData", "Date", "20260301", d => d.LotteryData.Date!, "2026-03-01 07:05:09Z" },
        { "LotteryData", "Clock", "\"soon\"", d => d.LotteryData.Clock, new Clock(0, 4, 59) },
        { "", "PlayerData", "null", d => d.PlayerData.Money, 0 },
        { "", "CurrentGamemod", "\"1\"", d => d.CurrentGamemod, Gamemod.StackKnife },
    };

    [Theory]
    [MemberData(nameof(WrongTypes))]
    public void AValueOfTheWrongTypeIsRepairedAloneAndTheRestOfTheSaveIsKept(string section, string key, string raw, Func<GameData, object> value, object expected)
    {
        var log = new List<string>();
        using var run = BootWith(section, key, raw, log, Rich());
        // The path as the log writes it: "PlayerData.Money" for a value in a section, plain
        // "PlayerData" or "CurrentGamemod" at the top level.
        var field = section.Length == 0 ? key : section + "." + key;

        Assert.Empty(Directory.GetFiles(run.Folder, "*.corrupt*"));
        Assert.Equal(expected, value(Record));
        // Exactly one line may report this field, so a repair logged twice fails. The " was "
        // after the name keeps a longer name with the same beginning from matching.
        Assert.Single(log, line => line.StartsWith("Save: " + field + " was ", StringComparison.Ordinal));
        var rich = Rich();
        DataManager.Instance.Save();
        var saved = GameDataJson.Read(File.ReadAllText(run.SavePath));
        Assert.Equal(expected, value(saved));
        foreach (var (kept, read) in Kept)
        {
            // Compared as a prefix, so a damaged "PlayerData" also leaves out "PlayerData.Money",
            // which went with its section. A damaged "SettingsData.SoundVolume" leaves out only
            // itself.
            if (kept.StartsWith(field, StringComparison.Ordinal)) continue;
            // Checked in memory and in the file, as a value could survive the boot and still be
            // lost in saving.
            Assert.Equal(read(rich), read(Record));
            Assert.Equal(read(rich), read(saved));
        }
    }

    [Theory]
    [InlineData("{\"CurrentKnifeIndex\":9999,\"OpenedKnives\":[0,9999]}")]
    [InlineData("{\"CurrentKnifeIndex\":-1,\"OpenedKnives\":[0]}")]
    public void AnUnknownSkinInTheSavePlaysWithSkinZero(string shop)
    {
        // The whole shop section is replaced, so the chosen knife and the list of owned ones can
        // be wrong together, as in the first case.
        using var run = BootWith("", "ShopData", shop, []);
        run.Play(0);
        // A second of game time lets the level load and run with the repaired skin before anything
        // is checked.
        run.Host.RunSeconds(1f);

        Assert.Contains(Gamemod.KnifeHit.ToString(), run.LoadedSceneNames());
        Assert.Equal(0, Record.ShopData.CurrentKnifeIndex);
        Assert.Equal([0], Record.ShopData.OpenedKnives);
    }

    [Fact]
    public void ANegativeLevelCounterShowsTheFirstLevel()
    {
        using var run = BootWith("ProgressData", "CurrentMarkLevel", "-5", []);
        // The level is counted from 0 but shown from 1: -5 is repaired to 0, and the page reads
        // "1".
        Assert.Equal("1", run.Find("Page0").Transform.Find("LevelNumber")!.GameObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void CoinsAtTheTopOfTheRangeStayThereAfterAWin()
    {
        // Starts at the highest int, where adding even one coin without a limit would wrap round
        // to -2147483648.
        using var run = BootWith("PlayerData", "Money", int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), []);
        run.Play(6);
        SessionHandler.Instance.CompleteLevel();
        run.Host.Frames(2);

        // Read from the file and not from memory, so it covers the sum as it was saved after the
        // win.
        Assert.Equal(int.MaxValue, GameDataJson.Read(File.ReadAllText(run.SavePath)).PlayerData.Money);
    }
}
