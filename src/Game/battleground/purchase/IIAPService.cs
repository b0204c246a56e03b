using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Source.Scripts.Battleground.Purchase;

/// <summary>Buys fighters with the game's own money and puts every bought, rewarded or granted fighter on the player grid.</summary>
public interface IIAPService : IService
{
    bool HasPlayerGridEmptyCell { get; }

    bool IsEnoughMoneyForPurchaseFirstLevel { get; }

    /// <summary>Fighters received for rewarded videos in this merge phase; kept in the saved record.</summary>
    int RewardedFightersReceivedInCurrentState { get; set; }

    bool IsEnoughHardMoneyForPurchaseFirstLevel { get; }

    event Action? PurchaseInfoChanged;

    /// <summary>Takes the battleground of the level (or the tutorial) that purchases go to.</summary>
    void Initialize(BattlegroundField battleground);

    void SetPurchasableFighterId(int id);

    /// <summary>Charges the first-level price and places the fighter, unlocking it; does nothing without the money or a free cell.</summary>
    void BuyFighter(int fighterId);

    /// <summary>Places the fighter on a free cell and saves; on a full grid it only saves.</summary>
    void PutFighterToPlayerGrid(int fighterId, bool isToUnlock);

    PurchaseData GetPurchaseInfo();

    /// <summary>Charges the fighter's own hard price and places it without unlocking; false without the money or a free cell.</summary>
    bool BuyFighterForHardMoney(int fighterId);
}
