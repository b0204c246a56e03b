/*
 * Turns a fighter's price into a payout, adds it to the wallet and reports it to analytics. Both
 * Sell overloads go through GetSellPrice and then Pay; they differ in where the price comes from
 * and in the source they report.
 */
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Services.Analytics;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.Battleground.Seller;

public sealed class SellContentService : ISellContentService
{
    public const string ResourceType = "soft";
    public const string WayToGet = "sell";
    public const string ContainerSource = "container";

    private readonly IPersistentProgressService _progressService;
    private readonly float _sellCoefficient;
    private readonly IStaticDataService _staticData;
    private readonly IAnalyticService _analytic;

    public SellContentService(IPersistentProgressService progressService, IStaticDataService staticData, IAnalyticService analytic)
    {
        _progressService = progressService;
        _staticData = staticData;
        _analytic = analytic;
        // Read once, so later changes to the static data do not reach this service.
        _sellCoefficient = staticData.ForSellCoefficient();
    }

    public ulong Sell(Container container)
    {
        if (!container.HasContent)
        {
            return 0;
        }

        // The price must be read before Clear removes the fighter.
        var price = GetSellPrice(container.Content!.Price);
        Pay(price, ContainerSource);
        container.Clear();
        return price;
    }

    public ulong Sell(int fighterId)
    {
        var record = _staticData.ForFighter(fighterId);
        // An unknown ID pays nothing and sends no event.
        if (record is null)
        {
            return 0;
        }

        var price = GetSellPrice(record.Price);
        Pay(price, fighterId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return price;
    }

    public ulong GetSellPrice(ulong contentPrice)
    {
        var product = (float)contentPrice * _sellCoefficient;
        // With a coefficient of 0.5, a price of 5 gives 2.5 and pays 2, while 7 gives 3.5 and pays
        // 4.
        var rounded = Math.Round((double)product, MidpointRounding.ToEven);
        if (double.IsNaN(rounded) || rounded <= 0d)
        {
            return 0;
        }

        // Capped because a double this large does not fit the cast to ulong.
        return rounded >= ulong.MaxValue ? ulong.MaxValue : (ulong)rounded;
    }

    private void Pay(ulong price, string source)
    {
        var wallet = _progressService.Progress.Wallet;
        wallet.Add(price, false);
        // The wallet receives the full price; only the reported amount is limited to 2147483647.
        _analytic.SendEventOnResourceReceived(ResourceType, (int)Math.Min(price, int.MaxValue), WayToGet, source);
    }
}
