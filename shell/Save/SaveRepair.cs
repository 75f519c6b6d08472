/*
 * Each repair helper takes a value and its name in the save file, returns the value to keep, and
 * calls Note only when the two differ. Apply runs them over the whole record right after
 * DataManager.Load has parsed it, and changes that record in place. Nothing is written to disk
 * here, so the file keeps its old values until the next save. Skins can also be called separately
 * once the size of the skin catalogue is known.
 */
using System.Globalization;
using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>
/// Brings a record read from disk into the range the game works in, each value to its nearest sound one, and logs
/// one line per value changed. A save edited by hand or written by a faulty version then plays on instead of
/// crashing later at the place that trusts the value.
/// </summary>
internal static class SaveRepair
{
    public static void Apply(GameData data)
    {
        data.SettingsData.SoundVolume = Volume(data.SettingsData.SoundVolume, "SettingsData.SoundVolume");
        data.SettingsData.MusicVolume = Volume(data.SettingsData.MusicVolume, "SettingsData.MusicVolume");

        // The sub-records are structs, so the ref local is essential: with a plain local the
        // repairs would land in a copy and be lost.
        ref var player = ref data.PlayerData;
        player.Money = NotNegative(player.Money, "PlayerData.Money");
        player.SlowMode = NotNegative(player.SlowMode, "PlayerData.SlowMode");
        player.LevelPass = NotNegative(player.LevelPass, "PlayerData.LevelPass");
        player.SecondLife = NotNegative(player.SecondLife, "PlayerData.SecondLife");
        player.Experience = NotNegative(player.Experience, "PlayerData.Experience");

        ref var progress = ref data.ProgressData;
        progress.CurrentGamemod = NotNegative(progress.CurrentGamemod, "ProgressData.CurrentGamemod");
        progress.CurrentMarkLevel = NotNegative(progress.CurrentMarkLevel, "ProgressData.CurrentMarkLevel");
        progress.CurrentCubeLevel = NotNegative(progress.CurrentCubeLevel, "ProgressData.CurrentCubeLevel");
        progress.CurrentFlatLevel = NotNegative(progress.CurrentFlatLevel, "ProgressData.CurrentFlatLevel");
        progress.CurrentMark2Level = NotNegative(progress.CurrentMark2Level, "ProgressData.CurrentMark2Level");
        progress.CurrentCube2Level = NotNegative(progress.CurrentCube2Level, "ProgressData.CurrentCube2Level");
        progress.CurrentFlat2Level = NotNegative(progress.CurrentFlat2Level, "ProgressData.CurrentFlat2Level");
        progress.CurrentKnifeFestLevel = NotNegative(progress.CurrentKnifeFestLevel, "ProgressData.CurrentKnifeFestLevel");
        progress.CurrentStackKnifeLevel = NotNegative(progress.CurrentStackKnifeLevel, "ProgressData.CurrentStackKnifeLevel");

        // With no count passed, this call in effect drops only negative indexes, since nothing
        // here knows how many skins exist.
        Skins(ref data.ShopData);

        ref var gifts = ref data.DailyGiftsData;
        gifts._clock = Countdown(gifts._clock, "DailyGiftsData._clock");
        gifts.Date = Date(gifts.Date, "DailyGiftsData.Date");
        gifts.UnlockedGifts = NotNegative(gifts.UnlockedGifts, "DailyGiftsData.UnlockedGifts");
        gifts.PickedGifts = NotNegative(gifts.PickedGifts, "DailyGiftsData.PickedGifts");

        data.LotteryData.Clock = Countdown(data.LotteryData.Clock, "LotteryData.Clock");
        data.LotteryData.Date = Date(data.LotteryData.Date, "LotteryData.Date");

        ref var adsOff = ref data.DisablingAds;
        adsOff.Clock = Countdown(adsOff.Clock, "DisablingAds.Clock");
        adsOff.Date = Date(adsOff.Date, "DisablingAds.Date");
        adsOff.CounterAdsOff = NotNegative(adsOff.CounterAdsOff, "DisablingAds.CounterAdsOff");

        // ControlSession hands this value to SelectMod, which loads no scene for a number outside
        // the modes.
        if (!Enum.IsDefined(data.CurrentGamemod))
        {
            Note("CurrentGamemod", (int)data.CurrentGamemod, 0);
            data.CurrentGamemod = Gamemod.KnifeHit;
        }
    }

    /// <summary>Drops owned skins that cannot be skins of a catalogue of <paramref name="count"/> and a current one not owned.</summary>
    public static void Skins(ref ShopData shop, int count = int.MaxValue)
    {
        // The steps depend on their order: skin 0 must be owned before the current skin is
        // checked, because it is the fallback. Owned [-2, 3] with current 5 becomes [3], then [0,
        // 3], and current becomes 0.
        var owned = shop.OpenedKnives;
        var removed = owned.RemoveAll(index => index < 0 || index >= count);
        if (removed > 0) Log.Info($"Save: {removed} unknown skin(s) dropped from ShopData.OpenedKnives.");
        // Skin 0 is everyone's from the first start: a record that lost it gets it back.
        if (!owned.Contains(0))
        {
            owned.Insert(0, 0);
            Log.Info("Save: skin 0 added back to ShopData.OpenedKnives.");
        }
        if (!owned.Contains(shop.CurrentKnifeIndex))
        {
            Note("ShopData.CurrentKnifeIndex", shop.CurrentKnifeIndex, 0);
            shop.CurrentKnifeIndex = 0;
        }
    }

    private static float Volume(float volume, string name)
    {
        // NaN and the infinities have no nearest bound, so they become full volume, the value of a
        // new record; 1.7 becomes 1 and -0.2 becomes 0.
        var sound = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
        if (!sound.Equals(volume)) Note(name, volume, sound);
        return sound;
    }

    private static int NotNegative(int value, string name)
    {
        if (value >= 0) return value;
        Note(name, value, 0);
        return 0;
    }

    private static Clock Countdown(Clock clock, string name)
    {
        // Each part is limited by itself with no carry, and hours have no upper limit: 30:75:-3
        // becomes 30:59:0.
        var sound = new Clock(Math.Max(clock.Hours, 0), Math.Clamp(clock.Minutes, 0, 59), Math.Clamp(clock.Seconds, 0, 59));
        if (sound != clock) Note(name, clock, sound);
        return sound;
    }

    private static string? Date(string? date, string name)
    {
        // Null passes because SaveDate.Read takes it as now. Other text must match the same "u"
        // pattern that Read parses, which would otherwise throw when the date is used.
        if (date == null || DateTime.TryParseExact(date, "u", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out _)) return date;
        var now = SaveDate.Now();
        Note(name, date, now);
        return now;
    }

    /// <summary>
    /// The invariant culture keeps a logged volume such as 1.7 written with a point on every
    /// system.
    /// </summary>
    private static void Note(string name, object? was, object now) =>
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Save: {name} was {was}, now {now}."));
}
