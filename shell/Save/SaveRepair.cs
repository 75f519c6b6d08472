using System.Globalization;

namespace KnifeArcade;

/// <summary>
/// Brings a record read from disk into the range the game works in, each value to its nearest sound one, and notes
/// each value changed. A save edited by hand or written by a faulty version then plays on instead of crashing later at
/// the place that trusts the value, and no clock in it can keep the player waiting longer than its own period.
/// </summary>
internal static class SaveRepair
{
    public static void Apply(GameData data, SaveRepairs repairs)
    {
        data.SettingsData.SoundVolume = Volume(data.SettingsData.SoundVolume, "SettingsData.SoundVolume", repairs);
        data.SettingsData.MusicVolume = Volume(data.SettingsData.MusicVolume, "SettingsData.MusicVolume", repairs);

        ref var player = ref data.PlayerData;
        player.Money = NotNegative(player.Money, "PlayerData.Money", repairs);
        player.SlowMode = NotNegative(player.SlowMode, "PlayerData.SlowMode", repairs);
        player.LevelPass = NotNegative(player.LevelPass, "PlayerData.LevelPass", repairs);
        player.SecondLife = NotNegative(player.SecondLife, "PlayerData.SecondLife", repairs);
        player.Experience = NotNegative(player.Experience, "PlayerData.Experience", repairs);

        ref var progress = ref data.ProgressData;
        progress.CurrentGamemod = NotNegative(progress.CurrentGamemod, "ProgressData.CurrentGamemod", repairs);
        progress.CurrentMarkLevel = NotNegative(progress.CurrentMarkLevel, "ProgressData.CurrentMarkLevel", repairs);
        progress.CurrentCubeLevel = NotNegative(progress.CurrentCubeLevel, "ProgressData.CurrentCubeLevel", repairs);
        progress.CurrentFlatLevel = NotNegative(progress.CurrentFlatLevel, "ProgressData.CurrentFlatLevel", repairs);
        progress.CurrentMark2Level = NotNegative(progress.CurrentMark2Level, "ProgressData.CurrentMark2Level", repairs);
        progress.CurrentCube2Level = NotNegative(progress.CurrentCube2Level, "ProgressData.CurrentCube2Level", repairs);
        progress.CurrentFlat2Level = NotNegative(progress.CurrentFlat2Level, "ProgressData.CurrentFlat2Level", repairs);
        progress.CurrentKnifeFestLevel = NotNegative(progress.CurrentKnifeFestLevel, "ProgressData.CurrentKnifeFestLevel", repairs);
        progress.CurrentStackKnifeLevel = NotNegative(progress.CurrentStackKnifeLevel, "ProgressData.CurrentStackKnifeLevel", repairs);

        Skins(ref data.ShopData, int.MaxValue, repairs);

        ref var gifts = ref data.DailyGiftsData;
        gifts._clock = Countdown(gifts._clock, DailyGiftsData.Period, "DailyGiftsData._clock", repairs);
        gifts.Date = Date(gifts.Date, "DailyGiftsData.Date", repairs);
        Gifts(ref gifts, int.MaxValue, repairs);

        data.LotteryData.Clock = Countdown(data.LotteryData.Clock, LotteryData.Period, "LotteryData.Clock", repairs);
        data.LotteryData.Date = Date(data.LotteryData.Date, "LotteryData.Date", repairs);

        ref var adsOff = ref data.DisablingAds;
        adsOff.Clock = Countdown(adsOff.Clock, DisablingAdsData.Period, "DisablingAds.Clock", repairs);
        adsOff.Date = Date(adsOff.Date, "DisablingAds.Date", repairs);
        adsOff.CounterAdsOff = NotNegative(adsOff.CounterAdsOff, "DisablingAds.CounterAdsOff", repairs);

        if (!Enum.IsDefined(data.CurrentGamemod))
        {
            repairs.Note("CurrentGamemod", (int)data.CurrentGamemod, 0);
            data.CurrentGamemod = Gamemod.KnifeHit;
        }
    }

    /// <summary>Drops owned skins that cannot be skins of a catalogue of <paramref name="count"/> and a current one not owned, logging each change.</summary>
    public static void Skins(ref ShopData shop, int count)
    {
        var repairs = new SaveRepairs();
        Skins(ref shop, count, repairs);
        repairs.Log();
    }

    private static void Skins(ref ShopData shop, int count, SaveRepairs repairs)
    {
        var owned = shop.OpenedKnives;
        var was = owned.ToArray();
        owned.RemoveAll(index => index < 0 || index >= count);
        // Skin 0 is everyone's from the first start: a record that lost it gets it back.
        if (!owned.Contains(0)) owned.Insert(0, 0);
        if (!owned.SequenceEqual(was)) repairs.Note("ShopData.OpenedKnives", was, owned);
        if (!owned.Contains(shop.CurrentKnifeIndex))
        {
            repairs.Note("ShopData.CurrentKnifeIndex", shop.CurrentKnifeIndex, 0);
            shop.CurrentKnifeIndex = 0;
        }
    }

    /// <summary>Keeps 0 &lt;= picked &lt;= unlocked &lt;= <paramref name="count"/> gifts of the list, logging each change.</summary>
    public static void Gifts(ref DailyGiftsData gifts, int count)
    {
        var repairs = new SaveRepairs();
        Gifts(ref gifts, count, repairs);
        repairs.Log();
    }

    private static void Gifts(ref DailyGiftsData gifts, int count, SaveRepairs repairs)
    {
        gifts.UnlockedGifts = Within(gifts.UnlockedGifts, count, "DailyGiftsData.UnlockedGifts", repairs);
        gifts.PickedGifts = Within(gifts.PickedGifts, gifts.UnlockedGifts, "DailyGiftsData.PickedGifts", repairs);
    }

    private static int Within(int value, int most, string name, SaveRepairs repairs)
    {
        var sound = Math.Clamp(value, 0, most);
        if (sound != value) repairs.Note(name, value, sound);
        return sound;
    }

    private static float Volume(float volume, string name, SaveRepairs repairs)
    {
        var sound = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
        if (!sound.Equals(volume)) repairs.Note(name, volume, sound);
        return sound;
    }

    private static int NotNegative(int value, string name, SaveRepairs repairs)
    {
        if (value >= 0) return value;
        repairs.Note(name, value, 0);
        return 0;
    }

    private static Clock Countdown(Clock clock, Clock period, string name, SaveRepairs repairs)
    {
        var sound = new Clock(Math.Max(clock.Hours, 0), Math.Clamp(clock.Minutes, 0, 59), Math.Clamp(clock.Seconds, 0, 59)).AtMost(period);
        if (sound != clock) repairs.Note(name, clock, sound);
        return sound;
    }

    // A date that cannot be read, or one ahead of now (a clock once set ahead), is taken as now: it never adds waiting time.
    private static string? Date(string? date, string name, SaveRepairs repairs)
    {
        if (date == null) return null;
        if (DateTime.TryParseExact(date, "u", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var moment)
            && moment <= Platform.WallClock.UtcNow) return date;
        var now = SaveDate.Now();
        repairs.Note(name, date, now);
        return now;
    }
}
