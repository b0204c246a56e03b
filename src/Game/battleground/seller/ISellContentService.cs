using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Source.Scripts.Battleground.Seller;

/// <summary>Sells fighters for soft money at their price times the configured sell coefficient.</summary>
public interface ISellContentService : IService
{
    /// <summary>Pays for the container's fighter, reports it and destroys the fighter; answers the amount paid.</summary>
    ulong Sell(Container container);

    /// <summary>The price in single precision times the coefficient, rounded to the nearest integer with halves to even; never below 0.</summary>
    ulong GetSellPrice(ulong contentPrice);

    /// <summary>Pays for a fighter id without touching any grid; answers the amount paid.</summary>
    ulong Sell(int fighterId);
}
