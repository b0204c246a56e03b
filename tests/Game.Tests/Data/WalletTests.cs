/*
 * Checks that Wallet keeps its two balances apart, raises Changed only when a value really
 * differs, and caps additions at the largest ulong.
 */
using Quarlex.Source.Scripts.Data;

namespace Quarlex.Game.Tests.Data;

public sealed class WalletTests
{
    /// <summary>
    /// A new wallet holds 0, so 5, 5 raises the event once, 5, 5, 0 twice, and a lone 0 not at all.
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
        // The handler reads the wallet itself; if the event came before the value was stored, seen
        // would stay 0.
        wallet.Changed += () => seen = wallet.MoneyCount;

        wallet.MoneyCount = 150;

        Assert.Equal(150UL, seen);
    }

    /// <summary>
    /// Plain addition of 150 to the maximum less 70 would wrap round to 79. The balance stops at
    /// the maximum instead, and one already there raises no event.
    /// </summary>
    [Theory]
    [InlineData(false, 100ul, 50ul, 150ul, 1)]
    [InlineData(true, 100ul, 50ul, 150ul, 1)]
    [InlineData(false, ulong.MaxValue - 70, 150ul, ulong.MaxValue, 1)]
    [InlineData(true, ulong.MaxValue - 1, ulong.MaxValue, ulong.MaxValue, 1)]
    [InlineData(false, ulong.MaxValue, 150ul, ulong.MaxValue, 0)]
    [InlineData(false, 7ul, 0ul, 7ul, 0)]
    public void AddingStopsAtTheLargestAmountInsteadOfWrapping(bool hardMoney, ulong start, ulong amount, ulong expected, int expectedChanges)
    {
        var wallet = new Wallet();
        wallet.SetValue(start, hardMoney);
        // Subscribed after the starting amount is set, so that only Add is counted.
        var changes = 0;
        wallet.Changed += () => changes++;

        wallet.Add(amount, hardMoney);

        Assert.Equal(expected, hardMoney ? wallet.HardMoneyCount : wallet.MoneyCount);
        Assert.Equal(0UL, hardMoney ? wallet.MoneyCount : wallet.HardMoneyCount);
        Assert.Equal(expectedChanges, changes);
    }
}
