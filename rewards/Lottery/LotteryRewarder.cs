using KnifeArcade.Platform;


namespace KnifeArcade;

/// <summary>Pays the lottery's prizes: coins through the player's purse, boosts into the saved counts, a skin from the lottery range.</summary>
public sealed class LotteryRewarder : Component
{
    /// <summary>Pays each prize in order, then writes the save file once and marks the session as one after which a random mode follows.</summary>
    public void SendRewards(List<RewardName> rewards)
    {
        var data = DataManager.Instance;
        var coins = false;
        for (var i = 0; i < rewards.Count; i++)
        {
            switch (rewards[i])
            {
                case RewardName.TenCoins: Player.Instance.DepositMoney(10); coins = true; break;
                case RewardName.TwentyCoins: Player.Instance.DepositMoney(20); coins = true; break;
                case RewardName.ThirtyCoins: Player.Instance.DepositMoney(30); coins = true; break;
                case RewardName.Slow: data.GameData.PlayerData.SlowMode++; break;
                case RewardName.LevelPass: data.GameData.PlayerData.LevelPass++; break;
                case RewardName.SecondChance: data.GameData.PlayerData.SecondLife++; break;
                case RewardName.Skin: RewardHandler.Instance.GiveLotteryReward(); break;
            }
        }
        // One chime for all the coins won, as they reach the purse together.
        if (coins) SoundManager.Instance.PlaySound(SoundName.CoinsEarned);
        data.Save();
        SessionHandler.Instance.AllowPlayerLose();
    }
}
