/*
 * Checks that the game boots and plays over a save in which one value is damaged, with that value
 * brought back into range. BootWith writes a default record, replaces one JSON node, boots over
 * the file and collects the log. The tests then look at the live record, the log, the screen or
 * the file on disk. Record goes through the DataManager singleton, so it is read only after
 * BootWith, and each test disposes the run it gets.
 */
using System.Text.Json.Nodes;
using KnifeArcade.Platform;
using KnifeArcade.Platform.UI;
using KnifeArcade.Tests.Spine;
using Xunit;

namespace KnifeArcade.Tests.Reliability;

public sealed class DamagedSaveTests
{
    private static GameData Record => DataManager.Instance.GameData;

    /// <summary>Boots over a fresh record with one value replaced by raw JSON text, the way a hand edit or a bad version leaves it.</summary>
    private static GameRun BootWith(string section, string key, string rawValue, List<string> log)
    {
        var run = GameRun.InNewFolder();
        var record = JsonNode.Parse(GameDataJson.Write(new GameData()))!;
        // An empty section name puts the key at the top level, which also lets a test replace a
        // whole section such as ShopData.
        var holder = section.Length == 0 ? record : record[section]!;
        holder[key] = JsonNode.Parse(rawValue);
        File.WriteAllText(run.SavePath, record.ToJsonString());
        // Subscribed before Boot, because the repairs are logged while the save is read. The event
        // is static, so the finally below must detach the list even when Boot throws, or later
        // runs would write into it.
        Log.Written += log.Add;
        try
        {
            run.Boot();
        }
        finally
        {
            Log.Written -= log.Add;
        }
        return run;
    }

    /// <summary>
    /// Each row gives section, key, raw JSON, a reader and the value expected. 1e39 is beyond the
    /// range of a float and ends as 1. The clock is limited field by field, so -1, 75 and -4 become
    /// 0, 59 and 0. A list holding only unknown knives falls back to knife 0.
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
        // 0.25 is the one sound value in the table: it must come through unchanged and without a
        // "Save:" line.
        if (raw != "0.25") Assert.Contains(log, line => line.StartsWith("Save:", StringComparison.Ordinal) && line.Contains(key, StringComparison.Ordinal));
        else Assert.DoesNotContain(log, line => line.StartsWith("Save:", StringComparison.Ordinal));
        DataManager.Instance.Save();
        Assert.Equal(expected, value(GameDataJson.Read(File.ReadAllText(run.SavePath))));
        // One bad value must not get the whole file set aside as corrupt, which would cost the
        // player the rest of the record.
        Assert.Empty(Directory.GetFiles(run.Folder, "*.corrupt*"));
    }

    /// <summary>
    /// In the first case the unknown knife is both in use and owned, in the second it is only in
    /// use. Both must end with knife 0 in use and as the only one owned.
    /// </summary>
    [Theory]
    [InlineData("{\"CurrentKnifeIndex\":9999,\"OpenedKnives\":[0,9999]}")]
    [InlineData("{\"CurrentKnifeIndex\":-1,\"OpenedKnives\":[0]}")]
    public void AnUnknownSkinInTheSavePlaysWithSkinZero(string shop)
    {
        using var run = BootWith("", "ShopData", shop, []);
        run.Play(0);
        run.Host.RunSeconds(1f);

        Assert.Contains(Gamemod.KnifeHit.ToString(), run.LoadedSceneNames());
        Assert.Equal(0, Record.ShopData.CurrentKnifeIndex);
        Assert.Equal([0], Record.ShopData.OpenedKnives);
    }

    [Fact]
    public void ANegativeLevelCounterShowsTheFirstLevel()
    {
        using var run = BootWith("ProgressData", "CurrentMarkLevel", "-5", []);
        // The counter starts from 0 and the label from 1, so -5 is first raised to 0 and then
        // shown as "1".
        Assert.Equal("1", run.Find("Page0").Transform.Find("LevelNumber")!.GameObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void CoinsAtTheTopOfTheRangeStayThereAfterAWin()
    {
        // The largest int is a valid amount, so it loads as it is. A plain addition of coins would
        // wrap round to a negative number, so the total has to stop at the top.
        using var run = BootWith("PlayerData", "Money", int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), []);
        run.Play(6);
        SessionHandler.Instance.CompleteLevel();
        run.Host.Frames(2);

        Assert.Equal(int.MaxValue, GameDataJson.Read(File.ReadAllText(run.SavePath)).PlayerData.Money);
    }
}
