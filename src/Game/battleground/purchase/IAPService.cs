/*
 * Sells fighters for two currencies and puts them on the player's grid. Initialize supplies the
 * battleground; until then no cell counts as free and both purchases decline. A purchase checks
 * the wallet and the grid, charges, reports the spending and then calls PutFighterToPlayerGrid,
 * which places the fighter and saves, so the save comes after both the charge and the placement.
 */
using System.Globalization;
using Quarlex.Engine.Diagnostics;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Services.Analytics;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.Battleground.Purchase;

/// <summary>
/// Fighter purchases with soft and hard money. A soft purchase checks and charges the same first-level price
/// whichever fighter is bought; both kinds check money and a free cell before charging, so money is never taken
/// for a fighter that cannot be placed and no wallet goes below zero.
/// </summary>
public sealed class IAPService : IIAPService
{
    public const int OfferedFighterId = 101;
    public const string SoftResource = "soft";
    public const string HardResource = "hard";
    public const string WayOfSpending = "buy_fighter";

    private readonly IPersistentProgressService _progressService;
    private readonly IStaticDataService _staticData;
    private readonly ISaveLoadService _saveLoad;
    private readonly IAnalyticService _analytic;
    private BattlegroundField? _battleground;

    public IAPService(IPersistentProgressService progressService, IStaticDataService staticData, ISaveLoadService saveLoad, IAnalyticService analytic)
    {
        _progressService = progressService;
        _staticData = staticData;
        _saveLoad = saveLoad;
        _analytic = analytic;
    }

    public event Action? PurchaseInfoChanged;

    /// <summary>
    /// Comparing with true turns a missing battleground or grid into false, which blocks purchases
    /// instead of throwing.
    /// </summary>
    public bool HasPlayerGridEmptyCell => _battleground?.PlayerGrid?.HasEmptyCell == true;

    /// <summary>
    /// Covers the money only; a purchase can still be declined for want of a free cell.
    /// </summary>
    public bool IsEnoughMoneyForPurchaseFirstLevel => Wallet.MoneyCount >= SoftPrice;

    public bool IsEnoughHardMoneyForPurchaseFirstLevel => Wallet.HardMoneyCount >= _staticData.ForFirstLevelHardPrice();

    public int RewardedFightersReceivedInCurrentState
    {
        get => _progressService.Progress.RewardedFightersReceivedInCurrentState;
        set => _progressService.Progress.RewardedFightersReceivedInCurrentState = value;
    }

    public BattlegroundField? Battleground => _battleground;

    private Wallet Wallet => _progressService.Progress.Wallet;

    // The first-level price is both the check and the charge, so the two can never disagree.
    private ulong SoftPrice => _staticData.ForFirstLevelPrice();

    public void Initialize(BattlegroundField battleground) => _battleground = battleground;

    public void SetPurchasableFighterId(int id) => PurchaseInfoChanged?.Invoke();

    public void BuyFighter(int fighterId)
    {
        // Read once, so the check, the charge and the report use the same amount.
        var price = SoftPrice;
        var wallet = Wallet;
        // Both conditions come before the first change, so a declined purchase leaves no trace.
        // Money equal to the price is enough and leaves 0.
        if (wallet.MoneyCount < price || !HasPlayerGridEmptyCell)
        {
            return;
        }

        wallet.MoneyCount -= price;
        _analytic.SendEventOnResourceSent(SoftResource, AsCount(price), WayOfSpending, fighterId.ToString(CultureInfo.InvariantCulture));
        PutFighterToPlayerGrid(fighterId, true);
    }

    public bool BuyFighterForHardMoney(int fighterId)
    {
        var record = _staticData.ForFighter(fighterId);
        // The price comes from the fighter's own record, so without one there is nothing to charge
        // and the purchase fails before the wallet is touched.
        if (record is null)
        {
            Log.Warning($"[IAP] no fighter record {fighterId} to buy for hard money");
            return false;
        }

        var price = record.PriceInHardMoney;
        var wallet = Wallet;
        if (wallet.HardMoneyCount < price || !HasPlayerGridEmptyCell)
        {
            return false;
        }

        wallet.HardMoneyCount -= price;
        _analytic.SendEventOnResourceSent(HardResource, AsCount(price), WayOfSpending, fighterId.ToString(CultureInfo.InvariantCulture));
        // Passes false for unlocking, where a soft purchase passes true.
        PutFighterToPlayerGrid(fighterId, false);
        return true;
    }

    /// <summary>
    /// Charges nothing and does not look for a free cell; the purchase methods do both before
    /// calling it.
    /// </summary>
    public void PutFighterToPlayerGrid(int fighterId, bool isToUnlock)
    {
        if (_battleground?.PlayerGrid is { } grid)
        {
            grid.PutContentToRandomCell(fighterId, isToUnlock);
        }
        else
        {
            Log.Warning($"[IAP] fighter {fighterId} has no battleground to go to");
        }

        // Runs on both branches, so progress is saved even when there was no grid to place the
        // fighter on.
        _saveLoad.SaveProgress();
    }

    /// <summary>The offered fighter's pictures with the price a soft purchase charges.</summary>
    public PurchaseData GetPurchaseInfo()
    {
        var record = _staticData.ForFighter(OfferedFighterId);
        // A missing record only leaves the pictures null; the id and the price are still filled
        // in.
        return new PurchaseData(record?.Icon, record?.HeadIcon, OfferedFighterId, SoftPrice);
    }

    /// <summary>
    /// Caps the amount for the report, where an int is needed: 3,000,000,000 is sent as
    /// 2,147,483,647, while the wallet is charged in full.
    /// </summary>
    private static int AsCount(ulong amount) => (int)Math.Min(amount, int.MaxValue);
}
