/*
 * Replaces the fighter purchase service with settable answers and a log of requests, changing
 * neither money nor grid. By default the grid has room and the player is short of both currencies.
 */
using Quarlex.Source.Scripts.Battleground;
using Quarlex.Source.Scripts.Battleground.Purchase;

namespace Quarlex.Game.Tests.UI.GameLoop;

/// <summary>Fighter purchase whose answers a test sets, recording what the panel asked for.</summary>
public sealed class FakePurchases : IIAPService
{
    /// <summary>
    /// Subscribers are dropped and the event is never raised, so a changed answer is seen only when
    /// it is next read.
    /// </summary>
    public event Action? PurchaseInfoChanged
    {
        add { }
        remove { }
    }

    public bool HasPlayerGridEmptyCell { get; set; } = true;

    public bool IsEnoughMoneyForPurchaseFirstLevel { get; set; }

    public bool IsEnoughHardMoneyForPurchaseFirstLevel { get; set; }

    public int RewardedFightersReceivedInCurrentState { get; set; }

    public List<string> Calls { get; } = new();

    public void Initialize(BattlegroundField battleground)
    {
    }

    public void SetPurchasableFighterId(int id)
    {
    }

    public void BuyFighter(int fighterId) => Calls.Add($"soft {fighterId}");

    /// <summary>
    /// Succeeds whatever IsEnoughHardMoneyForPurchaseFirstLevel says.
    /// </summary>
    public bool BuyFighterForHardMoney(int fighterId)
    {
        Calls.Add($"hard {fighterId}");
        return true;
    }

    public void PutFighterToPlayerGrid(int fighterId, bool isToUnlock) => Calls.Add($"put {fighterId} unlock {isToUnlock}");

    /// <summary>
    /// Throws, so a caller that needs this data fails at once.
    /// </summary>
    public PurchaseData GetPurchaseInfo() => throw new NotSupportedException();
}
