using KnifeArcade.Platform;
using KnifeArcade.Skins;

namespace KnifeArcade;

/// <summary>Hands out knife skins: the reward of a won Knife Hit level, of a full experience bar and of a lottery prize.</summary>
public sealed class RewardHandler : Singleton<RewardHandler>
{
    /// <summary>Preference naming the shop section in which the newest rewarded skin sits.</summary>
    public const string ShopNavigationKey = "ShopNavigationNotification";

    private StartScreen _startScreen = null!;

    /// <summary>Designer data: the start screen whose shop badge announces a new skin.</summary>
    internal StartScreen StartScreen { init => _startScreen = value; }

    public void GiveLevelCompleteReward() => GiveFirstKnifeInRange(0, 17);

    public void GiveExperienceReward() => GiveFirstKnifeInRange(20, 35);

    private const int LotteryFirst = 36, LotteryLast = 52;

    public void GiveLotteryReward() => GiveFirstKnifeInRange(LotteryFirst, LotteryLast);

    /// <summary>
    /// The skin the <paramref name="nth"/> lottery skin prize (from 0) collected now would give, as
    /// <see cref="GiveLotteryReward"/> gives them one after another; -1 when the lottery has no skin left for it.
    /// </summary>
    public static int LotterySkin(int nth)
    {
        var owned = DataManager.Instance.GameData.ShopData.OpenedKnives;
        for (var i = LotteryFirst; i <= LotteryLast; i++)
            if (!owned.Contains(i) && nth-- == 0) return i;
        return -1;
    }

    /// <summary>Gives the lowest skin of the range the player does not own; nothing when all are owned. Saves nothing.</summary>
    public void GiveFirstKnifeInRange(int startIndex, int endIndex)
    {
        var owned = DataManager.Instance.GameData.ShopData.OpenedKnives;
        for (var i = startIndex; i <= endIndex; i++)
        {
            if (owned.Contains(i)) continue;
            KnifeStorage.Instance.AddKnife(i);
            _startScreen.EnableShopNotification();
            Prefs.SetInt(ShopNavigationKey, ShopSection(startIndex, endIndex));
            return;
        }
    }

    private static int ShopSection(int startIndex, int endIndex)
    {
        if (startIndex >= 20 && endIndex <= 35) return 0;
        if (startIndex >= 0 && endIndex <= 17) return 1;
        return 2;
    }
}
