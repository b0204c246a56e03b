/*
 * Checks that a wallet raises Changed only when a balance really moves, that hard money and
 * ordinary money are kept apart, and that a handler already reads the new balance when it runs.
 */
using Quarlex.Source.Scripts.Data;

namespace Quarlex.Game.Tests.Data;

public sealed class WalletTests
{
    /// <summary>
    /// A new wallet holds zero, so 5, 5, 0 gives two events (0 to 5, then 5 to 0), while a lone 0
    /// gives none.
    /// </summary>
    [Theory]
    [InlineData(false, new ulong[] { 5, 5 }, 1)]
    [InlineData(true, new ulong[] { 5, 5, 0 }, 2)]
    [InlineData(false, new ulong[] { 0 }, 0)]
    [InlineData(true, new ulong[] { 1, 2, 3 }, 3)]
    public void ChangedFiresOncePerRealChange(bool hardMoney, ulong[] values, int expectedChanges)
    {
        var wallet = new Wallet();
        var changes = 0;
        wallet.Changed += () => changes++;

        foreach (var value in values)
        {
            wallet.SetValue(value, hardMoney);
        }

        Assert.Equal(expectedChanges, changes);
        Assert.Equal(values[^1], hardMoney ? wallet.HardMoneyCount : wallet.MoneyCount);
        Assert.Equal(0UL, hardMoney ? wallet.MoneyCount : wallet.HardMoneyCount);
    }

    [Fact]
    public void ChangedSeesTheNewValue()
    {
        var wallet = new Wallet();
        ulong seen = 0;
        wallet.Changed += () => seen = wallet.MoneyCount;

        wallet.MoneyCount = 150;

        Assert.Equal(150UL, seen);
    }
}
