/*
 * Checks that Player clamps its money between zero and int.MaxValue, saves it and announces each
 * change, using a ShellScene seeded with the starting sum.
 */
using KnifeArcade.Platform;
using Xunit;

namespace KnifeArcade.Tests.KnifeHit;

public sealed class PlayerMoneyTests
{
    /// <summary>
    /// Deposit comes before withdrawal: int.MaxValue plus 15 stays at the ceiling, and then 20
    /// comes off.
    /// </summary>
    [Theory]
    [InlineData(1000, 30, 0, 1030)]
    [InlineData(1000, 0, 250, 750)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(10, 0, 25, 0)]
    [InlineData(int.MaxValue - 5, 15, 0, int.MaxValue)]
    [InlineData(int.MaxValue, 15, 20, int.MaxValue - 20)]
    public void DepositsAndWithdrawalsAreSavedAndAnnouncedEveryTime(int start, int deposit, int withdrawal, int expected)
    {
        using var shell = new ShellScene(d => d.PlayerData.Money = start);
        Player player = null!;
        shell.Start(() => player = new GameObject("Player").AddComponent<Player>());
        Assert.Equal(start, player.Money);
        var told = 0;
        player.IsMoneyChanged += () => told++;
        player.DepositMoney(deposit);
        player.WithdrawMoney(withdrawal);
        Assert.Equal(expected, player.Money);
        Assert.Equal(expected, shell.Saved.PlayerData.Money);
        // Two announcements are expected even where an amount is zero.
        Assert.Equal(2, told);
    }
}
