using Quarlex.Source.Scripts.Battleground;
using Quarlex.Source.Scripts.Battleground.Seller;
using Quarlex.Source.Scripts.Data;

namespace Quarlex.Game.Tests.Rewards;

/// <summary>Sells any fighter id for one set price, paid into the wallet as the real service does.</summary>
public sealed class FixedPriceSales : ISellContentService
{
    private readonly IPersistentProgressService _progress;

    public FixedPriceSales(IPersistentProgressService progress, ulong price)
    {
        _progress = progress;
        Price = price;
    }

    public ulong Price { get; }

    public List<int> Sold { get; } = new();

    public ulong Sell(Container container) => throw new NotSupportedException();

    public ulong GetSellPrice(ulong contentPrice) => Price;

    public ulong Sell(int fighterId)
    {
        Sold.Add(fighterId);
        _progress.Progress.Wallet.MoneyCount += Price;
        return Price;
    }
}
