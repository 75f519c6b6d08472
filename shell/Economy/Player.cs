namespace KnifeArcade;

/// <summary>The player's coins: a copy of the saved amount kept in step by deposits and withdrawals.</summary>
public sealed class Player : Singleton<Player>
{
    /// <summary>The money as the game shows it.</summary>
    public int Money { get; private set; }

    public event Action? IsMoneyChanged;

    protected override void Start() => Money = DataManager.Instance.GameData.PlayerData.Money;

    public void DepositMoney(int count) => SetMoney(Saturating.Add(Money, count));

    /// <summary>Takes coins; the caller compares the price with <see cref="Money"/> first, and the balance never goes below 0.</summary>
    public void WithdrawMoney(int count) => SetMoney(Saturating.Add(Money, -count));

    private void SetMoney(int money)
    {
        Money = money;
        var data = DataManager.Instance;
        data.GameData.PlayerData.Money = money;
        data.Save();
        IsMoneyChanged?.Invoke();
    }
}
